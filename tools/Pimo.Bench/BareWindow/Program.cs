using Raylib_cs;

// Opened the way the game opens its window, so the two start-ups differ only by the game's own work.
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
Raylib.InitWindow(1280, 720, "bare window");
Raylib.SetTargetFPS(60);
Raylib.BeginDrawing();
Raylib.ClearBackground(Color.Black);
Raylib.EndDrawing();
Console.WriteLine($"first-frame {DateTimeOffset.UtcNow.ToUnixTimeMilliseconds()}");
Raylib.CloseWindow();
return 0;

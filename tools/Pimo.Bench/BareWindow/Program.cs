using Pimo.Bench.BareWindow;
using Raylib_cs;

// With options: the frame-cost yardsticks (an empty frame, the same sprites drawn bare); see FrameModes.
if (args.Length > 0) return FrameModes.Run(args);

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

/// <summary>
/// Turns this test assembly into the settings-store writer of the kill test. The test starts
/// `dotnet exec Pimo.Platform.Tests.dll` with DOTNET_STARTUP_HOOKS naming this assembly and
/// PIMO_STORE_WRITER naming the settings file; the runtime calls Initialize before the (empty) entry point.
/// </summary>
internal static class StartupHook
{
    public static void Initialize()
    {
        var path = Environment.GetEnvironmentVariable(Pimo.Platform.Tests.StoreWriter.PathVariable);
        if (string.IsNullOrEmpty(path)) return;
        Environment.Exit(Pimo.Platform.Tests.StoreWriter.Run(path));
    }
}

namespace Pimo.Platform.Tests
{
    /// <summary>Increments a counter key and prints every completed save until it is killed.</summary>
    internal static class StoreWriter
    {
        public const string PathVariable = "PIMO_STORE_WRITER";
        public const string CounterKey = "counter";

        // A runaway child (its test died) stops by itself instead of writing forever.
        private const int MaxWrites = 20_000;

        public static int Run(string path)
        {
            var log = new Log();
            log.AddWriter(Console.Error);
            var store = new FileSettingsStore(path, log);
            var n = store.GetInt(CounterKey);
            var stdout = Console.Out;
            stdout.Write($"ready {n}\n");
            for (int i = 0; i < MaxWrites; i++)
            {
                n++;
                store.SetInt(CounterKey, n);
                // One write per line: a kill can never leave half a number in the pipe.
                stdout.Write($"{n}\n");
            }
            return 0;
        }
    }
}

using System.Runtime;
using System.Runtime.InteropServices;

namespace Pimo.Bench;

/// <summary>What the figures were taken on.</summary>
public sealed record Machine(string Cpu, int LogicalCpus, string Os, string Runtime, string Gc, string Build)
{
    public static Machine Describe() => new(
        CpuName(),
        Environment.ProcessorCount,
        RuntimeInformation.OSDescription,
        RuntimeInformation.FrameworkDescription,
        (GCSettings.IsServerGC ? "server" : "workstation") + ", latency " + GCSettings.LatencyMode,
#if DEBUG
        "Debug"
#else
        "Release"
#endif
    );

    private static string CpuName()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/cpuinfo"))
                if (line.StartsWith("model name", StringComparison.Ordinal)) return line[(line.IndexOf(':') + 1)..].Trim();
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return RuntimeInformation.ProcessArchitecture.ToString();
    }
}

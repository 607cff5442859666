/*
 * Percentiles by sorting a copy of the values, and Stopwatch ticks turned into time units through
 * the clock's frequency.
 */
using System.Diagnostics;

namespace Pimo.Bench;

/// <summary>Medians, percentiles and tick conversions.</summary>
public static class Stats
{
    public static double Median(IEnumerable<double> values) => Percentile(values, 50);

    /// <summary>Nearest-rank percentile; 0 for no values.</summary>
    public static double Percentile(IEnumerable<double> values, double p)
    {
        var sorted = values.Order().ToArray();
        if (sorted.Length == 0) return 0;
        // Ranks count from 1: of four values, p 50 takes the 2nd (no averaging) and p 99 the 4th.
        // The clamp covers p 0, whose rank is 0.
        int rank = (int)Math.Ceiling(p / 100.0 * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }

    public static double Seconds(long ticks) => ticks / (double)Stopwatch.Frequency;
    public static double Micros(long ticks) => ticks * 1e6 / Stopwatch.Frequency;
    public static double Millis(long ticks) => ticks * 1e3 / Stopwatch.Frequency;
}

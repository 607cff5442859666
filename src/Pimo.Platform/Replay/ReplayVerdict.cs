namespace Pimo.Platform;

/// <summary>How a played replay compares with what it records: a match, or the first frame where the run went its own way.</summary>
public sealed record ReplayVerdict(long? DivergedAt, string Detail)
{
    public bool Matches => DivergedAt is null;

    public static ReplayVerdict Match(string detail) => new(null, detail);

    public override string ToString() => DivergedAt is { } f ? $"diverged at frame {f}: {Detail}" : $"matches ({Detail})";
}

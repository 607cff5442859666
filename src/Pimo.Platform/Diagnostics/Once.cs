namespace Pimo.Platform;

/// <summary>Lets a thing happen the first time it is asked only: a warning that would otherwise repeat every frame.</summary>
public struct Once
{
    private bool _done;

    /// <summary>True the first time, false ever after.</summary>
    public bool First()
    {
        if (_done) return false;
        _done = true;
        return true;
    }
}

/// <summary>A <see cref="Once"/> for each key: a warning given once per name (a missing part, an unplayable clip).</summary>
public sealed class OncePerKey
{
    private HashSet<string>? _seen;

    /// <summary>True the first time <paramref name="key"/> is asked for, false ever after.</summary>
    public bool First(string key) => (_seen ??= new HashSet<string>(StringComparer.Ordinal)).Add(key);
}

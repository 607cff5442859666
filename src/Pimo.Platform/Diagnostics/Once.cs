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

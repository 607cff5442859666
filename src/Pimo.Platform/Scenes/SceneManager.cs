namespace Pimo.Platform;

/// <summary>Loads scenes by catalogue name. A load requested during a frame takes effect after that frame.</summary>
public sealed class SceneManager
{
    private readonly Engine _engine;
    private string? _pending;

    internal SceneManager(Engine engine) => _engine = engine;

    /// <summary>Name of the scene being played ("" before the first load).</summary>
    public string ActiveScene { get; private set; } = "";

    /// <summary>Number of scene loads so far.</summary>
    public int LoadCount { get; private set; }

    public string? PendingLoad => _pending;

    /// <summary>Raised after a new scene's objects exist (created and enabled), before their start callbacks.</summary>
    public event Action<string>? SceneLoaded;

    /// <summary>Requests a scene by name. A name that is not in the catalogue is refused with one log line.</summary>
    public bool Load(string name)
    {
        if (!_engine.Content.HasScene(name))
        {
            _engine.Log.Error($"scene \"{name}\" is not a scene of the game; staying in \"{ActiveScene}\"");
            return false;
        }
        _pending = name;
        return true;
    }

    /// <summary>Loads a scene at once (program start, tests). Content errors are thrown.</summary>
    public void LoadNow(string name)
    {
        _pending = null;
        var def = _engine.Content.GetScene(name);
        var roots = _engine.BuildDetached(def);
        Switch(name, roots);
    }

    internal void ApplyPendingLoad()
    {
        if (_pending is null) return;
        var name = _pending;
        _pending = null;
        IReadOnlyList<GameObject> roots;
        try
        {
            // Build first, so that a broken file leaves the current scene playing.
            roots = _engine.BuildDetached(_engine.Content.GetScene(name));
        }
        catch (ContentException e)
        {
            _engine.Log.Error($"cannot load scene \"{name}\": {e.Message}");
            return;
        }
        Switch(name, roots);
    }

    private void Switch(string name, IReadOnlyList<GameObject> roots)
    {
        _engine.ClearSceneObjects();
        _engine.Time.SceneLoaded();
        ActiveScene = name;
        LoadCount++;
        _engine.Lifecycle.IntroduceAll(roots);
        SceneLoaded?.Invoke(name);
    }
}

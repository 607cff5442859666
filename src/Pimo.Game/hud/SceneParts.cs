using Pimo.Platform;

namespace Pimo.Game;

/// <summary>
/// Finds the scene parts the HUD and the screens use by name or tag at the moment of use. A missing part
/// is a level file's mistake: it is reported once, with the scene file and the component, and the step
/// that needs it is skipped.
/// </summary>
internal sealed class SceneParts
{
    private readonly Component _owner;
    private readonly OncePerKey _reported = new();

    public SceneParts(Component owner) => _owner = owner;

    public T? Named<T>(string name) where T : class
    {
        var obj = _owner.Engine.Objects.Find(name);
        var part = obj?.GetComponent<T>();
        if (part is null) Missing(name, obj is null ? $"an active object named \"{name}\"" : $"a {typeof(T).Name} on the object \"{name}\"");
        return part;
    }

    public T? Tagged<T>(string tag) where T : class
    {
        var obj = _owner.Engine.Objects.FindWithTag(tag);
        var part = obj?.GetComponent<T>();
        if (part is null) Missing("#" + tag, obj is null ? $"an active object tagged \"{tag}\"" : $"a {typeof(T).Name} on the object tagged \"{tag}\"");
        return part;
    }

    /// <summary>Reports a missing part once per component and key.</summary>
    public void Missing(string key, string what)
    {
        if (!_reported.First(key)) return;
        var engine = _owner.Engine;
        var scene = engine.Scenes.ActiveScene;
        var file = engine.Content.HasScene(scene) ? engine.Content.SceneFile(scene) : scene;
        engine.Log.Error($"{file}: {_owner.GameObject.Path}: {_owner.GetType().Name} needs {what}; that step is skipped");
    }
}

using Pimo.Platform;

namespace Pimo.Desktop.Tests;

/// <summary>Counts the level actions a button sends it (stands in for the level's own controller).</summary>
public sealed class ActionProbe : Component
{
    public List<string> Actions { get; } = new();

    public override bool InvokeAction(string method, string argument)
    {
        Actions.Add($"{method}:{argument}");
        return true;
    }
}

/// <summary>Engines over small in-memory scenes, without a window.</summary>
public static class EngineFixture
{
    public static Engine Start(string sceneJson)
    {
        var content = new ContentCatalog();
        content.AddSprite(new Sprite("box"));
        content.AddScene("test", sceneJson);
        var registry = new ComponentRegistry();
        registry.Register(() => new ActionProbe());
        var engine = new Engine(content, registry);
        engine.Scenes.LoadNow("test");
        engine.Frame(1f / 60f);
        return engine;
    }
}

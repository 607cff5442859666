using Pimo.Platform;

namespace Pimo.Game;

/// <summary>Wires the game's components into an engine.</summary>
public static class PimoGame
{
    /// <summary>The scene the program starts in.</summary>
    public const string StartScene = "levelsahne1";

    public static ComponentRegistry CreateRegistry()
    {
        var r = new ComponentRegistry();
        LevelComponents.Register(r);
        PlayerComponents.Register(r);
        CameraComponents.Register(r);
        HazardComponents.Register(r);
        HudComponents.Register(r);
        MenuComponents.Register(r);
        return r;
    }

    /// <summary>A fresh engine over the given content with the game's components; its game state starts from the initial values.</summary>
    public static Engine CreateEngine(ContentCatalog content, EngineOptions? options = null)
    {
        var engine = new Engine(content, CreateRegistry(), options);
        PlayerChoices.ApplyVolumes(engine);
        return engine;
    }
}

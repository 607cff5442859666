using Pimo.Platform;

namespace Pimo.Game;

/// <summary>Wires the game's components into an engine and resets the game's class-wide state.</summary>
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

    /// <summary>Sets every class-wide field back to its program-start value (tests call it between cases).</summary>
    public static void ResetStatics()
    {
        LevelComponents.ResetStatics();
        PlayerComponents.ResetStatics();
        CameraComponents.ResetStatics();
        HazardComponents.ResetStatics();
        HudComponents.ResetStatics();
        MenuComponents.ResetStatics();
    }

    /// <summary>A fresh engine over the given content with the game's components.</summary>
    public static Engine CreateEngine(ContentCatalog content, EngineOptions? options = null)
    {
        ResetStatics();
        var engine = new Engine(content, CreateRegistry(), options);
        PlayerChoices.ApplyVolumes(engine);
        return engine;
    }
}

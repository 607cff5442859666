/*
 * Loads a level's scene into a fresh engine and runs it for a single frame, so that the time limit
 * can be read from the HUD component and the stars from the engine's state, without playing the
 * level.
 */
using Pimo.Game;
using Pimo.Platform;

namespace Pimo.LevelCheck;

/// <summary>What the checks need to know of a level before playing it: its clock and the stars it offers.</summary>
internal sealed record LevelFacts(int Number, string Scene, float TimeLimit, int StarsOffered)
{
    /// <summary>
    /// Rounds down, so a frame that only partly fits in the time limit is not counted.
    /// </summary>
    public long LimitFrames => (long)MathF.Floor(TimeLimit / HeadlessRunner.FrameTime);

    public static LevelFacts Read(ContentCatalog content, int number)
    {
        string scene = SceneNames.Level(number);
        if (!content.HasScene(scene)) throw new InvalidOperationException($"the content has no scene {scene}");
        var engine = PimoGame.CreateEngine(content);
        new HeadlessRunner(engine).Run(scene, 1);
        // The first object with the component decides; a scene with none throws instead of
        // yielding a zero limit.
        var hud = engine.Objects.All.Select(o => o.GetComponent<UIComputer>()).FirstOrDefault(c => c is not null)
            ?? throw new InvalidOperationException($"{content.SceneFile(scene)}: no HUD with a time limit (UIComputer)");
        return new LevelFacts(number, scene, hud.vaktimiz, engine.State.starsayi + engine.State.fazladanstar);
    }
}

using Pimo.Game;
using Pimo.Platform;

namespace Pimo.Desktop.Tests;

/// <summary>
/// The window uploads the sprites a scene's file names before its first frame and the rest later; a sprite
/// drawn in the first frame but missed by that reading would have to wait for the rest (a stall on the
/// first screen). Every shipped scene's first frame is played headless and what it shows is checked.
/// </summary>
public sealed class FirstScreenSpriteTests
{
    private static readonly ContentCatalog Content = ContentCatalog.Load(ContentCatalog.FindContentRoot());

    public static TheoryData<string> Scenes()
    {
        var data = new TheoryData<string>();
        foreach (var name in Content.SceneNames) data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_sprite_of_a_scene_s_first_frame_is_among_those_uploaded_before_it(string scene)
    {
        var content = ContentCatalog.Load(ContentCatalog.FindContentRoot());
        var uploaded = SceneSprites.Of(content, scene);
        var engine = PimoGame.CreateEngine(content, new EngineOptions { Settings = new MemorySettingsStore(), Seed = 1 });
        engine.Scenes.LoadNow(scene);
        engine.Frame(HeadlessRunner.FrameTime);

        var shown = new List<(string what, Sprite sprite)>();
        foreach (var c in engine.Lifecycle.Components)
        {
            if (!c.IsActiveAndEnabled) continue;
            switch (c)
            {
                case SpriteRenderer { Sprite: { } s }: shown.Add((c.GameObject.Path, s)); break;
                case UiImage { ShownSprite: { } s }: shown.Add((c.GameObject.Path, s)); break;
                case UiSlider slider:
                    if (slider.Background is { } b) shown.Add((c.GameObject.Path, b));
                    if (slider.Fill is { } f) shown.Add((c.GameObject.Path, f));
                    break;
            }
        }
        Assert.NotEmpty(shown);
        var missed = shown.Where(e => !uploaded.Contains(e.sprite)).Select(e => $"{e.what}: {e.sprite.Name}").Distinct().ToList();
        Assert.True(missed.Count == 0, $"{scene}'s first frame shows sprites its file does not name:\n{string.Join('\n', missed)}");
    }
}

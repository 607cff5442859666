/*
 * Checks the menu scene in one pass: the LevelMenuStar component and its sprites, the level button
 * template, the named objects the menu animates or repaints, its sounds, and the actions its
 * buttons must offer. Check does the work and Sprites gives it the fields to test for null. Faults
 * go to the view given to the constructor, and the checking goes on after most of them; only a
 * scene with no LevelMenuStar ends it early.
 */
using Pimo.Platform;

namespace Pimo.Game;

/// <summary>What the menu scene "levelsahne1" must hold for the level select and the menu's actions.</summary>
internal sealed class MenuRules
{
    private readonly FileView _v;
    private readonly ContentChecker _checker;

    public MenuRules(FileView view, ContentChecker checker) { _v = view; _checker = checker; }

    public void Check()
    {
        var menus = _v.With<LevelMenuStar>().ToList();
        // Several menus are reported but the first is still checked; with none, there are no
        // fields to read.
        if (menus.Count != 1) { _v.Fault($"the menu needs exactly one LevelMenuStar; it has {menus.Count}"); if (menus.Count == 0) return; }
        var (obj, menu) = menus[0];
        foreach (var (field, sprite) in Sprites(menu))
            if (sprite is null) _v.Fault(obj, $"{field} is not set");
        // Only a sprite that is set is tested for its name, since the loop above already reports
        // an unset one.
        if (menu.sound is { } s && s.Name != HudNames.SoundOnSprite) _v.Fault(obj, "the sound sprite must be the one named \"sound\" (the switch reads the name it shows)");
        if (menu.music is { } m && m.Name != HudNames.MusicOnSprite) _v.Fault(obj, "the music sprite must be the one named \"music\"");
        _checker.CheckTemplate(_v, obj, menu.Buton, "Buton", "level button", TemplateRules.LevelButton);

        // Each entry pairs an object name with the animation states it must have; the states are
        // asked for only if the object is found.
        foreach (var (name, states) in AnimatorStates.Menu)
            if (_v.One(name, "the menu plays its animations") is { } o) AnimationRules.NeedStates(_v, o, "the menu plays them", [.. states]);
        // The covering test compares two objects, so it is skipped when either is absent.
        if (_v.Named(MenuNames.EraseQuestion).FirstOrDefault() is { } question && _v.Named(MenuNames.PlayButton).FirstOrDefault() is { } play)
            LayoutRules.Covers(_v, question, play, "the question must hide Play wholly while it asks");
        foreach (var name in new[] { MenuNames.LanguageButton, MenuNames.SoundButton, MenuNames.MusicButton })
            _v.One<UiImage>(name, "the menu changes its picture");
        var roots = _v.Tagged(Tags.LevelRoot).ToList();
        if (roots.Count != 1) _v.Fault($"the menu needs exactly one object tagged \"{Tags.LevelRoot}\" (the parent of the level buttons); it has {roots.Count}");
        // The language choice is optional: none or one passes, and with more the second is the
        // object blamed.
        if (_v.Named(MenuNames.LanguageChoice).Count() > 1) _v.Fault(_v.Named(MenuNames.LanguageChoice).Skip(1).First(), "a second object named \"languagechange\"");

        var sound = _v.One<Sound>(ObjectNames.Sound, "the sound effect player");
        if (sound is not null)
        {
            var have = sound.Sounds.Select(c => c.Name).ToHashSet(StringComparer.Ordinal);
            // Here each missing clip gives its own fault, unlike the level check, which joins them
            // into one.
            foreach (var clip in ClipNames.Menu)
                if (!have.Contains(clip)) _v.Fault(_v.Named(ObjectNames.Sound).First(), $"Sounds lacks \"{clip}\", which the menu plays");
        }
        MusicRules.Check(_v);
        // The coming-soon button and the quit question are the ones the menu may do without.
        string[] optional = [ButtonActions.ComingSoon, ButtonActions.Quit, ButtonActions.QuitNo, ButtonActions.QuitYes];
        // The optional actions are taken out of the required list first, so a menu without a quit
        // question raises no fault for it.
        CommonRules.NeedActions(_v, nameof(LevelMenuStar.ButtonClickDiger), "menu", ButtonActions.Menu.Except(optional));
    }

    /// <summary>
    /// Pairs each sprite with its field name for the fault text. A sprite field added to
    /// LevelMenuStar is tested for null only if it is also listed here.
    /// </summary>
    private static IEnumerable<(string, Sprite?)> Sprites(LevelMenuStar m) => new[]
    {
        ("bosyildiz", m.bosyildiz), ("biryildiz", m.biryildiz), ("ikiyildiz", m.ikiyildiz), ("ucyildiz", m.ucyildiz),
        ("sound", m.sound), ("nosound", m.nosound), ("music", m.music), ("nomusic", m.nomusic),
        ("lvl_block", m.lvl_block), ("lvl_block_hover", m.lvl_block_hover), ("lvl_block_pressed", m.lvl_block_pressed),
        ("lvl_lock_block", m.lvl_lock_block), ("lvl_lock_block_hover", m.lvl_lock_block_hover), ("lvl_lock_block_pressed", m.lvl_lock_block_pressed),
        ("bayrakturkiye", m.bayrakturkiye), ("bayrakusa", m.bayrakusa),
    };
}

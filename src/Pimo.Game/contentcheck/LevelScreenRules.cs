/*
 * Checks the screen-side objects of a level scene through the shared view `_v` and reports what
 * breaks a rule as a fault, then goes on where it can, so that one run shows several problems. Hud
 * calls HudKeys, and PauseMenuRules calls RestartButton; no method hands a result to another. The
 * Boss flag changes what is asked of the HUD and the goal. Cloned screens are handed to `_checker`
 * together with the TemplateRules method that judges them.
 */
using Pimo.Platform;

namespace Pimo.Game;

/// <summary>The HUD, pause menu, overlay, finish, sound and boss parts of a level scene.</summary>
internal sealed partial class LevelRules
{
    /// <summary>
    /// Works on the first UIComputer found, and stops without one because the sprites, the
    /// game-over template and the canvas are all read from it.
    /// </summary>
    private void Hud()
    {
        var hudObj = _v.With<UIComputer>().Select(x => x.obj).FirstOrDefault();
        if (hudObj is null) { _v.Fault("no object with the UIComputer component (the HUD)"); return; }
        var hud = hudObj.GetComponent<UIComputer>()!;
        foreach (var (name, sprite) in new[] { ("StarDolu", hud.StarDolu), ("StarBos", hud.StarBos), ("KalpBos", hud.KalpBos), ("KalpDolu", hud.KalpDolu) })
            if (sprite is null) _v.Fault(hudObj, $"{name} is not set");
        // An unset StarBos is passed over here, since the loop above has already reported it.
        if (hud.StarBos is { } empty && empty.Name != HudNames.EmptyStarSprite)
            _v.Fault(hudObj, $"StarBos must be the sprite named \"starbos\" (the result screen recognises empty stars by that name), not \"{empty.Name}\"");
        _checker.CheckTemplate(_v, hudObj, hud.TryagainCanvas, "TryagainCanvas", "game-over screen", TemplateRules.LoseScreen);

        HudKeys(hudObj);

        foreach (var n in HudNames.Hearts) _v.One<UiImage>(n, "a HUD heart");
        // The same row of images serves two purposes: a boss level needs the first 5 as the boss's
        // lives, any other level the first 3 as score stars.
        int starImages = Boss ? 5 : 3;
        foreach (var n in HudNames.ScoreStars.Take(starImages)) _v.One<UiImage>(n, Boss ? "the boss's lives on the HUD" : "a HUD score star");
        // A boss level is let through without a score bar or a clock.
        if (Boss) return;
        var bar = _v.One<UiSlider>(ObjectNames.ScoreBar, "the score bar");
        // The bar shows fractions, so 0 to 3 without whole numbers passes, while a maximum of 2.5
        // would cut off a full score and whole numbers would round 1.5.
        if (bar is not null && (bar.MinValue > 0 || bar.MaxValue < 3 || bar.WholeNumbers))
            _v.Fault(_v.Named(ObjectNames.ScoreBar).First(), "the score bar must hold every score from 0 to 3 unrounded (min 0 or less, max 3 or more, not whole numbers)");
        _v.One<UiText>(ObjectNames.Clock, "the countdown clock");
    }

    // In a running level every free key is the one button: a HUD button that keys could focus would take
    // Space and Enter from it. Escape and P reach the pause button by its back and pause marks instead.
    private void HudKeys(GameObject hudObj)
    {
        var canvas = hudObj.GetComponentInParent<Canvas>();
        foreach (var (obj, button) in _v.With<UiButton>())
        {
            // Only buttons that share the HUD's canvas are judged. Those under a PauseMenu are
            // left out even on that canvas, because they are not part of the running level's
            // controls.
            if (obj.GetComponentInParent<Canvas>() != canvas || obj.GetComponentInParent<PauseMenu>() is not null) continue;
            if (button.Focusable) _v.Fault(obj, "a button of the running level's HUD must not be focusable (\"focusable\": false): the keys are the one button there");
            // The pause button is known by its binding, not its name, and needs both marks: Back
            // set with Pause unset is still a fault.
            if (button.Bindings.Any(b => b.Method == nameof(PauseMenu.BolumButClick) && b.Argument == "pause") && !(button.Back && button.Pause))
                _v.Fault(obj, "the level's pause button needs \"back\" and \"pause\" set, so that Escape, P and the pad's Start press it");
        }
    }

    private void PauseMenuRules()
    {
        var menus = _v.With<PauseMenu>().ToList();
        // No menu ends the check, as there is nothing to inspect. With two or more the count is
        // reported and the first is still checked, so its own faults show in the same run.
        if (menus.Count != 1) { _v.Fault($"a level needs exactly one PauseMenu; it has {menus.Count}"); if (menus.Count == 0) return; }
        var (obj, menu) = menus[0];
        TemplateRules.Modal(_v, obj, "pause menu");
        // The null-conditional read makes an unset sprite differ from the wanted name, so a
        // missing sprite and a wrongly named one give the same fault.
        if (menu.sound?.Name != HudNames.SoundOnSprite) _v.Fault(obj, "the PauseMenu's sound sprite must be the one named \"sound\" (the switch reads the name it shows)");
        if (menu.music?.Name != HudNames.MusicOnSprite) _v.Fault(obj, "the PauseMenu's music sprite must be the one named \"music\"");
        if (menu.nosound is null || menu.nomusic is null) _v.Fault(obj, "nosound and nomusic must be set");
        _v.One<UiImage>(HudNames.SoundSwitch, "the pause menu's sound switch");
        _v.One<UiImage>(HudNames.MusicSwitch, "the pause menu's music switch");
        // The image is looked for only once the button was found, because First needs an object of
        // that name to exist.
        if (_v.One<UiButton>(HudNames.BackToFlag, "the pause menu's back-to-checkpoint button") is not null)
            _v.Needs<UiImage>(_v.Named(HudNames.BackToFlag).First(), "the back-to-checkpoint button turns grey with one heart left");
        CommonRules.NeedActions(_v, nameof(PauseMenu.BolumButClick), "pause button and pause menu", ButtonActions.PauseMenu);
        RestartButton();
    }

    // The level's quick restart: R and gamepad Y press this button, so every level needs one that can be pressed.
    private void RestartButton()
    {
        // Matches on the method name alone, whatever the argument. Using nameof keeps the search
        // in step if the method is renamed.
        var buttons = _v.With<UiButton>().Where(b => b.component.Bindings.Any(x => x.Method == nameof(Computer.ana_tekrar))).ToList();
        if (buttons.Count == 0) { _v.Fault("no button calls ana_tekrar on the Computer (the HUD's restart button)"); return; }
        // Each matching button has to pass, so a second, inactive restart button is a fault even
        // when the first one works.
        foreach (var (obj, _) in buttons)
        {
            // The pattern also fails on null, so a button under no canvas is reported like one
            // under a canvas of another mode.
            if (obj.GetComponentInParent<Canvas>() is not { Mode: CanvasMode.Overlay })
                _v.Fault(obj, "the restart button must be on the HUD (an Overlay canvas)");
            // An inactive ancestor disables the button as well, so the walk climbs from the button
            // to the top of its tree. It stops at the first inactive object, which gives one fault
            // per button and names the nearest cause.
            for (var o = obj; o is not null; o = o.Parent)
                if (!o.ActiveSelf) { _v.Fault(obj, $"the restart button is inactive in the file ('{o.Name}' is), so it can never be pressed"); break; }
        }
    }

    private void Overlay()
    {
        var overlays = _v.Tagged(Tags.Overlay).ToList();
        if (overlays.Count != 1) { _v.Fault($"a level needs exactly one object tagged \"{Tags.Overlay}\" (the darkening overlay); it has {overlays.Count}"); if (overlays.Count == 0) return; }
        // The animator found here is passed on to the unscaled-time check. Animation on scaled
        // time would stand still during the pause, which is when the darkening has to play.
        var animator = AnimationRules.NeedStates(_v, overlays[0], "the pause menu and the level-complete screen darken and brighten the level", AnimatorStates.Darken, AnimatorStates.Brighten);
        AnimationRules.NeedUnscaled(_v, overlays[0], animator, "it darkens the level while the game is paused");
    }

    private void FinishRules()
    {
        var finishes = _v.With<Finish>().ToList();
        if (finishes.Count == 0) { _v.Fault("no object with the Finish component (the goal)"); return; }
        foreach (var (o, f) in finishes)
        {
            // Looks at the goal's own components, so a trigger on a child does not count. A boss
            // level is exempt because the boss's defeat finishes it, not a touch.
            if (!Boss && !o.Components.OfType<Collider2D>().Any(c => c.IsTrigger)) _v.Fault(o, "the goal needs a trigger collider");
            _checker.CheckTemplate(_v, o, f.WinCanvasObj, "WinCanvasObj", "level-complete screen", TemplateRules.WinScreen);
        }
        // One goal with this name is enough; further goals in a boss level may be named otherwise.
        if (Boss && !finishes.Any(x => x.obj.Name == ObjectNames.FinishObj))
            _v.Fault("in a boss level the goal is the object named \"FinishObj\" (the boss's defeat finishes the level through it)");
    }

    private void Audio()
    {
        var sound = _v.One<Sound>(ObjectNames.Sound, "the sound effect player");
        if (sound is not null)
        {
            // First relies on the lookup above having found an object with this name.
            var obj = _v.Named(ObjectNames.Sound).First();
            _v.Needs<AudioSource>(obj, "effects play on the audio source of the sound player");
            // Ordinal comparison makes case count: a clip named "Jump" would not satisfy a need
            // for "jump".
            var have = sound.Sounds.Select(c => c.Name).ToHashSet(StringComparer.Ordinal);
            var missing = ClipNames.Level.Where(c => !have.Contains(c)).ToList();
            // Missing clips are gathered into a single fault, so two absent clips give one message
            // listing both.
            if (missing.Count > 0) _v.Fault(obj, $"Sounds lacks clips the level plays: {string.Join(", ", missing.Select(m => '"' + m + '"'))}");
        }
        MusicRules.Check(_v);
    }

    private void BossParts()
    {
        // The collider is tested only when the head was found, and on the head object itself, not
        // its children.
        if (_v.One(ObjectNames.BossTrigger, "the boss's head, which the player hits") is { } head
            && !head.Components.OfType<Collider2D>().Any(c => c.IsTrigger))
            _v.Fault(head, "the boss's head needs a trigger collider");
        _v.One<SpriteRenderer>(ObjectNames.BossMouth, "the boss's mouth");
        if (!_v.With<Dusman1>().Any()) _v.Fault("the boss level has no walking enemy (Dusman1) for the boss");
    }
}

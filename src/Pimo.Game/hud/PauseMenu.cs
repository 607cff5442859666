using Pimo.Platform;

namespace Pimo.Game;

/// <summary>
/// The pause panel of a level: pauses and resumes, leaves for the menu, restarts the level or the last
/// checkpoint (at the cost of a heart), and switches music and sound effects.
/// </summary>
public partial class PauseMenu : Component
{
    private static readonly Color Grey = new(0.5f, 0.5f, 0.5f, 1f);

    public Sprite? sound;
    public Sprite? nosound;
    public Sprite? music;
    public Sprite? nomusic;
    private Color color;

    private SceneParts? _parts;

    private SceneParts Parts => _parts ??= new SceneParts(this);

    public override void Configure(FieldReader f)
    {
        sound = f.Sprite("sound", sound);
        nosound = f.Sprite("nosound", nosound);
        music = f.Sprite("music", music);
        nomusic = f.Sprite("nomusic", nomusic);
        // The switches read their state from the icon's sprite name.
        if (sound is not null && sound.Name != HudNames.SoundOnSprite) throw f.Error("sound", $"the sound-on icon must be the sprite \"{HudNames.SoundOnSprite}\", found \"{sound.Name}\"");
        if (music is not null && music.Name != HudNames.MusicOnSprite) throw f.Error("music", $"the music-on icon must be the sprite \"{HudNames.MusicOnSprite}\", found \"{music.Name}\"");
    }

    protected override void OnStart()
    {
        if (!Engine.State.soundbool && Parts.Named<UiImage>(HudNames.SoundSwitch) is { } soundIcon) soundIcon.Sprite = nosound;
        if (!Engine.State.musicbool && Parts.Named<UiImage>(HudNames.MusicSwitch) is { } musicIcon) musicIcon.Sprite = nomusic;
        if (Parts.Named<UiImage>(HudNames.BackToFlag) is { } back) color = back.Color;
    }

    // Going back to a checkpoint costs a heart; with one heart left it is refused.
    protected override void OnFrame()
    {
        if (Engine.State.gamepaused && (Engine.State.yenildin || Engine.State.bolumbitti))
        {
            GiveWay();
            return;
        }
        var button = Parts.Named<UiButton>(HudNames.BackToFlag);
        var image = Parts.Named<UiImage>(HudNames.BackToFlag);
        bool allowed = Engine.State.kalp > 1;
        if (button is not null) button.Interactable = allowed;
        if (image is not null) image.Color = allowed ? color : Grey;
    }

    public override bool InvokeAction(string method, string argument)
    {
        if (method != nameof(BolumButClick)) return false;
        BolumButClick(argument);
        return true;
    }

    /// <summary>The pause button and the panel's buttons: "pause", "mainmenu", "tekrar", "tekrarbayrak", "music", "sound".</summary>
    public void BolumButClick(string girdi)
    {
        if (girdi == ButtonActions.Pause) Pause();
        if (girdi == ButtonActions.MainMenu)
        {
            Time.TimeScale = 1f;
            CountTransition();
            Engine.State.gamepaused = !Engine.State.gamepaused;
            Click();
            Scenes.Load(SceneNames.Menu);
        }
        if (girdi == ButtonActions.Restart)
        {
            if (Engine.State.gamepaused)
            {
                Time.TimeScale = 1f;
                Engine.State.gamepaused = false;
            }
            CountTransition();
            Click();
            Scenes.Load(SceneNames.Level(Engine.State.bolumdisari));
        }
        if (girdi == ButtonActions.RestartFromFlag)
        {
            Time.TimeScale = 1f;
            CountTransition();
            Engine.State.gamepaused = !Engine.State.gamepaused;
            Click();
            Parts.Named<Pimo>(ObjectNames.Player)?.pimooldur();
            Parts.Tagged<Animator>(Tags.Overlay)?.Play(AnimatorStates.Brighten);
            Time.TimeScale = 1f;
            GameObject.SetActive(false);
        }
        if (girdi == ButtonActions.Music) SwitchMusic();
        if (girdi == ButtonActions.Sound) SwitchSound();
    }

    // A pause taken at the start of the frame in which the level was lost or won (neither screen was up yet to refuse
    // it) gives way to that screen. Their buttons never clear the pause, so it would outlive the level and the next
    // one would ignore the player. The level-complete screen keeps the level dark; a lost level is brightened again.
    private void GiveWay()
    {
        Engine.State.gamepaused = false;
        if (!Engine.State.bolumbitti) Parts.Tagged<Animator>(Tags.Overlay)?.Play(AnimatorStates.Brighten);
        GameObject.SetActive(false);
    }

    // Refused while the game-over or level-complete screen is up: nothing happens, not even the click.
    private void Pause()
    {
        if (Engine.State.yenildin || Engine.State.bolumbitti) return;
        Engine.State.gamepaused = !Engine.State.gamepaused;
        var overlay = Parts.Tagged<Animator>(Tags.Overlay);
        if (Engine.State.gamepaused)
        {
            overlay?.Play(AnimatorStates.Darken);
            Time.TimeScale = 0f;
            GameObject.SetActive(true);
        }
        else
        {
            overlay?.Play(AnimatorStates.Brighten);
            Time.TimeScale = 1f;
            GameObject.SetActive(false);
        }
        Click();
    }

    // The icon's picture decides, not the flag; the click comes before the switch and depends only on effects.
    private void SwitchMusic()
    {
        if (Parts.Named<UiImage>(HudNames.MusicSwitch) is { } icon) icon.Sprite = icon.Sprite?.Name == HudNames.MusicOnSprite ? nomusic : music;
        Click();
        Engine.State.musicbool = !Engine.State.musicbool;
        if (Engine.State.music is { } player) player.Volume = Math.Abs(player.Volume - 1f);
    }

    // The click comes after the switch, so it is heard only when effects have just been switched on.
    private void SwitchSound()
    {
        if (Parts.Named<UiImage>(HudNames.SoundSwitch) is { } icon) icon.Sprite = icon.Sprite?.Name == HudNames.SoundOnSprite ? nosound : sound;
        Engine.State.soundbool = !Engine.State.soundbool;
        Click();
    }

    private void CountTransition()
    {
        Engine.State.gecisdigersayilar++;
        Parts.Named<Computer>(ObjectNames.Computer)?.gecisdigertiklandi();
    }

    private void Click() => Sound.Cal(Engine, ClipNames.Click, 1f);
}

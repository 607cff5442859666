using Pimo.Platform;

namespace Pimo.Game;

/// <summary>
/// The menu's settings page: three volume sliders in steps (stored, scaling on top of the music and sound
/// switches), fullscreen on and off (the window's own choice), reduced flashing (stored: arcs keep one shape)
/// and the language. Its buttons call "Ayar" with "open", "close", "Master-", "Master+", "Music-", "Music+",
/// "Effects-", "Effects+", "fullscreen", "flash" and "language".
/// </summary>
public sealed class SettingsPage : Component
{
    public Sprite? on, off, english, turkish;
    private GameObject? _page;

    private static readonly (string name, string key)[] Volumes =
    {
        (ButtonActions.VolumeMaster, SettingsKeys.VolumeMaster), (ButtonActions.VolumeMusic, SettingsKeys.VolumeMusic), (ButtonActions.VolumeEffects, SettingsKeys.VolumeEffects),
    };

    public override void Configure(FieldReader f)
    {
        on = f.Sprite("on", on);
        off = f.Sprite("off", off);
        english = f.Sprite("english", english);
        turkish = f.Sprite("turkish", turkish);
    }

    protected override void OnStart()
    {
        _page = GameObject.FindChild(MenuNames.SettingsPanel);
        if (_page is null) Log.Error($"{GameObject.Path}: the settings page needs a child \"Page\"");
    }

    /// <summary>The page is open.</summary>
    public bool IsOpen => _page is { ActiveSelf: true };

    public override bool InvokeAction(string method, string argument)
    {
        if (method != nameof(Ayar)) return false;
        Ayar(argument);
        return true;
    }

    public void Ayar(string what)
    {
        if (_page is null) return;
        switch (what)
        {
            case ButtonActions.Open: _page.SetActive(true); Show(); break;
            case ButtonActions.Close: _page.SetActive(false); break;
            case ButtonActions.Fullscreen:
                if (Engine.Window.CanFullscreen) Engine.Window.Fullscreen = !Engine.Window.Fullscreen;
                Show();
                break;
            case ButtonActions.Flash:
                Settings.SetInt(SettingsKeys.ReducedFlashing, PlayerChoices.ReducedFlashing(Settings) ? 0 : 1);
                Show();
                break;
            case ButtonActions.Language:
                // The menu's own language switch: it stores the choice and turns every text over.
                Find(ObjectNames.LevelMenu)?.GetComponent<LevelMenuStar>()?.ButtonClickDiger(ButtonActions.Language);
                Show();
                return;
            default:
                if (!StepVolume(what)) { Log.Warning($"{GameObject.Path}: no setting \"{what}\""); return; }
                break;
        }
        Sound.Cal(Engine, ClipNames.Click, 1);
    }

    private bool StepVolume(string what)
    {
        if (what.Length < 2 || what[^1] is not ('+' or '-')) return false;
        var name = what[..^1];
        foreach (var (row, key) in Volumes)
        {
            if (row != name) continue;
            int step = what[^1] == '+' ? 1 : -1;
            Settings.SetInt(key, Math.Clamp(PlayerChoices.Volume(Settings, key) + step, 0, PlayerChoices.VolumeSteps));
            PlayerChoices.ApplyVolumes(Engine);
            Show();
            return true;
        }
        return false;
    }

    /// <summary>Shows the stored choices on the page's bars and switches.</summary>
    private void Show()
    {
        if (_page is null) return;
        foreach (var (row, key) in Volumes)
            if (Part(row + MenuNames.VolumeBarSuffix)?.GetComponent<UiSlider>() is { } bar) bar.Value = PlayerChoices.Volume(Settings, key);
        if (Part(MenuNames.FullscreenButton) is { } fs)
        {
            if (fs.GetComponent<UiImage>() is { } image) image.Sprite = Engine.Window.Fullscreen ? on : off;
            if (fs.GetComponent<UiButton>() is { } button) button.Interactable = Engine.Window.CanFullscreen;
        }
        if (Part(MenuNames.FlashButton)?.GetComponent<UiImage>() is { } flash) flash.Sprite = PlayerChoices.ReducedFlashing(Settings) ? on : off;
        if (Part(MenuNames.SettingsLanguageButton)?.GetComponent<UiImage>() is { } flag)
            flag.Sprite = Settings.GetInt(SettingsKeys.Language, 1) == 2 ? turkish : english;
    }

    private GameObject? Part(string name) => _page?.FindChild(name);
}

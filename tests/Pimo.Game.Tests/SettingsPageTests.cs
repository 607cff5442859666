/*
 * Drives the shipped menu without a real window or sound device and checks what the player would
 * see, hear and have stored. Open puts the given values in a settings store, builds an engine on
 * it with a recording mixer and a stand-alone window object, loads the menu and lets it settle;
 * the tests then click buttons by name through the returned Menu. The erase test calls the erasing
 * code directly on the store, and the flashing test builds its own engine to run a level.
 */
using Pimo.Platform;

namespace Pimo.Game.Tests;

/// <summary>The shipped menu's settings page, quit question and erase question, through the engine.</summary>
public class SettingsPageTests
{
    /// <summary>
    /// Loaded once and shared by the tests, which only pass it to new engines.
    /// </summary>
    private static readonly Lazy<ContentCatalog> Shipped = new(() => ContentCatalog.Load(ContentCatalog.FindContentRoot()));

    /// <summary>Remembers the last volume each voice was given and the gain of each one-shot.</summary>
    private sealed class Mixer : IAudioBackend
    {
        private readonly SilentAudioBackend _inner = new();
        /// <summary>
        /// Keyed by the voice number the silent backend hands out. Entries stay after a voice
        /// stops, so they hold the last volume set and not only what is playing.
        /// </summary>
        public Dictionary<int, float> Volumes { get; } = new();
        public List<(string clip, float gain)> OneShots { get; } = new();
        public bool Available => false;
        public int Start(AudioClip clip, float volume, bool loop) { int v = _inner.Start(clip, volume, loop); Volumes[v] = volume; return v; }
        public void SetVolume(int voice, float volume) => Volumes[voice] = volume;
        public void Stop(int voice) => _inner.Stop(voice);
        public bool IsPlaying(int voice) => _inner.IsPlaying(voice);
        /// <summary>
        /// Records the scale as the engine passes it, which lets a test read the effects volume
        /// from the sound of a button press.
        /// </summary>
        public int PlayOneShot(AudioClip clip, float volumeScale) { OneShots.Add((clip.Name, volumeScale)); return _inner.PlayOneShot(clip, volumeScale); }
        public void Update(float realDelta) => _inner.Update(realDelta);
    }

    private sealed record Menu(Engine Engine, MemorySettingsStore Settings, Mixer Mixer, NoWindow Window)
    {
        public void Frames(int n) { for (int i = 0; i < n; i++) Engine.Frame(HeadlessRunner.FrameTime); }
        /// <summary>
        /// The two frames after the click let its effects take hold before the caller checks
        /// anything.
        /// </summary>
        public void Click(string name) { Assert.True(Engine.Ui.ClickByName(name), $"{name} can be clicked"); Frames(2); }
        /// <summary>
        /// Takes the loudest voice as the music, so it needs at least one started voice, and a
        /// result of zero means that each recorded voice is at zero.
        /// </summary>
        public float MusicHeard => Mixer.Volumes.Values.Max();
        /// <summary>
        /// Searches inactive objects as well, because tests also ask for parts that are hidden and
        /// check that they are.
        /// </summary>
        public GameObject Part(string name) => Engine.Objects.FindIncludingInactive(name) ?? throw new InvalidOperationException(name);
    }

    private static Menu Open(NoWindow? window = null, params (string key, int value)[] stored)
    {
        var settings = new MemorySettingsStore();
        // Stored before the engine is created, so the game meets these values at launch as it
        // would a returning player's.
        foreach (var (k, v) in stored) settings.SetInt(k, v);
        var mixer = new Mixer();
        // Unless a test brings its own window, both quitting and fullscreen are possible, so the
        // buttons for them are usable.
        window ??= new NoWindow { CanQuit = true, CanFullscreen = true };
        var engine = PimoGame.CreateEngine(Shipped.Value, new EngineOptions { Settings = settings, Audio = mixer, Window = window });
        engine.Scenes.LoadNow(SceneNames.Menu);
        var menu = new Menu(engine, settings, mixer, window);
        menu.Frames(30);
        return menu;
    }

    /// <summary>
    /// The volumes start full at 10: three steps down give 7, twelve steps down stop at 0 after the
    /// tenth, and two steps up change nothing.
    /// </summary>
    [Theory]
    [InlineData("Master", SettingsKeys.VolumeMaster, "-", 3, 7)]
    [InlineData("Music", SettingsKeys.VolumeMusic, "-", 12, 0)]
    [InlineData("Effects", SettingsKeys.VolumeEffects, "+", 2, 10)] // already full: stays at 10
    public void Volume_buttons_step_store_and_stop_at_the_ends(string row, string key, string way, int presses, int expected)
    {
        var m = Open();
        m.Click("SettingsPageButton");
        for (int i = 0; i < presses; i++) m.Click(row + (way == "+" ? "Up" : "Down"));
        // The store and the bar are checked separately, since either could be right while the
        // other lags behind.
        Assert.Equal(expected, m.Settings.GetInt(key));
        Assert.Equal(expected, m.Part(row + "Bar").GetComponent<UiSlider>()!.Value);
    }

    [Fact]
    public void The_volumes_scale_the_music_and_the_effects_on_top_of_the_switches()
    {
        var m = Open(stored: new[] { (SettingsKeys.VolumeMaster, 5), (SettingsKeys.VolumeMusic, 4), (SettingsKeys.VolumeEffects, 10) });
        // Stored volumes are heard from the first frame: music at master × music.
        Assert.Equal(0.5f * 0.4f, m.MusicHeard, 3);
        m.Click("SettingsPageButton");
        m.Click("MusicDown");
        // One step takes the music from 4 to 3, so 0.5 × 0.3 = 0.15 must reach the voice that is
        // already playing.
        Assert.Equal(0.5f * 0.3f, m.MusicHeard, 3);
        // Effects follow master × effects: the click of the last button.
        Assert.Equal(0.5f, m.Mixer.OneShots[^1].gain, 3);
        m.Click("EffectsDown");
        // The press that lowers the effects from 10 to 9 is itself heard at the new volume, 0.5 ×
        // 0.9 = 0.45, so the step is applied before the click sounds.
        Assert.Equal(0.5f * 0.9f, m.Mixer.OneShots[^1].gain, 3);
        // The music switch (not stored, on at launch) still silences it, and the volume comes back with it.
        m.Click("CloseButton");
        // This is another button than SettingsPageButton; the music switch is reached through it,
        // after the page has been closed.
        m.Click("SettingsButton");
        m.Frames(40);
        m.Click("buttonmusic");
        Assert.Equal(0f, m.MusicHeard);
        m.Click("buttonmusic");
        Assert.Equal(0.5f * 0.3f, m.MusicHeard, 3);
    }

    [Theory]
    [InlineData(57, 10)]
    [InlineData(-3, 0)]
    public void A_damaged_stored_volume_is_brought_back_into_its_range(int stored, int shown)
    {
        // 57 lies above the range and must come back as 10, -3 lies below it and must come back as
        // 0.
        var m = Open(stored: new[] { (SettingsKeys.VolumeMaster, stored) });
        m.Click("SettingsPageButton");
        Assert.Equal(shown, m.Part("MasterBar").GetComponent<UiSlider>()!.Value);
        // The bar counts in tenths, so a bar at 10 means a master volume of 1.
        Assert.Equal(shown / 10f, m.Engine.Audio.MasterVolume);
    }

    [Fact]
    public void Fullscreen_reduced_flashing_and_language_switch_from_the_page()
    {
        var m = Open();
        m.Click("SettingsPageButton");
        // The sprite shows the state of the switch: btn_no while the window is not fullscreen,
        // btn_yes once it is.
        Assert.Equal("btn_no", m.Part("FullscreenButton").GetComponent<UiImage>()!.Sprite!.Name);
        m.Click("FullscreenButton");
        Assert.True(m.Window.Fullscreen);
        Assert.Equal("btn_yes", m.Part("FullscreenButton").GetComponent<UiImage>()!.Sprite!.Name);
        m.Click("FlashButton");
        Assert.Equal(1, m.Settings.GetInt(SettingsKeys.ReducedFlashing));
        m.Click("LanguageButton");
        Assert.Equal(2, m.Settings.GetInt(SettingsKeys.Language));
        // The title, the picture and the flag must change while the page is open, without
        // reloading the menu.
        Assert.Equal("Ayarlar", m.Part("TitleText").GetComponent<UiText>()!.Text);
        Assert.Equal("comingsoon_tr", m.Part("ComingSoon").GetComponent<UiImage>()!.Sprite!.Name);
        Assert.Equal("bayrakturkiye", m.Part("LanguageButton").GetComponent<UiImage>()!.Sprite!.Name);
        // Escape closes the page: its close button is the back button on screen.
        m.Engine.Input.Source = new KeyOnce(Key.Escape);
        // KeyOnce holds the key in the first of these frames and lets it go in the second, which
        // makes one full key press.
        m.Frames(2);
        Assert.False(m.Part("Page").ActiveSelf);
    }

    [Fact]
    public void Without_a_window_that_can_fullscreen_the_switch_is_off_and_refuses()
    {
        var m = Open(new NoWindow { CanQuit = false, CanFullscreen = false });
        m.Click("SettingsPageButton");
        Assert.False(m.Part("FullscreenButton").GetComponent<UiButton>()!.Interactable);
        // The window is still not fullscreen after the page has opened on it.
        Assert.False(m.Window.Fullscreen);
        // And a game that cannot quit from inside has no quit button.
        Assert.False(m.Part("QuitButton").ActiveSelf);
    }

    [Fact]
    public void Quit_asks_first_no_keeps_playing_and_yes_asks_the_window_to_close()
    {
        var m = Open();
        m.Click("QuitButton");
        Assert.True(m.Part("QuitQuestion").ActiveSelf);
        // The question's shade covers the menu: only its two answers can be reached by the keys.
        Assert.Equal(new[] { "quityes", "quitno" }, m.Engine.Ui.Focus.Targets.Select(b => b.GameObject.Name));
        m.Click("quitno");
        Assert.False(m.Part("QuitQuestion").ActiveSelf);
        // Answering no must not reach the window; only the yes further down raises the count to 1.
        Assert.Equal(0, m.Window.QuitRequests);
        m.Click("QuitButton");
        m.Click("quityes");
        Assert.Equal(1, m.Window.QuitRequests);
    }

    [Fact]
    public void Erasing_the_progress_keeps_the_player_s_choices()
    {
        var m = Open(stored: new[] { (SettingsKeys.Stars(1), 3), (SettingsKeys.VolumeMusic, 2), (SettingsKeys.ReducedFlashing, 1), (SettingsKeys.WindowWidth, 900) });
        // Stars are progress and must go, while volume, flashing and window width are choices and
        // must keep their stored values.
        PlayerChoices.EraseProgress(m.Settings);
        Assert.False(m.Settings.HasKey(SettingsKeys.Stars(1)));
        Assert.False(m.Settings.HasKey(SettingsKeys.Language));
        Assert.Equal(2, m.Settings.GetInt(SettingsKeys.VolumeMusic));
        Assert.Equal(1, m.Settings.GetInt(SettingsKeys.ReducedFlashing));
        Assert.Equal(900, m.Settings.GetInt(SettingsKeys.WindowWidth));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void Reduced_flashing_keeps_each_arc_to_one_shape(int stored, bool steady)
    {
        var settings = new MemorySettingsStore();
        settings.SetInt(SettingsKeys.ReducedFlashing, stored);
        var engine = PimoGame.CreateEngine(Shipped.Value, new EngineOptions { Settings = settings });
        // Holds the input from frame 1 on, so the 30 frames below are played and not just waited
        // through.
        engine.Input.Source = InputScript.Parse("1 hold\n");
        engine.Scenes.LoadNow(SceneNames.Level(1));
        for (int i = 0; i < 30; i++) engine.Frame(HeadlessRunner.FrameTime);
        var arcs = engine.Lifecycle.Components.OfType<ElectricArc>().Where(a => a.IsActiveAndEnabled).ToList();
        // Needed because Assert.All passes on an empty list, which would hide a level without
        // active arcs.
        Assert.NotEmpty(arcs);
        Assert.All(arcs, a => Assert.Equal(steady, a.Steady));
    }

    /// <summary>
    /// Reports its key as held in the first poll only, so the engine sees it go down once and then
    /// come up.
    /// </summary>
    private sealed class KeyOnce : IInputSource
    {
        private readonly Key _key;
        private bool _done;
        public KeyOnce(Key key) => _key = key;
        public void Poll(InputFrame frame)
        {
            if (!_done) frame.KeysHeld.Add(_key);
            _done = true;
        }
    }
}

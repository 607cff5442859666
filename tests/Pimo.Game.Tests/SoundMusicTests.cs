/*
 * Covers the two sound components: Sound, which plays named one-shot effects, and Music, whose
 * single player outlives scene loads. The effect tests build a small scene through GameFixture and
 * read the one-shots its audio recorded. The music tests create an engine on a CountingAudio
 * backend, walk through scenes that each bring their own Music object, and check which clip plays
 * and how often a voice was started.
 */
using Pimo.Platform;

namespace Pimo.Game.Tests;

public class SoundMusicTests
{
    /// <summary>
    /// The clips text goes into the JSON array as it stands, so callers supply the quotes and
    /// commas themselves. A name listed there should also be among the clips registered here.
    /// </summary>
    private static GameFixture SoundScene(string clips)
    {
        var f = new GameFixture().Clips("collectstar", "Bounce-Carpma4", "Click2");
        f.Scene("S", GameFixture.SceneJson("S",
            $$"""{ "name": "Sound", "components": [ { "type": "AudioSource" }, { "type": "Sound", "Sounds": [{{clips}}] } ] }"""));
        f.Start("S");
        f.Frames(1);
        return f;
    }

    private static Sound SoundOf(GameFixture f) => f.Find("Sound").GetComponent<Sound>()!;

    [Theory]
    [InlineData("collectstar", 1f, 1)]
    [InlineData("Bounce-Carpma4", 5f, 1)]    // the spring's 5 reaches the mixer unclamped
    [InlineData("collectStar", 1f, 0)]       // names compare exactly
    [InlineData("nothing", 1f, 0)]
    public void SesCal_plays_the_named_clip_as_a_one_shot_at_the_given_scale(string name, float volume, int expected)
    {
        var f = SoundScene("\"collectstar\", \"Bounce-Carpma4\"");
        SoundOf(f).SesCal(name, volume);
        Assert.Equal(expected, f.Audio.OneShots.Count);
        // Passes trivially when nothing played, so the count above is what proves the cases that
        // expect 0.
        Assert.All(f.Audio.OneShots, s => Assert.Equal((name, volume), s));
    }

    [Fact]
    public void Every_clip_of_that_name_in_the_list_plays()
    {
        // The lookup does not stop at the first match: a name listed twice gives two one-shots
        // from one call.
        var f = SoundScene("\"collectstar\", \"Click2\", \"collectstar\"");
        SoundOf(f).SesCal("collectstar", 1f);
        Assert.Equal(new[] { ("collectstar", 1f), ("collectstar", 1f) }, f.Audio.OneShots);
    }

    [Fact]
    public void Effects_switched_off_play_nothing_and_switched_on_again_play_as_before()
    {
        var f = SoundScene("\"collectstar\", \"Click2\"");
        f.Engine.State.soundbool = false;
        // The unlisted name is included to show that it is harmless with effects off as well.
        // These calls go through the static Sound.Cal, which is given the engine instead of a
        // component.
        foreach (var name in new[] { "collectstar", "Click2", "nothing" }) Sound.Cal(f.Engine, name, 1f);
        Assert.Empty(f.Audio.OneShots);

        f.Engine.State.soundbool = true;
        Sound.Cal(f.Engine, "Click2", 1f);
        Assert.Equal(new[] { ("Click2", 1f) }, f.Audio.OneShots);
    }

    [Fact]
    public void A_scene_without_a_sound_object_plays_nothing()
    {
        var f = new GameFixture().Clips("Click2");
        f.Scene("S", GameFixture.SceneJson("S", """{ "name": "Other" }"""));
        f.Start("S");
        // With no Sound component in the scene the call must return quietly, neither throwing nor
        // playing.
        Sound.Cal(f.Engine, "Click2", 1f);
        Assert.Empty(f.Audio.OneShots);
    }

    // --- music player ---

    private static readonly string[] MusicScenes = { "levelsahne1", "hikaye1", "Bolum1", "Bolum2", "Bolum3", "Bolum15", "Bolum16", "Bolum30" };

    /// <summary>Every scene carries its own authored "Music" object, as the shipped scenes do.</summary>
    private static (Engine engine, CountingAudio audio) MusicGame(string first)
    {
        var f = new GameFixture().Clips("menu", "level", "boss");
        foreach (var s in MusicScenes)
            f.Scene(s, GameFixture.SceneJson(s,
                """{ "name": "Music", "components": [ { "type": "AudioSource", "loop": true }, { "type": "Music", "musicanamenu": "menu", "musicdiger": "level", "musicboss": "boss" } ] }"""));
        var audio = new CountingAudio();
        // The fixture supplies only the content here. The engine is created separately so that it
        // plays through the counting backend, which is returned for the tests to read.
        var engine = PimoGame.CreateEngine(f.Content, new EngineOptions { Audio = audio });
        engine.Scenes.LoadNow(first);
        engine.Frame(GameFixture.Frame);
        return (engine, audio);
    }

    private static void Load(Engine engine, string scene)
    {
        // Unlike LoadNow, Load only queues the scene and reports whether it was accepted, so
        // frames must run before the result can be checked.
        Assert.True(engine.Scenes.Load(scene));
        // The load lands after this frame; the scene's own music object leaves after the next one.
        engine.Frame(GameFixture.Frame);
        engine.Frame(GameFixture.Frame);
    }

    private static AudioSource Player(Engine engine)
    {
        // Objects already marked destroyed are left out, so a scene's own Music object on its way
        // out does not count as a second player.
        var players = engine.Objects.All.Where(o => o.GetComponent<Music>() is not null && !o.IsDestroyed).ToList();
        var player = Assert.Single(players);
        Assert.Equal("Music2", player.Name);
        Assert.True(player.KeepAcrossLoads);
        return player.GetComponent<AudioSource>()!;
    }

    [Fact]
    public void The_first_music_object_survives_as_Music2_and_later_ones_remove_themselves()
    {
        var (engine, _) = MusicGame("levelsahne1");
        var first = Player(engine);

        Load(engine, "Bolum1");
        // Returning to the first scene brings in its authored Music object again, which must give
        // way to the survivor just as the one in Bolum1 did.
        Load(engine, "levelsahne1");
        // Still the same single player, and engine.State.music designates it, so the menu's switch acts on what is heard.
        Assert.Same(first, Player(engine));
        Assert.Same(first, engine.State.music);
        Assert.Equal("menu", first.Clip?.Name);
    }

    /// <summary>
    /// The last number counts voice starts, including the one in the first scene. For levelsahne1,
    /// Bolum2, Bolum15, Bolum16 the clips are menu, level, boss, level, so 4 starts. For
    /// levelsahne1, Bolum15, Bolum30 the boss clip carries over, so only 2.
    /// </summary>
    [Theory]
    [InlineData(new[] { "levelsahne1" }, "menu", 1)]
    [InlineData(new[] { "levelsahne1", "Bolum2", "Bolum3" }, "level", 2)]              // the ordinary clip goes on without a restart
    [InlineData(new[] { "levelsahne1", "Bolum2", "Bolum15" }, "boss", 3)]
    [InlineData(new[] { "levelsahne1", "Bolum2", "Bolum15", "Bolum16" }, "level", 4)]
    [InlineData(new[] { "levelsahne1", "Bolum15", "Bolum30" }, "boss", 2)]
    [InlineData(new[] { "levelsahne1", "hikaye1" }, "boss", 2)]
    [InlineData(new[] { "levelsahne1", "hikaye1", "Bolum1" }, "level", 3)]
    public void The_clip_is_chosen_by_scene_name_and_only_a_different_clip_restarts(string[] scenes, string clip, int starts)
    {
        var (engine, audio) = MusicGame(scenes[0]);
        foreach (var s in scenes.Skip(1)) Load(engine, s);

        var source = Player(engine);
        Assert.Equal(clip, source.Clip?.Name);
        Assert.True(source.IsPlaying);
        Assert.Equal(starts, audio.Starts);
    }

    [Fact]
    public void With_music_off_a_load_keeps_the_old_clip_playing_silently()
    {
        var (engine, audio) = MusicGame("levelsahne1");
        Load(engine, "Bolum2");

        // The switch as the menus work it: flip the flag and move the volume between 1 and 0.
        engine.State.musicbool = false;
        // The absolute difference from 1 turns 1 into 0 and 0 into 1, so the same expression
        // serves for switching off and on.
        engine.State.music!.Volume = Math.Abs(engine.State.music!.Volume - 1f);
        Load(engine, "levelsahne1");

        var source = Player(engine);
        Assert.Same(source, engine.State.music);
        // Going back to levelsahne1 would normally select the menu clip. With musicbool off the
        // level clip stays, still playing at volume 0, and the starts remain at 2: one for menu,
        // one for level.
        Assert.Equal("level", source.Clip?.Name);
        Assert.Equal(0f, source.Volume);
        Assert.True(source.IsPlaying);
        Assert.Equal(2, audio.Starts);
    }

    /// <summary>Counts voices started, so a restart of the same clip shows.</summary>
    private sealed class CountingAudio : IAudioBackend
    {
        /// <summary>
        /// Does the actual voice bookkeeping, so IsPlaying and the voice numbers stay consistent
        /// while this wrapper adds only the count.
        /// </summary>
        private readonly SilentAudioBackend _inner = new();
        public int Starts { get; private set; }
        public bool Available => false;
        /// <summary>
        /// Only voices begun here are counted. One-shots pass through PlayOneShot uncounted, so
        /// effects cannot disturb the music totals.
        /// </summary>
        public int Start(AudioClip clip, float volume, bool loop) { Starts++; return _inner.Start(clip, volume, loop); }
        public void SetVolume(int voice, float volume) => _inner.SetVolume(voice, volume);
        public void Stop(int voice) => _inner.Stop(voice);
        public bool IsPlaying(int voice) => _inner.IsPlaying(voice);
        public int PlayOneShot(AudioClip clip, float volumeScale) => _inner.PlayOneShot(clip, volumeScale);
        public void Update(float realDelta) => _inner.Update(realDelta);
    }
}

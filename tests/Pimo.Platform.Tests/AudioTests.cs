/*
 * Tests audio sources against SilentAudioBackend, which makes no sound but keeps track of what
 * would be heard as time passes. Setup loads a scene with a source described by the test and a
 * plain second one, and returns the engine, the backend and the first source. The tests start
 * clips, advance frames of 1/60 s or hide, disable or destroy the source, then read its IsPlaying
 * or the backend's PlayingCount, which covers looping clips and one-shots from both sources.
 */
namespace Pimo.Platform.Tests;

public class AudioTests
{
    /// <summary>
    /// The song lasts 0.5 s, or 30 frames, and the boom 2 s, or 120, and the frame counts in the
    /// tests are set around these lengths. The clips are added before the scene that names them is
    /// loaded. The engine is built by hand because the tests need to keep hold of the backend
    /// passed in its options. The source is looked up among inactive objects too, since it may
    /// start hidden.
    /// </summary>
    private static (Engine, SilentAudioBackend, AudioSource) Setup(string source = """{ "type": "AudioSource", "clip": "song" }""", bool active = true)
    {
        var scene = Fixtures.Scene("s",
            $$"""{ "name": "Sound", "active": {{(active ? "true" : "false")}}, "components": [ {{source}} ] }""",
            """{ "name": "Other", "components": [ { "type": "AudioSource" } ] }""");
        var content = new ContentCatalog();
        content.AddScene("s", scene);
        content.AddClip(new AudioClip("song", 0.5f));
        content.AddClip(new AudioClip("boom", 2f));
        var backend = new SilentAudioBackend();
        var e = new Engine(content, new ComponentRegistry(), new EngineOptions { Audio = backend });
        e.Scenes.LoadNow("s");
        return (e, backend, e.Objects.FindIncludingInactive("Sound")!.GetComponent<AudioSource>()!);
    }

    [Fact]
    public void Stop_cuts_the_clip_and_the_sources_own_one_shots_but_not_other_sources()
    {
        var (e, backend, source) = Setup("""{ "type": "AudioSource", "clip": "song", "loop": true }""");
        var other = e.Objects.Find("Other")!.GetComponent<AudioSource>()!;
        var boom = e.Content.FindClip("boom")!;
        source.Play();
        source.PlayOneShot(boom);
        source.PlayOneShot(boom, 0.5f);
        other.PlayOneShot(boom);
        e.Frames(3);
        // The looping song, two one-shots from this source and one from the other make four.
        Assert.Equal(4, backend.PlayingCount);
        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(1, backend.PlayingCount); // only the other source's one-shot is still heard
    }

    // A click on a button that changes the scene must be heard whole, though its player goes with the scene.
    [Theory]
    [InlineData("scene change", true)]
    [InlineData("destroyed", true)]
    [InlineData("hidden", false)]
    [InlineData("disabled", false)]
    public void One_shots_play_out_when_their_source_leaves_the_game_and_stop_when_it_is_hidden(string how, bool heard)
    {
        // The song loops, so it cannot end by itself and any stop seen below comes from what was
        // done to the source.
        var (e, backend, source) = Setup("""{ "type": "AudioSource", "clip": "song", "loop": true }""");
        e.Content.AddScene("next", Fixtures.Scene("next"));
        var boom = e.Content.FindClip("boom")!;
        source.Play();
        source.PlayOneShot(boom);
        e.Frames(1);
        switch (how)
        {
            case "scene change": e.Scenes.Load("next"); break;
            case "destroyed": e.Destroy(source.GameObject); break;
            case "hidden": source.GameObject.SetActive(false); break;
            default: source.Enabled = false; break;
        }
        // A scene change asked for with Load takes effect as frames run, so one must pass before
        // counting.
        e.Frames(1);
        Assert.Equal(heard ? 1 : 0, backend.PlayingCount); // the looping clip stops in every case
        // This brings the boom to 62 of its 120 frames, still in the middle of it. The next 60
        // take it to 122, just past its end.
        e.Frames(60);
        Assert.Equal(heard ? 1 : 0, backend.PlayingCount);
        e.Frames(60);
        Assert.Equal(0, backend.PlayingCount); // two seconds: the one-shot has ended by itself
    }

    [Theory]
    [InlineData(false, 1f, 20, true)]
    [InlineData(false, 1f, 40, false)]   // 0.5 s clip, 40 frames of 1/60 s
    [InlineData(false, 0f, 40, false)]   // sound runs on real time, also while the game is paused
    [InlineData(true, 1f, 600, true)]    // a looping source plays until stopped
    public void A_clip_plays_for_its_length_unless_it_loops(bool loop, float timeScale, int frames, bool playing)
    {
        var (e, _, source) = Setup($$"""{ "type": "AudioSource", "clip": "song", "loop": {{(loop ? "true" : "false")}} }""");
        e.Time.TimeScale = timeScale;
        source.Play();
        Assert.True(source.IsPlaying);
        e.Frames(frames);
        Assert.Equal(playing, source.IsPlaying);
    }

    /// <summary>
    /// NaN needs its own case: it fails every ordered comparison and Math.Clamp hands it back
    /// unchanged, so limiting to the range does not by itself turn it into 0.
    /// </summary>
    [Theory]
    [InlineData(1.7f, 1f)]
    [InlineData(-0.3f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(float.NaN, 0f)]
    public void Volume_is_kept_within_zero_and_one(float set, float expected)
    {
        var (_, _, source) = Setup();
        source.Volume = set;
        Assert.Equal(expected, source.Volume);
    }

    [Theory]
    [InlineData(1f, 5f, 5f)]      // passed on unclamped: the mixer keeps the heard level sane
    [InlineData(0.5f, 5f, 2.5f)]  // the source's volume scales it
    [InlineData(1f, 0.3f, 0.3f)]
    public void A_one_shot_passes_its_volume_scale_through(float volume, float scale, float gain)
    {
        var (e, backend, source) = Setup();
        var reported = new List<(string, float)>();
        // The engine's event must report the same gain as the backend received, for example 0.5 *
        // 5 = 2.5, and not the bare scale.
        e.Audio.OneShotPlayed += (clip, g) => reported.Add((clip, g));
        source.Volume = volume;
        source.PlayOneShot(e.Content.FindClip("boom")!, scale);
        Assert.Equal(("boom", gain), Assert.Single(backend.OneShots));
        Assert.Equal(("boom", gain), Assert.Single(reported));
    }

    [Fact]
    public void Play_on_create_starts_each_time_the_source_is_enabled_and_hiding_stops_it()
    {
        // The object starts hidden, so loading the scene must not start the clip. Only the first
        // activation does.
        var (_, _, source) = Setup("""{ "type": "AudioSource", "clip": "song", "loop": true, "playOnCreate": true }""", active: false);
        Assert.False(source.IsPlaying);
        source.GameObject.SetActive(true);
        Assert.True(source.IsPlaying);
        source.GameObject.SetActive(false);
        Assert.False(source.IsPlaying);
        source.GameObject.SetActive(true);
        Assert.True(source.IsPlaying);
        // Disabling the component alone, with its object still active, must stop the clip as
        // hiding does.
        source.Enabled = false;
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void The_silent_backend_allocates_nothing_per_frame()
    {
        var backend = new SilentAudioBackend();
        var loop = backend.Start(new AudioClip("hum", 1f), 1f, loop: true);
        // The click lasts far longer than the 1100 frames run here, about 18 s, so it is still
        // playing at the end and the final count is 2.
        var shot = backend.Start(new AudioClip("click", 1000f), 1f, loop: false);
        // These rounds come before the measurement so that one-time costs of the first calls are
        // not counted as allocation per frame.
        for (int i = 0; i < 100; i++) { backend.Update(1 / 60f); backend.IsPlaying(loop); backend.IsPlaying(shot); }
        // The counter covers the current thread only, so tests running on other threads do not
        // disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) { backend.Update(1 / 60f); backend.IsPlaying(loop); backend.IsPlaying(shot); }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(2, backend.PlayingCount);
    }
}

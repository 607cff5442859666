using Pimo.Platform;
using Raylib_cs;

namespace Pimo.Desktop;

/// <summary>
/// Sound through raylib's mixer. Each clip is read once; every voice is an alias of it, so one-shots
/// overlap freely. Looping sources stream (the music), so their loop point has no gap. A clip that
/// cannot be read, or whose header the catalogue found at fault, is reported once and stays silent.
/// </summary>
internal sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private readonly Dictionary<AudioClip, Sound?> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly List<int> _finished = new();
    private readonly Log _log;
    private int _next = 1;

    private sealed class Voice
    {
        public Sound Sound;
        public Music Music;
        public bool Streamed;
        /// <summary>A clip that could not be read keeps time silently, so the game sees it play for its length.</summary>
        public bool Silent;
        public bool Loop;
        public float Remaining;
    }

    private RaylibAudioBackend(Log log) => _log = log;

    /// <summary>Opens the sound device; null (after one log line) when there is none, so the game plays silently.</summary>
    public static RaylibAudioBackend? TryOpen(Log log)
    {
        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady()) return new RaylibAudioBackend(log);
        log.Warning("sound: no audio device could be opened; playing silently");
        return null;
    }

    public bool Available => true;

    public int Start(AudioClip clip, float volume, bool loop)
    {
        if (loop)
        {
            if (clip.FilePath is null || !File.Exists(clip.FilePath)) { Report(clip, "its file is missing"); return Placeholder(clip, true); }
            // The mixer's stream reader trusts the header: on a file cut short it would read past the end for ever.
            if (clip.Problem is { } problem) { Report(clip, problem); return Placeholder(clip, true); }
            var music = Raylib.LoadMusicStream(clip.FilePath);
            if (!Raylib.IsMusicValid(music)) { Report(clip, "it is not a readable sound file"); return Placeholder(clip, true); }
            music.Looping = true;
            Raylib.SetMusicVolume(music, Math.Clamp(volume, 0f, 1f));
            Raylib.PlayMusicStream(music);
            Started(clip);
            return Add(new Voice { Music = music, Streamed = true });
        }
        return PlayAlias(clip, volume);
    }

    public int PlayOneShot(AudioClip clip, float volumeScale) => PlayAlias(clip, volumeScale);

    private int PlayAlias(AudioClip clip, float volume)
    {
        if (Load(clip) is not { } sound) return Placeholder(clip, false);
        var alias = Raylib.LoadSoundAlias(sound);
        // A one-shot's scale may go above 1; the mixer's gain may not.
        Raylib.SetSoundVolume(alias, Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(alias);
        Started(clip);
        return Add(new Voice { Sound = alias });
    }

    private int Placeholder(AudioClip clip, bool loop) => Add(new Voice { Silent = true, Loop = loop, Remaining = clip.Length });

    public void SetVolume(int voice, float volume)
    {
        if (!_voices.TryGetValue(voice, out var v) || v.Silent) return;
        volume = Math.Clamp(volume, 0f, 1f);
        if (v.Streamed) Raylib.SetMusicVolume(v.Music, volume);
        else Raylib.SetSoundVolume(v.Sound, volume);
    }

    public void SetLoop(int voice, bool loop)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        v.Loop = loop;
        if (v.Streamed) v.Music.Looping = loop;
        _voices[voice] = v;
    }

    public void Stop(int voice)
    {
        if (!_voices.Remove(voice, out var v)) return;
        Release(v);
    }

    public bool IsPlaying(int voice) =>
        _voices.TryGetValue(voice, out var v) && (v.Silent || (v.Streamed ? Raylib.IsMusicStreamPlaying(v.Music) : Raylib.IsSoundPlaying(v.Sound)));

    public void Update(float realDelta)
    {
        _finished.Clear();
        foreach (var (id, v) in _voices)
        {
            if (v.Silent)
            {
                if (!v.Loop && (v.Remaining -= realDelta) <= 0f) _finished.Add(id);
            }
            else if (v.Streamed) Raylib.UpdateMusicStream(v.Music);
            else if (!Raylib.IsSoundPlaying(v.Sound)) _finished.Add(id);
        }
        foreach (var id in _finished) Stop(id);
    }

    private int Add(Voice v)
    {
        int id = _next++;
        _voices[id] = v;
        return id;
    }

    private static void Release(Voice v)
    {
        if (v.Silent) return;
        if (v.Streamed)
        {
            Raylib.StopMusicStream(v.Music);
            Raylib.UnloadMusicStream(v.Music);
        }
        else
        {
            Raylib.StopSound(v.Sound);
            Raylib.UnloadSoundAlias(v.Sound);
        }
    }

    private Sound? Load(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var known)) return known;
        Sound? sound = null;
        if (clip.FilePath is null || !File.Exists(clip.FilePath)) Report(clip, "its file is missing");
        else if (clip.Problem is { } problem) Report(clip, problem);
        else
        {
            var s = Raylib.LoadSound(clip.FilePath);
            if (Raylib.IsSoundValid(s)) sound = s;
            else Report(clip, "it is not a readable sound file");
        }
        _clips[clip] = sound;
        return sound;
    }

    private readonly OncePerKey _reported = new();
    private readonly HashSet<string> _played = new(StringComparer.Ordinal);

    // Once per clip: enough to tell in the log when a sound first went to the device, without a line per voice.
    private void Started(AudioClip clip)
    {
        if (_played.Add(clip.Name)) _log.Info($"sound: first play of \"{clip.Name}\"");
    }

    private void Report(AudioClip clip, string why)
    {
        if (_reported.First(clip.Name)) _log.Warning($"sound: clip \"{clip.Name}\" ({clip.FilePath ?? "no file"}) cannot be played: {why}");
    }

    public void Dispose()
    {
        foreach (var v in _voices.Values) Release(v);
        _voices.Clear();
        foreach (var s in _clips.Values) if (s is { } sound) Raylib.UnloadSound(sound);
        _clips.Clear();
        Raylib.CloseAudioDevice();
    }
}

namespace Pimo.Platform;

/// <summary>The device that makes sound; the desktop's mixer or the silent stand-in.</summary>
public interface IAudioBackend
{
    /// <summary>False when there is no sound device; the game then plays silently.</summary>
    bool Available { get; }

    /// <summary>Starts a voice for a source and returns its handle.</summary>
    int Start(AudioClip clip, float volume, bool loop);
    void SetVolume(int voice, float volume);
    void Stop(int voice);
    bool IsPlaying(int voice);

    /// <summary>Plays a clip once on top of everything and returns its voice; the scale is not clamped by the caller.</summary>
    int PlayOneShot(AudioClip clip, float volumeScale);

    /// <summary>Called once per frame with the real time that passed.</summary>
    void Update(float realDelta);
}

/// <summary>No sound device: keeps track of which voices would still be playing, by clip length.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private readonly Dictionary<int, (float remaining, bool loop)> _voices = new();
    private int _next = 1;

    public bool Available => false;

    /// <summary>Every one-shot requested, in order (tests and reports read it).</summary>
    public List<(string clip, float scale)> OneShots { get; } = new();

    public int Start(AudioClip clip, float volume, bool loop)
    {
        int id = _next++;
        _voices[id] = (clip.Length, loop);
        return id;
    }

    public void SetVolume(int voice, float volume) { }
    public void Stop(int voice) => _voices.Remove(voice);
    public bool IsPlaying(int voice) => _voices.ContainsKey(voice);
    public int PlayOneShot(AudioClip clip, float volumeScale)
    {
        OneShots.Add((clip.Name, volumeScale));
        return Start(clip, volumeScale, loop: false);
    }

    public void Update(float realDelta)
    {
        if (_voices.Count == 0) return;
        List<int>? done = null;
        foreach (var (id, v) in _voices)
        {
            if (v.loop) continue;
            if (v.remaining - realDelta <= 0) (done ??= new()).Add(id);
        }
        foreach (var id in _voices.Keys.ToArray())
            if (_voices[id] is var v && !v.loop) _voices[id] = (v.remaining - realDelta, false);
        if (done is not null) foreach (var id in done) _voices.Remove(id);
    }
}

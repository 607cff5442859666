namespace Pimo.Platform;

/// <summary>No sound device: keeps track of which voices would still be playing, by clip length in real time.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private struct Voice
    {
        public int Id;
        public float Remaining;
        public bool Loop;
    }

    // A handful of voices at a time: a list searched in place beats a dictionary and never allocates per frame.
    private readonly List<Voice> _voices = new();
    private int _next = 1;

    public bool Available => false;

    /// <summary>Every one-shot requested, in order, with the gain it was given (tests and reports read it).</summary>
    public List<(string clip, float scale)> OneShots { get; } = new();

    /// <summary>Voices still playing.</summary>
    public int PlayingCount => _voices.Count;

    public int Start(AudioClip clip, float volume, bool loop)
    {
        int id = _next++;
        _voices.Add(new Voice { Id = id, Remaining = clip.Length, Loop = loop });
        return id;
    }

    public void SetVolume(int voice, float volume) { }

    public void Stop(int voice)
    {
        int i = IndexOf(voice);
        if (i >= 0) _voices.RemoveAt(i);
    }

    public bool IsPlaying(int voice) => IndexOf(voice) >= 0;

    public int PlayOneShot(AudioClip clip, float volumeScale)
    {
        OneShots.Add((clip.Name, volumeScale));
        return Start(clip, volumeScale, loop: false);
    }

    public void Update(float realDelta)
    {
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            if (v.Loop) continue;
            v.Remaining -= realDelta;
            if (v.Remaining <= 0f) _voices.RemoveAt(i);
            else _voices[i] = v;
        }
    }

    private int IndexOf(int voice)
    {
        if (voice == 0) return -1;
        for (int i = 0; i < _voices.Count; i++)
            if (_voices[i].Id == voice) return i;
        return -1;
    }
}

namespace Pimo.Platform;

/// <summary>No sound device: keeps track of which voices would still be playing, by clip length in real time.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private struct Voice
    {
        public int Id;
        public float Length;
        public float Elapsed;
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
        _voices.Add(new Voice { Id = id, Length = clip.Length, Loop = loop });
        return id;
    }

    public void SetVolume(int voice, float volume) { }

    public void SetLoop(int voice, bool loop)
    {
        int i = IndexOf(voice);
        if (i < 0) return;
        var v = _voices[i];
        v.Loop = loop;
        _voices[i] = v;
    }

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
            v.Elapsed += realDelta;
            if (v.Loop)
            {
                // Keep the position within the clip so that a loop switched off ends with its current pass.
                if (v.Length > 0f) v.Elapsed %= v.Length;
            }
            else if (v.Elapsed >= v.Length) { _voices.RemoveAt(i); continue; }
            _voices[i] = v;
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

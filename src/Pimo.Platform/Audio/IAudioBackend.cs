namespace Pimo.Platform;

/// <summary>The device that makes sound; the desktop's mixer or the silent stand-in.</summary>
public interface IAudioBackend
{
    /// <summary>False when there is no sound device; the game then plays silently.</summary>
    bool Available { get; }

    /// <summary>Starts a voice for a source and returns its handle (never 0).</summary>
    int Start(AudioClip clip, float volume, bool loop);
    void SetVolume(int voice, float volume);

    /// <summary>Turns looping of a playing voice on or off; switched off, it stops at the end of its current pass.</summary>
    void SetLoop(int voice, bool loop) { }
    void Stop(int voice);

    /// <summary>True until the voice is stopped or, when it does not loop, has played its clip's length.</summary>
    bool IsPlaying(int voice);

    /// <summary>
    /// Plays a clip once on top of everything and returns its voice (0 when none). The gain (source volume times
    /// the game's volume scale) arrives unclamped; the backend keeps what is heard sane (the mixer clamps it to 1).
    /// </summary>
    int PlayOneShot(AudioClip clip, float volumeScale);

    /// <summary>Called once per frame with the real time that passed (sound plays on at time scale 0).</summary>
    void Update(float realDelta);
}

namespace Pimo.Platform;

/// <summary>Which of the player's volumes a source follows.</summary>
public enum AudioChannel { Effects, Music }

/// <summary>The engine's sound service: hands sources to the backend and keeps a record of one-shots for reports.</summary>
public sealed class AudioSystem
{
    private readonly Engine _engine;

    internal AudioSystem(Engine engine, IAudioBackend backend) { _engine = engine; Backend = backend; }

    public IAudioBackend Backend { get; }

    /// <summary>Master switch from the command line (--mute); sources still report playing.</summary>
    public bool Muted { get; set; }

    /// <summary>The player's volume for everything (0..1), on top of the game's own switches.</summary>
    public float MasterVolume { get; private set; } = 1f;

    /// <summary>The player's volume for music sources (0..1).</summary>
    public float MusicVolume { get; private set; } = 1f;

    /// <summary>The player's volume for sound effects (0..1).</summary>
    public float EffectsVolume { get; private set; } = 1f;

    /// <summary>What a source of <paramref name="channel"/> is scaled by: the master volume times its channel's.</summary>
    public float Gain(AudioChannel channel) => MasterVolume * (channel == AudioChannel.Music ? MusicVolume : EffectsVolume);

    /// <summary>Sets the player's volumes (each kept within 0..1) and applies them to what plays now.</summary>
    public void SetVolumes(float master, float music, float effects)
    {
        MasterVolume = Clamp01(master);
        MusicVolume = Clamp01(music);
        EffectsVolume = Clamp01(effects);
        var all = _engine.Lifecycle.Components;
        for (int i = 0; i < all.Count; i++)
            if (all[i] is AudioSource source) source.ApplyVolume();
    }

    private static float Clamp01(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);

    /// <summary>Raised for every one-shot played, with its clip name and gain (the runner's report listens).</summary>
    public event Action<string, float>? OneShotPlayed;

    internal int PlayOneShot(AudioClip clip, float scale)
    {
        OneShotPlayed?.Invoke(clip.Name, scale);
        return Muted ? 0 : Backend.PlayOneShot(clip, scale);
    }

    // Real time: sound goes on playing while the game is paused at time scale 0.
    internal void Tick() => Backend.Update(_engine.Time.UnscaledDeltaTime);
}

namespace Pimo.Platform;

/// <summary>The engine's sound service: hands sources to the backend and keeps a record of one-shots for reports.</summary>
public sealed class AudioSystem
{
    private readonly Engine _engine;

    internal AudioSystem(Engine engine, IAudioBackend backend) { _engine = engine; Backend = backend; }

    public IAudioBackend Backend { get; }

    /// <summary>Master switch from the command line (--mute); sources still report playing.</summary>
    public bool Muted { get; set; }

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

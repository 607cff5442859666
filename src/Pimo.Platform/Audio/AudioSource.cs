namespace Pimo.Platform;

/// <summary>A sound player on an object: a clip with a volume (0..1) and loop flag, plus one-shots mixed on top.</summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;
    private int _voice;
    private readonly List<int> _oneShots = new();

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public bool PlayOnCreate { get; set; }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            if (_voice != 0) Engine.Audio.Backend.SetVolume(_voice, Engine.Audio.Muted ? 0 : _volume);
        }
    }

    public bool IsPlaying => _voice != 0 && Engine.Audio.Backend.IsPlaying(_voice);

    public void Play()
    {
        Stop();
        if (Clip is null) return;
        _voice = Engine.Audio.Backend.Start(Clip, Engine.Audio.Muted ? 0 : _volume, Loop);
    }

    /// <summary>Stops the clip and cuts every one-shot still playing from this source.</summary>
    public void Stop()
    {
        if (GameObjectOrNull is null) return;
        var backend = Engine.Audio.Backend;
        if (_voice != 0) backend.Stop(_voice);
        _voice = 0;
        foreach (var v in _oneShots) backend.Stop(v);
        _oneShots.Clear();
    }

    /// <summary>Plays a clip once on top of whatever plays; the scale is passed on unclamped.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        var backend = Engine.Audio.Backend;
        _oneShots.RemoveAll(v => !backend.IsPlaying(v));
        int voice = Engine.Audio.PlayOneShot(clip, volumeScale * _volume);
        if (voice != 0) _oneShots.Add(voice);
    }

    public override void Configure(FieldReader f)
    {
        Clip = f.Clip("clip", Clip);
        Volume = f.Float("volume", _volume);
        Loop = f.Bool("loop", Loop);
        PlayOnCreate = f.Bool("playOnCreate", PlayOnCreate);
    }

    protected internal override void OnEnabled()
    {
        if (PlayOnCreate && !IsPlaying) Play();
    }

    protected internal override void OnDisabled() => Stop();
}

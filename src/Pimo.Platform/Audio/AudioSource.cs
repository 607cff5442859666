namespace Pimo.Platform;

/// <summary>A sound player on an object: a clip with a volume (0..1) and loop flag, plus one-shots mixed on top.</summary>
/// <remarks>
/// A non-looping clip plays for its length and then reports not playing; a looping one plays until stopped.
/// Disabling the source or its object stops it; <see cref="PlayOnCreate"/> starts it whenever it becomes enabled.
/// When the object leaves the game (destroyed, or its scene unloaded) the clip stops and the one-shots play out.
/// </remarks>
public sealed class AudioSource : Component
{
    private float _volume = 1f;
    private int _voice;
    private AudioClip? _clip;
    private readonly List<int> _oneShots = new();

    /// <summary>The source's own clip; changing it stops the clip playing (one-shots go on).</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (_clip == value) return;
            _clip = value;
            StopVoice();
        }
    }

    private bool _loop;

    /// <summary>Looping; switched off while playing, the clip stops at the end of its current pass.</summary>
    public bool Loop
    {
        get => _loop;
        set
        {
            if (_loop == value) return;
            _loop = value;
            if (_voice != 0 && GameObjectOrNull is not null) Engine.Audio.Backend.SetLoop(_voice, value);
        }
    }

    /// <summary>Start playing each time the source becomes enabled (also when its object is created).</summary>
    public bool PlayOnCreate { get; set; }

    /// <summary>Kept within 0..1; it also scales one-shots started from now on.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            ApplyVolume();
        }
    }

    /// <summary>The player's volume this source follows (music or effects, under the master volume).</summary>
    public AudioChannel Channel { get; set; }

    /// <summary>The volume the backend gets: the source's own, times the player's volume for its channel.</summary>
    private float Heard => Engine.Audio.Muted ? 0 : _volume * Engine.Audio.Gain(Channel);

    internal void ApplyVolume()
    {
        if (_voice != 0 && GameObjectOrNull is not null) Engine.Audio.Backend.SetVolume(_voice, Heard);
    }

    /// <summary>The source's own clip is playing (one-shots do not count).</summary>
    public bool IsPlaying => _voice != 0 && GameObjectOrNull is not null && Engine.Audio.Backend.IsPlaying(_voice);

    /// <summary>Plays the clip from its start, cutting what this source played before (one-shots included).</summary>
    public void Play()
    {
        Stop();
        if (_clip is null) return;
        if (!IsActiveAndEnabled) { Log.Warning($"audio source on '{GameObject.Path}' is disabled or hidden; \"{_clip.Name}\" is not played"); return; }
        _voice = Engine.Audio.Backend.Start(_clip, Heard, Loop);
    }

    /// <summary>Stops the clip and cuts every one-shot still playing from this source.</summary>
    public void Stop()
    {
        if (GameObjectOrNull is null) return;
        StopVoice();
        var backend = Engine.Audio.Backend;
        for (int i = 0; i < _oneShots.Count; i++) backend.Stop(_oneShots[i]);
        _oneShots.Clear();
    }

    /// <summary>Plays a clip once on top of whatever plays; the scale (times the source's volume) is passed on unclamped.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (!IsActiveAndEnabled) { Log.Warning($"audio source on '{GameObject.Path}' is disabled or hidden; the one-shot \"{clip.Name}\" is not played"); return; }
        var backend = Engine.Audio.Backend;
        // Forget one-shots that have ended, so the list stays as short as what is heard.
        for (int i = _oneShots.Count - 1; i >= 0; i--)
            if (!backend.IsPlaying(_oneShots[i])) _oneShots.RemoveAt(i);
        int voice = Engine.Audio.PlayOneShot(clip, volumeScale * _volume * Engine.Audio.Gain(Channel));
        if (voice != 0) _oneShots.Add(voice);
    }

    public override void Configure(FieldReader f)
    {
        Clip = f.Clip("clip", Clip);
        Volume = f.Float("volume", _volume);
        Loop = f.Bool("loop", Loop);
        PlayOnCreate = f.Bool("playOnCreate", PlayOnCreate);
        Channel = f.Enum("channel", Channel);
    }

    protected internal override void OnEnabled()
    {
        if (PlayOnCreate && !IsPlaying) Play();
    }

    protected internal override void OnDisabled()
    {
        if (GameObject.Leaving)
        {
            // A source that leaves with its object or scene lets its one-shots play out: a button's click
            // that changes the scene is heard whole. Its own clip (music, a hum) stops with it.
            StopVoice();
            _oneShots.Clear();
            return;
        }
        Stop();
    }

    private void StopVoice()
    {
        if (_voice == 0) return;
        if (GameObjectOrNull is not null) Engine.Audio.Backend.Stop(_voice);
        _voice = 0;
    }
}

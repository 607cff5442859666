using Pimo.Platform;

namespace Pimo.Game;

/// <summary>The sound effect player on the object named "Sound": plays effect clips of its catalogue by name.</summary>
public class Sound : Component
{
    /// <summary>The effect clips of this scene, addressed by their names.</summary>
    public AudioClip[] Sounds = Array.Empty<AudioClip>();

    /// <summary>The audio source on the same object; bound at start.</summary>
    public AudioSource? SoundSource;

    public override void Configure(FieldReader f)
    {
        Sounds = f.Clips("Sounds", Sounds);
    }

    protected override void OnStart()
    {
        SoundSource = GetComponent<AudioSource>();
    }

    /// <summary>Plays every clip named <paramref name="girdi"/> once, at volume scale <paramref name="girdi2"/>.</summary>
    public void SesCal(string girdi, float girdi2)
    {
        if (!Engine.State.soundbool) return;
        if (SoundSource is null) return;
        // Every clip of that name plays, and the scale goes to the mixer as it is (springs ask for 5).
        foreach (var clip in Sounds)
            if (string.Equals(clip.Name, girdi, StringComparison.Ordinal)) SoundSource.PlayOneShot(clip, girdi2);
    }

    /// <summary>Plays an effect through the "Sound" object of the current scene, looked up at the moment of the call.</summary>
    public static void Cal(Engine engine, string clip, float volume)
    {
        engine.Objects.Find(ObjectNames.Sound)?.GetComponent<Sound>()?.SesCal(clip, volume);
    }
}

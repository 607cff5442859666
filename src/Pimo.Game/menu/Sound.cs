using Pimo.Platform;

namespace Pimo.Game;

/// <summary>The sound effect player on the object named "Sound".</summary>
public class Sound : Component
{
    // Filled in with the clip catalogue and one-shot playback.
    public void SesCal(string girdi, float girdi2) { }

    /// <summary>Plays an effect through the "Sound" object of the current scene, looked up at the moment of the call.</summary>
    public static void Cal(Engine engine, string clip, float volume)
    {
        engine.Objects.Find(ObjectNames.Sound)?.GetComponent<Sound>()?.SesCal(clip, volume);
    }
}

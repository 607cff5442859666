using Pimo.Platform;

namespace Pimo.Game;

/// <summary>The settings page's stored choices read back: volumes in steps, reduced flashing; applied to the engine.</summary>
public static class PlayerChoices
{
    /// <summary>Steps of a volume slider: 0 is silent, 10 full.</summary>
    public const int VolumeSteps = 10;

    /// <summary>A stored volume in steps; a damaged value is brought back into 0..10.</summary>
    public static int Volume(ISettingsStore settings, string key) => Math.Clamp(settings.GetInt(key, VolumeSteps), 0, VolumeSteps);

    public static bool ReducedFlashing(ISettingsStore settings) => settings.GetInt(SettingsKeys.ReducedFlashing, 0) == 1;

    /// <summary>Hands the stored volumes to the engine's sound, on top of the music and sound switches.</summary>
    public static void ApplyVolumes(Engine engine)
    {
        var s = engine.Settings;
        engine.Audio.SetVolumes(
            Volume(s, SettingsKeys.VolumeMaster) / (float)VolumeSteps,
            Volume(s, SettingsKeys.VolumeMusic) / (float)VolumeSteps,
            Volume(s, SettingsKeys.VolumeEffects) / (float)VolumeSteps);
    }

    /// <summary>Erases the progress but keeps the player's choices (volumes, flashing, window).</summary>
    public static void EraseProgress(ISettingsStore settings)
    {
        var kept = new List<(string, int)>();
        foreach (var key in SettingsKeys.Choices)
            if (settings.HasKey(key)) kept.Add((key, settings.GetInt(key)));
        settings.DeleteAll();
        foreach (var (key, value) in kept) settings.SetInt(key, value);
    }
}

using Pimo.SoundGen.Dsp;
using Pimo.SoundGen.Effects;
using Pimo.SoundGen.Music;

namespace Pimo.SoundGen;

/// <summary>How a clip is played, which decides how it is built and checked.</summary>
public enum ClipKind
{
    /// <summary>A one-shot: starts and ends in silence.</summary>
    Effect,
    /// <summary>A seamless effect loop (the electric arc).</summary>
    EffectLoop,
    /// <summary>A seamless music loop.</summary>
    Music,
}

/// <summary>One generated clip: its file name (the name the game looks up), format, level and generator.</summary>
public sealed record ClipPlan(string Name, ClipKind Kind, int SampleRate, double Peak, Func<double, double[]> Make)
{
    public bool Loops => Kind != ClipKind.Effect;
    public string FileName => Name + ".wav";
}

/// <summary>Every clip the game uses, with the formats and levels the audio brief asks for.</summary>
public static class Catalog
{
    public const int EffectRate = 44100;
    public const int MusicRate = 22050;
    public static readonly double EffectPeak = Signal.DbToGain(-3);
    public static readonly double MusicPeak = Signal.DbToGain(-6);
    /// <summary>The spring sound is played at volume scale 5, so its own peak is kept low.</summary>
    public const double BouncePeak = 0.2;

    public static IReadOnlyList<ClipPlan> All { get; } =
    [
        Effect("Click2", UiSounds.Click2),
        Effect("Settings", UiSounds.Settings),
        Effect("collectstar", PlayerSounds.CollectStar),
        Effect("SuyaGiris", PlayerSounds.SplashIn),
        Effect("SudaBogulma", PlayerSounds.Gurgle),
        Effect("CartoonBalonPatlama", PlayerSounds.BalloonPop),
        Effect("bossvurulma", BossSounds.Hit),
        new("Bounce-Carpma4", ClipKind.Effect, EffectRate, BouncePeak, PlayerSounds.Boing),
        Effect("bosssinirlenme", BossSounds.Growl),
        Effect("KontrolNoktasi_Yay", Jingles.Checkpoint),
        Effect("Cartoon-Yuppie", Jingles.Fanfare),
        Effect("LoseGame1", Jingles.SadTrombone),
        Effect("Time Over", TimerSounds.TimeOver),
        Effect("lasttime2", TimerSounds.LastSeconds),
        new("electric_hum", ClipKind.EffectLoop, EffectRate, EffectPeak, ElectricLoops.Hum),
        new("electric_crackle", ClipKind.EffectLoop, EffectRate, EffectPeak, ElectricLoops.Crackle),
        Music("music_menu", MenuTheme.Render),
        Music("music_level", LevelTheme.Render),
        Music("music_boss", BossTheme.Render),
    ];

    private static ClipPlan Effect(string name, Func<double, double[]> make) =>
        new(name, ClipKind.Effect, EffectRate, EffectPeak, make);

    private static ClipPlan Music(string name, Func<int, double, double[]> render) =>
        new(name, ClipKind.Music, MusicRate, MusicPeak, peak => render(MusicRate, peak));
}

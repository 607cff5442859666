namespace Pimo.Game;

/// <summary>Scene names the game loads and compares.</summary>
public static class SceneNames
{
    public const string Menu = "levelsahne1";
    public const string Story = "hikaye1";
    public const string LevelPrefix = "Bolum";
    public const string FirstLevel = "Bolum1";
    public const string BossLevel1 = "Bolum15";
    public const string BossLevel2 = "Bolum30";

    public static string Level(int n) => LevelPrefix + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
}

/// <summary>Names of the objects the components find by name.</summary>
public static class ObjectNames
{
    public const string Computer = "Computer";
    public const string Player = "PimoAna";
    public const string Sound = "Sound";
    public const string PlayerMouth = "PimoAgiz";
    public const string BossMouth = "BossAgiz";
    public const string FlagPrefix = "Bayrak";
    public const string FinishObj = "FinishObj";
    public const string BossTrigger = "BossTrigger";
    public const string LeftSpring = "yaycollider10";
    public const string RightSpring = "yaycollidersag10";
    public const string AngryMouth = "KizginAgiz";
    public const string Music = "Music";
    public const string SurvivingMusic = "Music2";
    public const string ScoreBar = "PuanUI";
    public const string Clock = "Zaman";
    public const string LevelMenu = "LevelMenu";
    public const string QuitButton = "QuitButton";
    public const string QuitQuestion = "QuitQuestion";

    public static string Flag(int n) => FlagPrefix + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
}

/// <summary>Tags the components compare.</summary>
public static class Tags
{
    public const string PlayerRoot = "PimoAna";
    public const string Player = "Pimo";
    public const string Pieces = "PimoParcalar";
    public const string Enemy = "Dusman1";
    public const string Spikes = "diken";
    public const string Water = "Deniz";
    public const string Ground = "Zemin";
    public const string BossGround = "ZeminBoss";
    public const string Box = "Box";
    public const string SpeedBox = "SpeedBox";
    public const string Star = "Star";
    public const string Spring = "Yay";
    public const string SlowDown = "Yavaslatma";
    public const string BouncePad = "Ziplatma";
    public const string WallStart = "BolumDuvarBas";
    public const string WallEnd = "BolumDuvarSon";
    public const string Overlay = "kararma";
    public const string LevelRoot = "AnaObjeLevel";
    public const string Text = "text";
    public const string Text3D = "text2";
}

/// <summary>Keys of the persistent settings store.</summary>
public static class SettingsKeys
{
    public const string Language = "language";
    public const string StarPrefix = "Star";

    public static string Stars(int level) => StarPrefix + level.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The player's volumes, 0..10 steps (10 when never set).</summary>
    public const string VolumeMaster = "volumeMaster", VolumeMusic = "volumeMusic", VolumeEffects = "volumeEffects";

    /// <summary>1: lightning arcs keep one shape instead of flickering.</summary>
    public const string ReducedFlashing = "reducedFlashing";

    /// <summary>The window's last size and place on the desktop (written by the window).</summary>
    public const string WindowX = "windowX", WindowY = "windowY", WindowWidth = "windowWidth", WindowHeight = "windowHeight";

    /// <summary>The player's choices: kept when the progress is erased.</summary>
    public static readonly string[] Choices =
        { VolumeMaster, VolumeMusic, VolumeEffects, ReducedFlashing, WindowX, WindowY, WindowWidth, WindowHeight };

    /// <summary>The most stars a level gives.</summary>
    public const int MaxStars = 3;

    /// <summary>
    /// Judges a stored value on load: stars 0..3 for levels 1..30, language 1 or 2, volumes 0..10 and the flashing
    /// choice 0 or 1. A value outside them was never written by the game (a stored 99 could never be beaten); other
    /// keys are left alone.
    /// </summary>
    public static string? Check(string key, int value)
    {
        if (key == Language) return value is 1 or 2 ? null : $"'{key}' = {value} is neither 1 (English) nor 2 (Turkish)";
        if (key is VolumeMaster or VolumeMusic or VolumeEffects) return value is >= 0 and <= PlayerChoices.VolumeSteps ? null : $"'{key}' = {value} is outside 0..{PlayerChoices.VolumeSteps}";
        if (key == ReducedFlashing) return value is 0 or 1 ? null : $"'{key}' = {value} is neither 0 nor 1";
        if (!key.StartsWith(StarPrefix, StringComparison.Ordinal)) return null;
        var number = key.AsSpan(StarPrefix.Length);
        if (!int.TryParse(number, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var level)
            || level is < 1 or > Levels.Count || Stars(level) != key)
            return $"'{key}' names no level (1..{Levels.Count})";
        return value is >= 0 and <= MaxStars ? null : $"'{key}' = {value} is outside 0..{MaxStars}";
    }
}

/// <summary>Screenshot files written while P is held.</summary>
public static class ScreenshotNames
{
    public static string Numbered(int n) => "ScreenShoot " + n.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".png";
}

/// <summary>The words that start a speed box's name and the way each one pulls.</summary>
public static class SpeedBoxDirections
{
    public const string Up = "Up";
    public const string Right = "Right";
    public const string Down = "Down";
    public const string Left = "Left";
}

/// <summary>Level numbers with rules of their own.</summary>
public static class Levels
{
    public const int Count = 30;
    public static bool IsBoss(int level) => level is 15 or 30;
    public static bool IsWinter(int level) => level is >= 16 and <= 30;
}

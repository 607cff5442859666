namespace Pimo.Game;

/// <summary>Names of the HUD's, the pause menu's and the result screen's parts the components look up.</summary>
public static class HudNames
{
    public const string Heart1 = "Hearth1", Heart2 = "Hearth2", Heart3 = "Hearth3";
    public const string Star1 = "Star1", Star2 = "Star2", Star3 = "Star3", Star4 = "Star4", Star5 = "Star5";
    public const string SoundSwitch = "ImageSound";
    public const string MusicSwitch = "ImageMusic";
    public const string BackToFlag = "btn_round_backbayrak";
    public const string ResultText = "SonucText";
    public const string ResultStar1 = "star_1", ResultStar2 = "star_2", ResultStar3 = "star_3";

    /// <summary>The sprite names that tell a switch is on, and the empty star's picture, read by name.</summary>
    public const string SoundOnSprite = "sound";
    public const string MusicOnSprite = "music";
    public const string EmptyStarSprite = "starbos";

    public static readonly IReadOnlyList<string> Hearts = [Heart1, Heart2, Heart3];

    /// <summary>The score stars, 1 to 3; on the boss levels 4 and 5 too, for the boss's lives.</summary>
    public static readonly IReadOnlyList<string> ScoreStars = [Star1, Star2, Star3, Star4, Star5];

    public static readonly IReadOnlyList<string> ResultStars = [ResultStar1, ResultStar2, ResultStar3];
}

/// <summary>Names of the main menu's objects the menu components look up.</summary>
public static class MenuNames
{
    public const string LanguageButton = "buttonlanguage";
    public const string SoundButton = "buttonsound";
    public const string MusicButton = "buttonmusic";
    public const string LanguageChoice = "languagechange";
    public const string LevelPanel = "level_panel";
    public const string Title = "Baslik";
    public const string Settings = "Ayarlar";
    public const string Background = "background";
    public const string ForestBackground = "ForestBG";
    public const string PimoFace = "PimoYuz";
    public const string EnemyFace = "DusmanYuz";
    public const string ComingSoon = "ComingSoon";
    public const string EraseQuestion = "EraseQuestion";
    public const string PlayButton = "PlayButton";

    /// <summary>The settings page's panel and its parts; a volume row's slider is the row's name and "Bar".</summary>
    public const string SettingsPanel = "Page";
    public const string FullscreenButton = "FullscreenButton";
    public const string FlashButton = "FlashButton";
    public const string SettingsLanguageButton = "LanguageButton";
    public const string VolumeBarSuffix = "Bar";

    /// <summary>The children of a level button: its lock, its stars picture and its number.</summary>
    public const string ButtonLock = "Kilit";
    public const string ButtonStars = "Image";
    public const string ButtonNumber = "Text";
}

/// <summary>The effect clips the components ask the sound player for.</summary>
public static class ClipNames
{
    public const string Click = "Click2";
    public const string Settings = "Settings";
    public const string Star = "collectstar";
    public const string IntoWater = "SuyaGiris";
    public const string Drowning = "SudaBogulma";
    public const string Burst = "CartoonBalonPatlama";
    public const string BossHit = "bossvurulma";
    public const string Bounce = "Bounce-Carpma4";
    public const string BossAngry = "bosssinirlenme";
    public const string Checkpoint = "KontrolNoktasi_Yay";
    public const string Finish = "Cartoon-Yuppie";
    public const string Lose = "LoseGame1";
    public const string TimeOver = "Time Over";
    public const string LastSeconds = "lasttime2";

    /// <summary>Every clip a level's components play.</summary>
    public static readonly IReadOnlyList<string> Level =
    [
        Click, Star, IntoWater, Drowning, Burst, BossHit, Bounce, BossAngry, Checkpoint, Finish, Lose, TimeOver, LastSeconds,
    ];

    /// <summary>Every clip the menu plays.</summary>
    public static readonly IReadOnlyList<string> Menu = [Click, Settings];
}

/// <summary>Animator states the components play, by the object that plays them.</summary>
public static class AnimatorStates
{
    // The darkening overlay of a level (tagged "kararma").
    public const string Darken = "kararmaanim";
    public const string Brighten = "aydinlanmaanim";

    // The game-over screen's video button.
    public const string VideoPulse = "videobutonanim";
    public const string VideoStop = "videobutondurma";

    // The main menu.
    public const string PanelToLevels = "solakayma";
    public const string PanelToMenu = "sagakayma";
    public const string PanelToSecondSeason = "levelpanel_ikincisezonsola";
    public const string PanelToFirstSeason = "levelpanel_ikincisezonsaga";
    public const string PanelToAbout = "aboutsagkayma";
    public const string PanelFromAbout = "aboutsolkayma";
    public const string Title = "baslik";
    public const string SettingsOpen = "ayarlardonme";
    public const string SettingsClose = "ayarlardonme2";
    public const string SettingsBin = "copkutusu";
    public const string EraseQuestion = "savedremovetext";
    public const string EraseQuestionBack = "saveremovetextgeri";
    public const string BackgroundDarken = "defaultBGkararma";
    public const string BackgroundBrighten = "defaultBGaydinlanma";
    public const string ForestDarken = "forestbgkararma";
    public const string ForestBrighten = "forestbgaydinlanma";
    public const string PimoFaceLeaves = "anamenupimogidis";
    public const string PimoFaceReturns = "anamenupimogelis";
    public const string EnemyFaceLeaves = "anamenudusmangidis";
    public const string EnemyFaceReturns = "anamenudusmangelis";
    public const string ComingSoon = "comingsoon";

    /// <summary>The menu's animated objects and the states the menu plays on each.</summary>
    public static readonly IReadOnlyList<(string name, IReadOnlyList<string> states)> Menu =
    [
        (MenuNames.LevelPanel, new[] { PanelToLevels, PanelToMenu, PanelToSecondSeason, PanelToFirstSeason, PanelToAbout, PanelFromAbout }),
        (MenuNames.Title, new[] { Title }),
        (MenuNames.Settings, new[] { SettingsOpen, SettingsClose, SettingsBin, EraseQuestion, EraseQuestionBack }),
        (MenuNames.Background, new[] { BackgroundDarken, BackgroundBrighten }),
        (MenuNames.ForestBackground, new[] { ForestDarken, ForestBrighten }),
        (MenuNames.PimoFace, new[] { PimoFaceLeaves, PimoFaceReturns }),
        (MenuNames.EnemyFace, new[] { EnemyFaceLeaves, EnemyFaceReturns }),
        (MenuNames.ComingSoon, new[] { ComingSoon }),
    ];
}

/// <summary>The action strings content binds to the game's button operations.</summary>
public static class ButtonActions
{
    // Shared by several screens.
    public const string MainMenu = "mainmenu";
    public const string Restart = "tekrar";
    public const string Music = "music";
    public const string Sound = "sound";

    // The pause button and the pause menu (PauseMenu.BolumButClick).
    public const string Pause = "pause";
    public const string RestartFromFlag = "tekrarbayrak";

    // The level-complete screen (WinCanvas.BitisClick).
    public const string NextLevel = "bolumgec";

    // The game-over screen (TryAgainCanvas.TryButton).
    public const string WatchVideo = "videotekrar";

    // The main menu (LevelMenuStar.ButtonClickDiger).
    public const string Play = "play";
    public const string SecondSeason = "ikincisezon_solakayma";
    public const string FirstSeason = "ikincisezon_sagakayma";
    public const string Settings = "mainayarlar";
    public const string Progress = "progress";
    public const string ComingSoon = "comingsoon";
    public const string EraseAsk = "copkutusu";
    public const string EraseYes = "saveyes";
    public const string EraseNo = "saveno";
    public const string About = "about";
    public const string AboutBack = "aboutbuton";
    public const string Language = "language";
    public const string Quit = "quit";
    public const string QuitNo = "quitno";
    public const string QuitYes = "quityes";

    // The settings page (SettingsPage.Ayar); a volume row's buttons are its name and "-" or "+".
    public const string Open = "open";
    public const string Close = "close";
    public const string Fullscreen = "fullscreen";
    public const string Flash = "flash";
    public const string VolumeMaster = "Master";
    public const string VolumeMusic = "Music";
    public const string VolumeEffects = "Effects";

    public static readonly IReadOnlyList<string> PauseMenu = [Pause, MainMenu, Restart, RestartFromFlag, Music, Sound];
    public static readonly IReadOnlyList<string> LevelComplete = [MainMenu, NextLevel, Restart];
    public static readonly IReadOnlyList<string> GameOver = [MainMenu, Restart, WatchVideo];
    public static readonly IReadOnlyList<string> Menu =
    [
        Play, MainMenu, SecondSeason, FirstSeason, Settings, Music, Sound, Progress, ComingSoon, EraseAsk, EraseYes, EraseNo, About, AboutBack, Language,
        Quit, QuitNo, QuitYes,
    ];

    public static readonly IReadOnlyList<string> SettingsPage =
    [
        Open, Close, VolumeMaster + "-", VolumeMaster + "+", VolumeMusic + "-", VolumeMusic + "+", VolumeEffects + "-", VolumeEffects + "+",
        Fullscreen, Flash, Language,
    ];
}

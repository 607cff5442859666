using Pimo.Platform;

namespace Pimo.Game;

/// <summary>
/// Words the game shows outside its scenes (the window's advert card, prompts), in the stored language:
/// a pair of English and Turkish, or a text authored like the scenes' texts, "/eng/English/tr/Turkish/son/".
/// </summary>
public static class Words
{
    public static bool Turkish(ISettingsStore settings) => settings.GetInt(SettingsKeys.Language, 1) == 2;

    public static string Pick(ISettingsStore settings, string english, string turkish) => Turkish(settings) ? turkish : english;

    /// <summary>The stored language's part of a text with both languages between markers; any other text as it is.</summary>
    public static string Localise(ISettingsStore settings, string text)
    {
        var (start, end) = Turkish(settings) ? ("/tr/", "/son/") : ("/eng/", "/tr/");
        int a = text.IndexOf(start, StringComparison.Ordinal);
        int b = a < 0 ? -1 : text.IndexOf(end, a + start.Length, StringComparison.Ordinal);
        return a < 0 || b < 0 ? text : text.Substring(a + start.Length, b - a - start.Length);
    }

    /// <summary>The advert card's own words: its kind and its countdown.</summary>
    public static string AdvertKind(ISettingsStore s, AdKind kind) =>
        kind == AdKind.Rewarded ? Pick(s, "Video", "Video") : Pick(s, "Advert", "Reklam");

    public static string AdvertCountdown(ISettingsStore s, bool paysOnCompletion, int seconds)
    {
        var n = seconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return paysOnCompletion
            ? Pick(s, $"Reward in {n} s", $"Ödül {n} sn sonra")
            : Pick(s, $"Closes in {n} s", $"{n} sn sonra kapanır");
    }
}

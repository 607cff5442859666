using Pimo.Platform;

namespace Pimo.Game.Tests;

/// <summary>Words shown outside the scenes (the advert card's) follow the stored language.</summary>
public class WordsTests
{
    private static MemorySettingsStore Language(int n)
    {
        var s = new MemorySettingsStore();
        s.SetInt(SettingsKeys.Language, n);
        return s;
    }

    [Theory]
    [InlineData(1, AdKind.Interstitial, false, 3, "Advert", "Closes in 3 s")]
    [InlineData(2, AdKind.Interstitial, false, 3, "Reklam", "3 sn sonra kapanır")]
    [InlineData(1, AdKind.Rewarded, true, 5, "Video", "Reward in 5 s")]
    [InlineData(2, AdKind.Rewarded, true, 5, "Video", "Ödül 5 sn sonra")]
    // A damaged language number speaks English, like the scenes' texts.
    [InlineData(9, AdKind.Interstitial, false, 1, "Advert", "Closes in 1 s")]
    public void The_advert_card_s_words_are_in_the_stored_language(int language, AdKind kind, bool pays, int seconds, string title, string countdown)
    {
        var s = Language(language);
        Assert.Equal(title, Words.AdvertKind(s, kind));
        Assert.Equal(countdown, Words.AdvertCountdown(s, pays, seconds));
    }

    [Theory]
    [InlineData(1, "/eng/Thirty levels/tr/Otuz bölüm/son/", "Thirty levels")]
    [InlineData(2, "/eng/Thirty levels/tr/Otuz bölüm/son/", "Otuz bölüm")]
    [InlineData(2, "Pimo", "Pimo")] // one language only: shown as it is
    [InlineData(2, "/eng/cut short", "/eng/cut short")] // markers incomplete: shown as it is
    public void House_advert_texts_may_carry_both_languages_between_the_scenes_markers(int language, string text, string shown) =>
        Assert.Equal(shown, Words.Localise(Language(language), text));
}

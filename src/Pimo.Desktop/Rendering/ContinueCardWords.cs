using System.Globalization;
using Pimo.Game;
using Pimo.Platform;

namespace Pimo.Desktop;

/// <summary>
/// The words of the continue card, the rewarded advert as the desktop presents it: what it gives, its
/// countdown and how to decline, in the player's language (English or Turkish, as the menu stores it).
/// </summary>
internal sealed record ContinueCardWords(string Title, string Offer, string Countdown, string Decline)
{
    public static ContinueCardWords For(Engine engine, AdCard card)
    {
        int hearts = (int)engine.Ads.Settings.RewardAmount;
        int seconds = card.SecondsLeft;
        var c = CultureInfo.InvariantCulture;
        // A damaged settings file can hold any number: English then, as the menu's texts do.
        return engine.Settings.GetInt(SettingsKeys.Language, 1) == 2
            ? new("Devam", string.Create(c, $"Bayrağında {hearts} canla"), string.Create(c, $"{seconds} sn içinde"),
                "Esc, B ya da X: hayır, teşekkürler")
            : new("Continue", string.Create(c, $"{hearts} hearts, back at your flag"), string.Create(c, $"in {seconds} s"),
                "Esc, B or X: no thanks");
    }
}

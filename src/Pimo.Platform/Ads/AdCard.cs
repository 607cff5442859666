namespace Pimo.Platform;

/// <summary>
/// The full-screen card of the advert on screen, with a countdown: an interstitial's carries a house advert for
/// the game; the desktop presents the rewarded video's as the continue it pays for. The window draws it over the
/// game and offers a close button (<see cref="AdService.CloseCard"/>); it also closes itself when the countdown
/// ends, which is when a rewarded video pays. The game is suspended while it is up.
/// </summary>
public sealed class AdCard
{
    internal AdCard(Advert advert, HouseAdvert house, float length, long shownFrame)
    {
        Advert = advert;
        Title = house.Title;
        Text = house.Text;
        Length = length;
        Remaining = length;
        ShownFrame = shownFrame;
    }

    public Advert Advert { get; }
    public AdKind Kind => Advert.Kind;
    public string Title { get; }
    public string Text { get; }

    /// <summary>Seconds the card runs in all.</summary>
    public float Length { get; }

    /// <summary>Seconds of real time left before the card closes by itself.</summary>
    public float Remaining { get; internal set; }

    /// <summary>Whole seconds left, for the countdown the window shows.</summary>
    public int SecondsLeft => (int)MathF.Ceiling(Math.Max(Remaining, 0f));

    /// <summary>A rewarded video pays only when it has run to its end; closing it early forfeits the reward.</summary>
    public bool PaysOnCompletion => Kind == AdKind.Rewarded;

    internal long ShownFrame { get; }
}

/// <summary>Something the advertising service did, for run reports ("interstitial 2", "shown").</summary>
public readonly record struct AdEvent(long Frame, string Advert, string What);

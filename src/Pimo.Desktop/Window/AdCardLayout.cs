using System.Numerics;
using Pimo.Platform;

namespace Pimo.Desktop;

/// <summary>Where the advert card and its parts sit on the virtual screen (reference pixels, origin top-left).</summary>
internal static class AdCardLayout
{
    public static readonly UiRect Card = UiRect.FromCenter(UiLayout.ScreenSize / 2f, new Vector2(820, 460));

    /// <summary>The close button in the card's top-right corner.</summary>
    public static readonly UiRect Close = UiRect.FromCenter(new Vector2(Card.Right - 44, Card.Y + 44), new Vector2(64, 64));

    public static readonly Vector2 TitleAt = new(Card.Center.X, Card.Y + 120);
    public static readonly UiRect TextBox = UiRect.FromCenter(new Vector2(Card.Center.X, Card.Center.Y + 20), new Vector2(660, 160));
    public static readonly Vector2 CountdownAt = new(Card.Center.X, Card.Bottom - 60);
}

/// <summary>
/// While an advert's card is up it takes the pointer: the game sees no press, and a click on the card's close
/// button closes it. Escape or a gamepad's B closes it too (declining the continue card, which forfeits it), but
/// only a press made while the card is up: an Escape meant for the pause menu never closes a rewarded video.
/// </summary>
internal sealed class AdCardControl
{
    private bool _wasDown;
    private bool _pressedOnClose;
    private AdCard? _seen;

    /// <summary>Feeds one frame of pointer input; true when the card is up (the game's input is then held back).</summary>
    /// <param name="declinePressed">Escape or the gamepad's B went down this frame.</param>
    public bool Update(Engine engine, Vector2 pointer, bool down, bool declinePressed)
    {
        var card = engine.Ads.Showing;
        // A press counts once the card has been on screen for a frame of the window: one made in the same
        // frame as the card came up was aimed at the game.
        bool seenBefore = card is not null && ReferenceEquals(card, _seen);
        _seen = card;
        if (card is null)
        {
            _wasDown = down;
            _pressedOnClose = false;
            return false;
        }
        bool over = AdCardLayout.Close.Contains(pointer);
        if (down && !_wasDown) _pressedOnClose = over;
        if (!down && _wasDown && _pressedOnClose && over) engine.Ads.CloseCard();
        else if (declinePressed && seenBefore) engine.Ads.CloseCard();
        if (!down) _pressedOnClose = false;
        _wasDown = down;
        return true;
    }
}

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
/// While an advert's card is up it takes the pointer: the game sees no press, and a click on the card's
/// close button closes it. Escape closes it too.
/// </summary>
internal sealed class AdCardControl
{
    private bool _wasDown;
    private bool _pressedOnClose;

    /// <summary>Feeds one frame of pointer input; true when the card is up (the game's input is then held back).</summary>
    public bool Update(Engine engine, Vector2 pointer, bool down, bool escapePressed)
    {
        if (engine.Ads.Showing is null)
        {
            _wasDown = down;
            _pressedOnClose = false;
            return false;
        }
        bool over = AdCardLayout.Close.Contains(pointer);
        if (down && !_wasDown) _pressedOnClose = over;
        if (!down && _wasDown && _pressedOnClose && over) engine.Ads.CloseCard();
        else if (escapePressed) engine.Ads.CloseCard();
        if (!down) _pressedOnClose = false;
        _wasDown = down;
        return true;
    }
}

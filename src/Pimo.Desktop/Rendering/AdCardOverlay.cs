using System.Numerics;
using Pimo.Game;
using Pimo.Platform;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Pimo.Desktop;

/// <summary>
/// Draws the advert on screen as a full-screen card over the game with a close button: an interstitial as a
/// house advert with its countdown, the rewarded video as the continue card (what it gives, its countdown, how
/// to decline).
/// </summary>
internal sealed class AdCardOverlay
{
    private static readonly RlColor Shade = new(10, 20, 40, 215);
    private static readonly RlColor CardColour = new(255, 244, 214, 255);
    private static readonly RlColor Edge = new(40, 60, 110, 255);
    private static readonly RlColor Ink = new(40, 50, 80, 255);
    private readonly Fonts _fonts;
    private readonly DrawCounter _counter;

    public AdCardOverlay(Fonts fonts, DrawCounter counter)
    {
        _fonts = fonts;
        _counter = counter;
    }

    public void Draw(Engine engine, AdCard card, bool closeHovered, bool focusRing)
    {
        var screen = UiLayout.ScreenSize;
        uint shapes = Raylib.GetShapesTexture().Id;
        _counter.Draw(shapes);
        Raylib.DrawRectangle(0, 0, (int)screen.X, (int)screen.Y, Shade);
        _counter.Draw(shapes, DrawKind.Triangles);
        _counter.Draw(shapes);
        var c = AdCardLayout.Card;
        var rect = new Rectangle(c.X, c.Y, c.Width, c.Height);
        Raylib.DrawRectangleRounded(rect, 0.12f, 12, CardColour);
        Raylib.DrawRectangleRoundedLinesEx(rect, 0.12f, 12, 6f, Edge);

        if (card.Kind == AdKind.Rewarded) DrawContinue(ContinueCardWords.For(engine, card));
        else DrawHouseAdvert(card, engine.Settings);

        _counter.Draw(shapes, DrawKind.Triangles);
        _counter.Draw(shapes);
        _counter.Draw(shapes);
        var x = AdCardLayout.Close;
        if (focusRing)
        {
            // Keys or a pad in use: the close button, the card's one button, has the focus ring.
            _counter.Draw(shapes, DrawKind.Triangles);
            Raylib.DrawRing(x.Center, x.Width / 2f + 5f, x.Width / 2f + 15f, 0f, 360f, 48, new RlColor(30, 20, 60, 230));
            _counter.Draw(shapes, DrawKind.Triangles);
            Raylib.DrawRing(x.Center, x.Width / 2f + 7f, x.Width / 2f + 12f, 0f, 360f, 48, new RlColor(255, 214, 40, 255));
        }
        Raylib.DrawCircleV(x.Center, x.Width / 2f, closeHovered ? new RlColor(220, 70, 70, 255) : new RlColor(190, 50, 50, 255));
        float arm = x.Width * 0.22f;
        Raylib.DrawLineEx(x.Center - new Vector2(arm, arm), x.Center + new Vector2(arm, arm), 6f, RlColor.White);
        Raylib.DrawLineEx(x.Center + new Vector2(-arm, arm), x.Center + new Vector2(arm, -arm), 6f, RlColor.White);
    }

    private void DrawContinue(ContinueCardWords words)
    {
        Label(words.Title, AdCardLayout.TitleAt, 64, Ink);
        Label(words.Offer, AdCardLayout.TextBox.Center - new Vector2(0, 10), 36, Ink);
        Label(words.Countdown, AdCardLayout.TextBox.Center + new Vector2(0, 50), 36, Edge);
        Label(words.Decline, AdCardLayout.CountdownAt, 26, Edge);
    }

    private void DrawHouseAdvert(AdCard card, ISettingsStore settings)
    {
        // The card's words follow the game's language; house adverts may carry both languages between markers.
        var c = AdCardLayout.Card;
        Label(Words.AdvertKind(settings, card.Kind), new Vector2(c.X + 90, c.Y + 44), 26, Edge);
        Label(Words.Localise(settings, card.Title), AdCardLayout.TitleAt, 54, Ink);
        var box = AdCardLayout.TextBox;
        var lines = _fonts.Prepare(Words.Localise(settings, card.Text), box.Width * Fonts.BaseSize / 32f);
        TextDrawer.DrawCentredBlock(_fonts, _counter, lines, box.Center, 32, 38, 0f, TextAlign.Center, Ink, box.Width);
        Label(Words.AdvertCountdown(settings, card.PaysOnCompletion, card.SecondsLeft), AdCardLayout.CountdownAt, 30, Edge);
    }

    private void Label(string text, Vector2 centre, float size, RlColor colour) =>
        TextDrawer.DrawCentredBlock(_fonts, _counter, _fonts.Prepare(text), centre, size, size, 0f, TextAlign.Center, colour);
}

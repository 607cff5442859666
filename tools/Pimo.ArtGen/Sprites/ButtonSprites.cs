/*
 * Lists the button sprites and pairs each with the code that paints it. Round buttons mostly go
 * through RoundIcon, whose painter has ButtonArt.Round draw the face and then places the icon with
 * the centre and radius that call returns. The wide buttons share one painter and differ in the
 * state passed to it. Painting happens only when a definition's delegate is called, not while the
 * list is read.
 */
using Pimo.ArtGen.Core;
using Pimo.ArtGen.Ui;
using SkiaSharp;

namespace Pimo.ArtGen.Sprites;

/// <summary>UI buttons: round icon buttons and the wide text button with its states.</summary>
public static class ButtonSprites
{
    private const string G = "Buttons";

    /// <summary>
    /// Icon methods with exactly these parameters can be passed by name. A method group cannot fill
    /// in an optional argument, so Cross, which can take a fifth value, is wrapped in a lambda.
    /// </summary>
    private delegate void IconDraw(SKCanvas c, float cx, float cy, float s);

    public static IEnumerable<SpriteDef> All()
    {
        yield return RoundIcon("btn_pause", 100, Ink.Blue, Icons.Pause, "Pause button (HUD, top corner): two white bars on blue.");
        yield return RoundIcon("btn_restart", 100, Ink.Blue, Icons.Retry, "Restart button (HUD, under the pause button): a white circular arrow on blue.");
        yield return RoundIcon("btn_play", 200, Ink.Green, Icons.Play, "Big play button (main menu): white \"play\" triangle on green.");
        yield return RoundIcon("btn_round", 120, Ink.Blue, null, "Empty round blue button, for a symbol or short text drawn on top.");
        // The size appears twice, for the canvas and for the painter, and the two must be kept
        // equal.
        yield return new("btn_long", 300, 90, G, "Wide empty green button for texts (Play, Continue, ...), normal state.", c => ButtonArt.Long(c, 300, 90, Ink.Green));
        yield return new("btn_long_hover", 300, 90, G, "Wide text button, hover/highlighted state (brighter).", c => ButtonArt.Long(c, 300, 90, Ink.Green, ButtonState.Hover));
        yield return new("btn_long_pressed", 300, 90, G, "Wide text button, pressed state (darker, pushed down onto its lip).", c => ButtonArt.Long(c, 300, 90, Ink.Green, ButtonState.Pressed));
        yield return RoundIcon("btn_menu", 120, Ink.Blue, Icons.Home, "Menu button: a white house (back to the level select).");
        yield return RoundIcon("btn_retry", 120, Ink.Orange, Icons.Retry, "Retry button: a circular arrow (restart the level).");
        yield return RoundIcon("btn_next", 120, Ink.Green, Icons.Arrow, "Next-level button: a chunky right arrow.");
        // Written out in full because Icons.Video also needs the button colour, which IconDraw has
        // no place for.
        yield return new("btn_video", 120, 120, G, "Watch-video button (rewarded advert for a continue): a film frame with a play mark on purple.", c =>
        {
            var (cx, cy, r) = ButtonArt.Round(c, 120, 120, Ink.Purple);
            Icons.Video(c, cx, cy, r * 0.55f, Ink.Purple);
        });
        yield return RoundIcon("btn_round_backbayrak", 120, Ink.Teal, Icons.BackToFlag, "Back-to-checkpoint button (pause menu): a red flag with a curved arrow.");
        yield return RoundIcon("btn_settings", 120, Ink.Slate, Icons.Gear, "Settings button: a white gear.");
        yield return RoundIcon("btn_about", 120, Ink.Blue, Icons.Info, "About button: a white \"i\".");
        yield return RoundIcon("btn_bin", 120, Ink.Red, Icons.Bin, "Erase-progress button: a white trash can on red.");
        yield return RoundIcon("btn_yes", 120, Ink.Green, Icons.Tick, "Yes / confirm button: a white tick on green.");
        yield return RoundIcon("btn_no", 120, Ink.Red, (c, x, y, s) => Icons.Cross(c, x, y, s), "No / cancel button: a white cross on red.");
        // Turning the canvas half a circle around the icon's centre makes the right-pointing
        // chevron point left. Save and Restore keep the turn from affecting later drawing.
        yield return RoundIcon("btn_left", 100, Ink.Blue, (c, x, y, s) => { c.Save(); c.RotateDegrees(180, x, y); Icons.Chevron(c, x, y, s); c.Restore(); }, "Previous-page button: a white chevron pointing left.");
        yield return RoundIcon("btn_right", 100, Ink.Blue, Icons.Chevron, "Next-page button: a white chevron pointing right.");
        yield return RoundIcon("btn_close", 80, Ink.Red, (c, x, y, s) => Icons.Cross(c, x, y, s, 0.5f), "Close button for panels: a small red round button with a white X.");
        yield return RoundIcon("btn_skip", 100, Ink.Orange, Icons.FastForward, "Skip button (story screen): a fast-forward mark.");
    }

    /// <summary>
    /// One size sets both canvas sides and the face, so round buttons are square sprites. A null
    /// icon leaves the face empty.
    /// </summary>
    private static SpriteDef RoundIcon(string name, int size, SKColor color, IconDraw? icon, string description) =>
        new(name, size, size, G, description, c =>
        {
            var (cx, cy, r) = ButtonArt.Round(c, size, size, color);
            // The icon is scaled from the returned radius, so it keeps its proportion to the face
            // at 80 px as well as at 200.
            icon?.Invoke(c, cx, cy, r * 0.55f);
        });
}

using static Pimo.LevelGen.Ob;
using static Pimo.LevelGen.Ui;

namespace Pimo.LevelGen;

/// <summary>The level-complete and game-over screens (overlay canvases cloned at the finish and at game over).</summary>
internal static class Screens
{
    private const string Ink = "#4a2e1a";

    /// <summary>
    /// Makes a screen modal: a clear image over the whole screen, behind the screen's own parts, takes every
    /// click that misses them, so nothing of the HUD under it (pause, restart) can be pressed.
    /// </summary>
    public static Ob Modal(Ob screen) =>
        screen.C("UiImage", ("sprite", "white"), ("size", V(1280f, 720f)), ("color", "#00000000"));

    /// <summary>A title on a ribbon: the ribbon is the object (one child of its board), the text its child.</summary>
    public static Ob Ribbon(string name, string english, string turkish, float y) =>
        Image(name, "ribbon", 0, y, 560, 112, raycast: false)
            .Child(LocalText(name + "Text", english, turkish, 0, 4, 440, 64, 44, "#ffffff"));

    public static Ob WinCanvas()
    {
        const string root = "WinCanvas";
        var panel = Image("Panel", "panel_win", 0, 0, 720, 520).Child(
            Ribbon("Title", "Level Complete!", "Bölüm Tamamlandı!", 240),
            // Empty slots behind the result stars: a missed star leaves its slot showing.
            Image("slot_1", "starbos", -150, 70, 120, 120, raycast: false),
            Image("slot_2", "starbos", 0, 95, 140, 140, raycast: false),
            Image("slot_3", "starbos", 150, 70, 120, 120, raycast: false),
            Image("star_1", "StarDolu", -150, 70, 120, 120).C("FinishStar"),
            Image("star_2", "StarDolu", 0, 95, 140, 140).C("FinishStar"),
            Image("star_3", "StarDolu", 150, 70, 120, 120).C("FinishStar"),
            Text("SonucText", "", 0, -45, 600, 70, 48, "#d2601a").C("FinishStar"),
            Button("btn_menu", "btn_menu", -170, -170, 110, 110, root, "BitisClick", "mainmenu"),
            Button("btn_retry", "btn_retry", 0, -170, 110, 110, root, "BitisClick", "tekrar"),
            Button("btn_next", "btn_next", 170, -170, 110, 110, root, "BitisClick", "bolumgec").FocusFirst(2));
        return Modal(new Ob(root)
            .C("Canvas", ("mode", "Overlay"), ("order", 50)))
            .C("WinCanvas")
            .C("Animator", ("controller", "screen"), ("defaultState", "screenin"), ("unscaled", true))
            .Child(panel);
    }

    public static Ob TryAgainCanvas()
    {
        const string root = "TryAgainCanvas";
        // The video button must stay the 7th child of the board (child path 0, 0, 6 from the screen's root).
        var board = new Ob("Board").Child(
            Ribbon("Title", "Out of hearts!", "Canın kalmadı!", 240),
            Image("SadPimo", "pimo_body", -190, 65, 160, 160, raycast: false)
                .Child(Image("Mouth", "AgizSaskin", 0, -24, 72, 43, raycast: false)),
            LocalText("Message", "Watch a video to continue\nwith full hearts?", "Tam canla devam etmek için\nvideo izle?", 90, 75, 380, 120, 28, Ink),
            // The buttons sit higher than on the other boards, leaving room under the video button for its
            // label inside the card.
            Button("btn_menu", "btn_menu", -170, -115, 110, 110, root, "TryButton", "mainmenu"),
            Button("btn_retry", "btn_retry", 0, -115, 110, 110, root, "TryButton", "tekrar").FocusFirst(2),
            LocalText("VideoLabel", "Continue", "Devam", 170, -200, 200, 36, 26, Ink),
            Button("VideoButton", "btn_video", 170, -115, 120, 120, root, "TryButton", "videotekrar"));
        var panel = Image("Panel", "panel_lose", 0, 0, 720, 520).Child(board);
        return Modal(new Ob(root)
            .C("Canvas", ("mode", "Overlay"), ("order", 50)))
            .C("TryAgainCanvas")
            .C("Animator", ("controller", "tryagain"), ("defaultState", "videobutondurma"), ("unscaled", true))
            .Child(panel);
    }
}

using static Pimo.LevelGen.Ob;
using static Pimo.LevelGen.Ui;

namespace Pimo.LevelGen;

/// <summary>The level-complete and game-over screens (overlay canvases cloned at the finish and at game over).</summary>
internal static class Screens
{
    public static Ob WinCanvas()
    {
        const string root = "WinCanvas";
        var panel = Image("Panel", "panel_win", 0, 0, 720, 520).Child(
            LocalText("Title", "Level Complete!", "Bölüm Tamamlandı!", 0, 200, 640, 70, 52, "#ffffff"),
            Image("star_1", "StarDolu", -150, 70, 120, 120).C("FinishStar"),
            Image("star_2", "StarDolu", 0, 95, 140, 140).C("FinishStar"),
            Image("star_3", "StarDolu", 150, 70, 120, 120).C("FinishStar"),
            Text("SonucText", "", 0, -50, 600, 70, 48, "#ffe66b").C("FinishStar"),
            Button("btn_menu", "btn_menu", -170, -170, 110, 110, root, "BitisClick", "mainmenu"),
            Button("btn_retry", "btn_retry", 0, -170, 110, 110, root, "BitisClick", "tekrar"),
            Button("btn_next", "btn_next", 170, -170, 110, 110, root, "BitisClick", "bolumgec"));
        return new Ob(root)
            .C("Canvas", ("mode", "Overlay"), ("order", 50))
            .C("WinCanvas")
            .C("Animator", ("controller", "screen"), ("defaultState", "screenin"), ("unscaled", true))
            .Child(panel);
    }

    public static Ob TryAgainCanvas()
    {
        const string root = "TryAgainCanvas";
        // The video button must stay the 7th child of the board (child path 0, 0, 6 from the screen's root).
        var board = new Ob("Board").Child(
            LocalText("Title", "Out of hearts!", "Canın kalmadı!", 0, 190, 640, 70, 52, "#ffffff"),
            Image("SadPimo", "pimo_face", -190, 40, 170, 170),
            LocalText("Message", "Watch a video to continue\nwith full hearts?", "Tam canla devam etmek için\nvideo izle?", 90, 50, 380, 120, 28, "#ffffff"),
            Button("btn_menu", "btn_menu", -170, -170, 110, 110, root, "TryButton", "mainmenu"),
            Button("btn_retry", "btn_retry", 0, -170, 110, 110, root, "TryButton", "tekrar"),
            LocalText("VideoLabel", "Continue", "Devam", 170, -240, 200, 40, 26, "#ffffff"),
            Button("VideoButton", "btn_video", 170, -170, 120, 120, root, "TryButton", "videotekrar"));
        var panel = Image("Panel", "panel_lose", 0, 0, 720, 520).Child(board);
        return new Ob(root)
            .C("Canvas", ("mode", "Overlay"), ("order", 50))
            .C("TryAgainCanvas")
            .C("Animator", ("controller", "tryagain"), ("defaultState", "videobutondurma"), ("unscaled", true))
            .Child(panel);
    }
}

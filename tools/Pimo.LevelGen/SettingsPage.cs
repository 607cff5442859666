/*
 * Builds the settings page as an object tree: a canvas root with the SettingsPage component, and
 * under it a Page that starts inactive and holds the shade, the panel and the controls. Each
 * button calls the same method, Ayar, on the root, which it finds by the name in Me; the argument
 * string alone tells the buttons apart.
 */
using static Pimo.LevelGen.Ob;
using static Pimo.LevelGen.Ui;

namespace Pimo.LevelGen;

/// <summary>The menu's settings page: master, music and effects volume, fullscreen, reduced flashing and the language.</summary>
internal static class SettingsPage
{
    private const string Ink = "#4a2e1a";
    private const string Me = "SettingsPage";

    private static Ob Act(string name, string sprite, float x, float y, float size, string argument) =>
        Button(name, sprite, x, y, size, size, Me, "Ayar", argument);

    private static Ob Label(string name, string english, string turkish, float y) =>
        LocalText(name, english, turkish, -215, y, 300, 60, 34, Ink);

    /// <summary>
    /// Yields label, down button, bar, up button, in that order; Build picks the button to focus by
    /// its index. The key makes the names and arguments: "Music" gives MusicDown, which sends
    /// "Music-", and MusicUp, which sends "Music+".
    /// </summary>
    private static IEnumerable<Ob> VolumeRow(string key, string english, string turkish, float y)
    {
        yield return Label(key + "Label", english, turkish, y);
        yield return Act(key + "Down", "btn_left", 20, y, 66, key + "-");
        yield return new Ob(key + "Bar").At(170, y)
            .C("UiSlider", ("size", V(200f, 26f)), ("min", 0f), ("max", 10f), ("wholeNumbers", true), ("value", 10f),
                ("background", "slider_bg"), ("fill", "slider_fill"));
        yield return Act(key + "Up", "btn_right", 320, y, 66, key + "+");
    }

    public static Ob Build()
    {
        var page = new Ob("Page").Active(false).Child(
            // The shade takes every click and hides the menu from the keys' focus while the page is open.
            Image("Shade", "white", 0, 0, 1280, 720, "#1a1a2eb0"),
            Image("Panel", "panel", 0, -10, 860, 640).Child(
                Screens.Ribbon("Title", "Settings", "Ayarlar", 280)));
        // These controls become children of Page, beside the Panel image and not under it.
        var panel = new List<Ob>();
        // This row must come first, so that index 1 below is MasterDown. Rows are 75 apart, from
        // 165 down to -210.
        panel.AddRange(VolumeRow("Master", "Volume", "Ses düzeyi", 165));
        panel.AddRange(VolumeRow("Music", "Music", "Müzik", 90));
        panel.AddRange(VolumeRow("Effects", "Effects", "Efektler", 15));
        panel.Add(Label("FullscreenLabel", "Fullscreen", "Tam ekran", -60));
        // Starts with the sprite that the root's component lists as "off"; the language button
        // likewise starts with its "english" one.
        panel.Add(Act("FullscreenButton", "btn_no", 170, -60, 66, "fullscreen"));
        panel.Add(Label("FlashLabel", "Reduced flashing", "Az yanıp sönme", -135));
        panel.Add(Act("FlashButton", "btn_no", 170, -135, 66, "flash"));
        panel.Add(Label("LanguageLabel", "Language", "Dil", -210));
        panel.Add(Act("LanguageButton", "bayrakusa", 170, -210, 66, "language"));
        panel.Add(Act("CloseButton", "btn_close", 380, 260, 80, "close").BackButton());
        // The first volume takes the focus when the page opens.
        panel[1].FocusFirst(5);
        page.Child(panel.ToArray());
        return new Ob(Me)
            .C("Canvas", ("mode", "Overlay"), ("order", 30))
            .C("SettingsPage", ("on", "btn_yes"), ("off", "btn_no"), ("english", "bayrakusa"), ("turkish", "bayrakturkiye"))
            .Child(page);
    }
}

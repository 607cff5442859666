using Pimo.Platform;

namespace Pimo.Game;

/// <summary>A text authored as "/eng/English/tr/Turkish/son/" that shows the part of the stored language.</summary>
public class Language : Component
{
    private string iceritext = "";
    private string ilktext = "";
    private bool captured;

    protected override void OnStart()
    {
        if (GameObject.Tag == Tags.Text && GetComponent<UiText>() is { } ui) { ilktext = ui.Text; captured = true; }
        else if (GameObject.Tag == Tags.Text3D && GetComponent<TextMesh>() is { } mesh) { ilktext = mesh.Text; captured = true; }
        // A damaged settings file can hold any number: at start-up show English rather than a menu without words.
        int language = Settings.GetInt(SettingsKeys.Language, 1);
        if (language is not (1 or 2)) language = 1;
        if (Select(language)) Display();
    }

    /// <summary>Selects again from the authored text by the language now stored.</summary>
    public void dildegisti()
    {
        int language = Settings.GetInt(SettingsKeys.Language, 1);
        if (language is not (1 or 2)) { Display(); return; }
        if (Select(language)) Display();
    }

    private bool Select(int language)
    {
        if (!captured) return false;
        var (start, end) = language == 1 ? ("/eng/", "/tr/") : ("/tr/", "/son/");
        int a = ilktext.IndexOf(start, StringComparison.Ordinal);
        int b = ilktext.IndexOf(end, StringComparison.Ordinal);
        int from = a + start.Length, length = b - a - start.Length;
        if (a < 0 || b < 0 || length < 0 || from + length > ilktext.Length) return false;
        iceritext = ilktext.Substring(from, length);
        return true;
    }

    private void Display()
    {
        if (GameObject.Tag == Tags.Text && GetComponent<UiText>() is { } ui) ui.Text = iceritext;
        else if (GameObject.Tag == Tags.Text3D && GetComponent<TextMesh>() is { } mesh) mesh.Text = iceritext;
    }
}

using static Pimo.LevelGen.Ob;

namespace Pimo.LevelGen;

/// <summary>Small helpers for UI objects (overlay positions are reference pixels from the screen centre, y up).</summary>
internal static class Ui
{
    public static Ob Image(string name, string sprite, float x, float y, float w, float h, string? color = null, bool raycast = true)
    {
        var o = new Ob(name).At(x, y);
        var fields = new List<(string, object?)> { ("sprite", sprite), ("size", V(w, h)) };
        if (color is not null) fields.Add(("color", color));
        if (!raycast) fields.Add(("raycastTarget", false));
        return o.C("UiImage", fields.ToArray());
    }

    public static Ob Text(string name, string text, float x, float y, float w, float h, float size, string color = "#3b2a1a", string align = "Center") =>
        new Ob(name).At(x, y).C("UiText", ("text", text), ("size", V(w, h)), ("fontSize", size), ("color", color), ("align", align));

    /// <summary>Gives a text a rim that keeps it readable on any backdrop (the HUD clock, the page titles, the language hint).</summary>
    public static Ob Rim(this Ob text, string color, float width) => text.Set("UiText", ("outlineColor", color), ("outlineWidth", width));

    /// <summary>A localised UI text: both languages between the markers, picked at start by the Language component.</summary>
    public static Ob LocalText(string name, string english, string turkish, float x, float y, float w, float h, float size, string color = "#3b2a1a") =>
        Text(name, $"/eng/{english}/tr/{turkish}/son/", x, y, w, h, size, color).Tag("text").C("Language");

    public static Ob Button(string name, string sprite, float x, float y, float w, float h, string target, string method, string argument,
        string? hover = null, string? pressed = null)
    {
        var fields = new List<(string, object?)> { ("size", V(w, h)),
            ("onClick", new System.Text.Json.Nodes.JsonObject[] { Binding(target, method, argument) }) };
        if (hover is not null) fields.Add(("highlightedSprite", hover));
        if (pressed is not null) fields.Add(("pressedSprite", pressed));
        return new Ob(name).At(x, y).C("UiImage", ("sprite", sprite), ("size", V(w, h))).C("UiButton", fields.ToArray());
    }

    public static System.Text.Json.Nodes.JsonObject Binding(string target, string method, string argument) =>
        new() { ["target"] = target, ["method"] = method, ["argument"] = argument };
}

/*
 * Checks the wiring that scenes share and reports breaks as faults on the FileView instead of
 * throwing, so one pass gathers them all. Check goes over the objects for localised texts, then
 * over the buttons, then over the scene switches. Bindings judges a button against the Operations
 * table, which ties a method name to the component that must sit on the target and to the
 * arguments it accepts. BoundActions and NeedActions ask the reverse question: whether some button
 * in the file calls a method with a given argument.
 */
using Pimo.Platform;

namespace Pimo.Game;

/// <summary>Rules for every scene: localised texts, button bindings and scene-switch buttons.</summary>
internal static class CommonRules
{
    /// <summary>The button operations of the game, the component that has each, and the action strings it knows.</summary>
    public static readonly IReadOnlyDictionary<string, (Type component, IReadOnlyList<string> actions)> Operations = new Dictionary<string, (Type, IReadOnlyList<string>)>(StringComparer.Ordinal)
    {
        // The keys come from nameof, so renaming a method changes its key, and content that still
        // binds the old name is then reported. An empty action list means the argument is not
        // checked.
        [nameof(PauseMenu.BolumButClick)] = (typeof(PauseMenu), ButtonActions.PauseMenu),
        [nameof(WinCanvas.BitisClick)] = (typeof(WinCanvas), ButtonActions.LevelComplete),
        [nameof(TryAgainCanvas.TryButton)] = (typeof(TryAgainCanvas), ButtonActions.GameOver),
        [nameof(LevelMenuStar.ButtonClickDiger)] = (typeof(LevelMenuStar), ButtonActions.Menu),
        [nameof(SettingsPage.Ayar)] = (typeof(SettingsPage), ButtonActions.SettingsPage),
        [nameof(LevelMenuStar.ButtonClick)] = (typeof(LevelMenuStar), Array.Empty<string>()),
        [nameof(Computer.ana_tekrar)] = (typeof(Computer), Array.Empty<string>()),
    };

    public static void Check(FileView view, ContentCatalog content)
    {
        foreach (var o in view.All)
        {
            // The tag decides which component must hold the text. A missing component yields null,
            // which Localised reports.
            if (o.Tag == Tags.Text) Localised(view, o, o.GetComponent<UiText>()?.Text, "a UiText");
            else if (o.Tag == Tags.Text3D) Localised(view, o, o.GetComponent<TextMesh>()?.Text, "a TextMesh");
            else if (o.GetComponent<Language>() is not null)
                view.Fault(o, $"has a Language component but is tagged \"{o.Tag}\"; it must be tagged \"text\" (UI text) or \"text2\" (text mesh)");
        }
        foreach (var (obj, button) in view.With<UiButton>()) Bindings(view, obj, button);
        foreach (var (obj, sw) in view.With<switch_scenes>())
        {
            if (obj.GetComponent<UiButton>() is null) view.Fault(obj, "switch_scenes needs a UiButton on the same object");
            // An empty name is reported by itself, without a second fault about an unknown scene.
            if (sw.sceneName.Length == 0) view.Fault(obj, "switch_scenes has an empty sceneName");
            else if (!content.HasScene(sw.sceneName)) view.Fault(obj, $"switch_scenes names the scene \"{sw.sceneName}\", which is not a scene of the game");
        }
    }

    /// <summary>The action strings bound on buttons in this file to <paramref name="method"/>.</summary>
    public static HashSet<string> BoundActions(FileView view, string method) =>
        view.With<UiButton>().SelectMany(b => b.component.Bindings).Where(b => b.Method == method).Select(b => b.Argument).ToHashSet(StringComparer.Ordinal);

    /// <summary>Reports every action of <paramref name="method"/> that no button of the file calls.</summary>
    public static void NeedActions(FileView view, string method, string where, IEnumerable<string> actions)
    {
        // Matching is ordinal, so an action that differs in case counts as unbound.
        var bound = BoundActions(view, method);
        foreach (var a in actions)
            if (!bound.Contains(a)) view.Fault($"no button calls {method} with \"{a}\" ({where})");
    }

    private static void Localised(FileView view, GameObject o, string? text, string part)
    {
        // Without a text there are no markers to look for, so the check ends here.
        if (text is null) { view.Fault(o, $"is tagged \"{o.Tag}\" and needs {part} for its localised text"); return; }
        if (o.GetComponent<Language>() is null) view.Fault(o, $"is tagged \"{o.Tag}\" and needs a Language component");
        // "/eng/Play/tr/Oyna/son/" gives 0, 9 and 17, which passes. A missing marker gives -1, and
        // markers in another order fail the comparison below.
        int eng = text.IndexOf("/eng/", StringComparison.Ordinal), tr = text.IndexOf("/tr/", StringComparison.Ordinal), end = text.IndexOf("/son/", StringComparison.Ordinal);
        if (eng < 0 || tr < 0 || end < 0 || !(eng < tr && tr < end))
            view.Fault(o, $"its text must read \"/eng/English/tr/Turkish/son/\", found \"{Shorten(text)}\"");
    }

    private static void Bindings(FileView view, GameObject obj, UiButton button)
    {
        foreach (var b in button.Bindings)
        {
            // An unknown method has no component or action list to compare with, so the remaining
            // checks are skipped.
            if (!Operations.TryGetValue(b.Method, out var op))
            {
                view.Fault(obj, $"the button calls \"{b.Method}\", which no component of the game has");
                continue;
            }
            // Subclasses of the component count too, but it must sit on the target object itself,
            // not on a child.
            if (!b.Target.Components.Any(c => op.component.IsInstanceOfType(c)))
                view.Fault(obj, $"the button calls {b.Method} on '{b.Target.Path}', which has no {op.component.Name}");
            if (op.actions.Count > 0 && !op.actions.Contains(b.Argument, StringComparer.Ordinal))
                view.Fault(obj, $"the button calls {b.Method} with \"{b.Argument}\", which is not one of its actions ({string.Join(", ", op.actions)})");
        }
    }

    private static string Shorten(string s) => s.Length > 40 ? s[..40] + "…" : s;
}

using System.Text.Json;
using Pimo.Platform;

namespace Pimo.Desktop;

/// <summary>
/// The sprites a scene can show: every sprite named by its objects' fields, and by the templates they
/// name, followed through templates of templates. Reading them parses the scene and those templates into
/// the catalogue, as the scene's load would.
/// </summary>
internal static class SceneSprites
{

    public static HashSet<Sprite> Of(ContentCatalog content, string scene)
    {
        var found = new HashSet<Sprite>(ReferenceEqualityComparer.Instance);
        var templates = new HashSet<string>(StringComparer.Ordinal);
        foreach (var o in content.GetScene(scene).Objects) Walk(content, o, found, templates);
        return found;
    }

    /// <summary>
    /// The sprites the engine's current frame shows: those of active renderers and UI images that are not fully
    /// transparent (the window skips those). Played on a throwaway engine, it tells which of the first screen's
    /// sprites its first frame needs.
    /// </summary>
    public static HashSet<Sprite> Drawn(Engine engine)
    {
        var found = new HashSet<Sprite>(ReferenceEqualityComparer.Instance);
        var camera = Camera.Main(engine);
        var all = engine.Lifecycle.Components;
        for (int i = 0; i < all.Count; i++)
        {
            switch (all[i])
            {
                case SpriteRenderer { Sprite: { } sprite } sr when sr.IsActiveAndEnabled && sr.Color.A > 0: found.Add(sprite); break;
                case UiImage { ShownSprite: { } sprite } image when image.IsActiveAndEnabled && image.Color.A > 0 && HasArea(image, camera): found.Add(sprite); break;
            }
        }
        return found;
    }

    // An element folded to nothing (a closed panel scaled to zero) is not drawn.
    private static bool HasArea(UiElement element, Camera? camera) =>
        UiLayout.TryScreenRect(element, camera, out var rect) && rect.Width > 0 && rect.Height > 0;

    private static void Walk(ContentCatalog content, ObjectDef o, HashSet<Sprite> found, HashSet<string> templates)
    {
        if (o.TemplateName is { } t) Template(content, t, found, templates);
        foreach (var c in o.Components)
            foreach (var value in c.Fields.Values) Value(content, value, found, templates);
        foreach (var fields in o.FieldOverrides.Values)
            foreach (var value in fields.Values) Value(content, value, found, templates);
        foreach (var child in o.Children) Walk(content, child, found, templates);
    }

    private static void Value(ContentCatalog content, JsonElement e, HashSet<Sprite> found, HashSet<string> templates)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.String:
                var s = e.GetString()!;
                if (content.FindSprite(s) is { } sprite) found.Add(sprite);
                else if (content.HasTemplate(s)) Template(content, s, found, templates);
                break;
            case JsonValueKind.Array:
                foreach (var item in e.EnumerateArray()) Value(content, item, found, templates);
                break;
            case JsonValueKind.Object:
                foreach (var p in e.EnumerateObject()) Value(content, p.Value, found, templates);
                break;
        }
    }

    private static void Template(ContentCatalog content, string name, HashSet<Sprite> found, HashSet<string> templates)
    {
        if (!templates.Add(name) || !content.HasTemplate(name)) return;
        Walk(content, content.GetTemplate(name).Root, found, templates);
    }
}

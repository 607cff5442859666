using System.Runtime.CompilerServices;

namespace Pimo.Platform;

/// <summary>The animation controllers of a content catalogue, each file read and parsed once and shared by its animators.</summary>
public static class AnimationLibrary
{
    // Keyed weakly by catalogue, so every engine's content keeps its own controllers and frees them with it.
    private static readonly ConditionalWeakTable<ContentCatalog, Dictionary<string, AnimationController>> Parsed = new();

    /// <summary>The controller named <paramref name="controller"/>, or null when its file does not exist.</summary>
    /// <exception cref="ContentException">The name is not a plain name, or the file is malformed.</exception>
    public static AnimationController? Find(ContentCatalog content, string controller)
    {
        var file = AnimationControllerParser.FileOf(controller);
        if (controller.Length == 0 || controller.Contains('/') || controller.Contains('\\') || controller.Contains(".."))
            throw new ContentException(file, "(name)", $"\"{controller}\" is not a controller name (a file name under content/animations, without \".json\")");
        var cache = Parsed.GetOrCreateValue(content);
        lock (cache)
        {
            if (cache.TryGetValue(controller, out var known)) return known;
            var json = content.ReadData(file);
            if (json is null) return null;
            // Messages name the file as scene files are named: from the content folder's own name down.
            var shown = content.Root is null ? file : Path.GetFileName(Path.TrimEndingDirectorySeparator(content.Root)) + "/" + file;
            var parsed = AnimationControllerParser.Parse(controller, shown, json);
            cache[controller] = parsed;
            return parsed;
        }
    }
}

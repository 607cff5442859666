/*
 * Builds the catalogue page in memory and writes it in one go: a fixed introduction, then one
 * table for each sprite group. The tables follow the definitions passed in, while the introduction
 * is plain text that must be edited by hand when the options or conventions it describes change.
 * An existing file at the path is replaced.
 */
using System.Text;
using Pimo.ArtGen.Core;

namespace Pimo.ArtGen;

/// <summary>Writes docs/art.md: the catalogue of sprites with sizes and uses, generated from the sprite definitions.</summary>
public static class DocWriter
{
    public static void Write(IReadOnlyList<SpriteDef> sprites, string path)
    {
        var sb = new StringBuilder();
        sb.AppendLine("# Pimo art catalogue");
        sb.AppendLine();
        sb.AppendLine("Every sprite of the game is a PNG file `content/sprites/<name>.png`, drawn by code in `tools/Pimo.ArtGen`.");
        sb.AppendLine("Regenerate them (and this page) with:");
        sb.AppendLine();
        sb.AppendLine("```sh");
        sb.AppendLine("dotnet run --project tools/Pimo.ArtGen -- content/sprites --doc docs/art.md");
        sb.AppendLine("```");
        sb.AppendLine();
        sb.AppendLine("The output is deterministic: the same code writes the same pictures. An artist can replace any file with a");
        sb.AppendLine("hand-made PNG of the same name (keep the pixel size, or at least its proportions). Running the generator again");
        sb.AppendLine("overwrites the files it draws, so pass `--only name,name` to redraw just some of them. For review, `--sheet FILE.png`");
        sb.AppendLine("writes a contact sheet of the sprites and `--preview DIR` writes 1280×720 mock-up screens (a summer and a winter level");
        sb.AppendLine("and the level select) built from them; neither is part of the game's content.");
        sb.AppendLine();
        sb.AppendLine("Conventions:");
        sb.AppendLine();
        sb.AppendLine("- World sprites are drawn at 100 px per world unit with the pivot at the centre (100×100 px = 1×1 unit; the camera");
        sb.AppendLine("  shows 10 units vertically, about 17.8×10 units on a 16:9 screen).");
        sb.AppendLine("- UI sprites are stretched to their element's rectangle on the 1280×720 reference screen, so they are drawn at about");
        sb.AppendLine("  the size they are shown.");
        sb.AppendLine("- Ground strips (`zemin_*`, `toprak_*`) tile seamlessly horizontally; `toprak_*` and `deniz` also tile vertically.");
        sb.AppendLine("  A `zemin_*` strip sits directly on top of the matching `toprak_*` fill: its bottom rows have the fill's colour.");
        sb.AppendLine("- Style: bright cartoon, dark plum outlines (#2B1D36, about 5 px on a 100 px sprite), soft top-to-bottom gradients,");
        sb.AppendLine("  a darker rim at the lower edge and a white gloss near the top. Mouths are separate sprites drawn over the faces.");
        sb.AppendLine();
        // GroupBy keeps groups in the order they first appear and sprites in list order, so the
        // order of the definitions decides the order of the page.
        foreach (var group in sprites.GroupBy(s => s.Group))
        {
            sb.AppendLine($"## {group.Key}");
            sb.AppendLine();
            sb.AppendLine("| Sprite | Size (px) | Shows / used for |");
            sb.AppendLine("| --- | --- | --- |");
            // The text goes into the cell as it is, so a description must not contain a pipe or a
            // line break, which would split the row.
            foreach (var s in group) sb.AppendLine($"| `{s.Name}` | {s.Width}×{s.Height} | {s.Description} |");
            sb.AppendLine();
        }
        // A bare file name has an empty directory part, and CreateDirectory throws on an empty
        // path, so that case is skipped.
        var dir = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        // AppendLine uses the platform's line ending; turning it into a plain newline gives the
        // same file on every system.
        File.WriteAllText(path, sb.ToString().Replace("\r\n", "\n"));
    }
}

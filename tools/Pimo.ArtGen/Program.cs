/*
 * Reads the command line and runs the generator's steps in order, returning 0 on success or help
 * and 2 on bad usage. When --gallery comes first, only the level pictures and their page are made.
 * Otherwise the chosen sprites are written first, because the contact sheet and the mock-up
 * screens are given the folder they are written to; the optional steps then follow.
 */
using Pimo.ArtGen;

// Usage: dotnet run --project tools/Pimo.ArtGen -- <sprites folder> [--doc docs/art.md] [--sheet /tmp/sheet.png] [--preview /tmp/dir]
//        [--icons content/icons] [--only a,b]
// Or: dotnet run --project tools/Pimo.ArtGen -- --gallery <content folder> <pictures folder> [--doc docs/levels.md]
if (args.Length >= 3 && args[0] == "--gallery")
{
    // Without --doc the page is looked for beside the content folder: /game/content gives
    // /game/docs/levels.md.
    string levelsDoc = args.Length >= 5 && args[3] == "--doc" ? args[4] : Path.Combine(Path.GetDirectoryName(Path.GetFullPath(args[1]))!, "docs", "levels.md");
    var pictures = Gallery.Write(args[1], args[2], levelsDoc);
    Console.WriteLine($"drew {pictures.Count} level pictures into {Path.GetFullPath(args[2])} and the gallery in {levelsDoc}");
    return 0;
}
var positional = new List<string>();
string? doc = null, sheet = null, preview = null, icons = null;
HashSet<string>? only = null;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        // Stepping i takes the next argument as the option's value and keeps it from being counted
        // as the sprites folder.
        case "--doc": doc = args[++i]; break;
        case "--sheet": sheet = args[++i]; break;
        case "--preview": preview = args[++i]; break;
        case "--icons": icons = args[++i]; break;
        case "--only": only = new HashSet<string>(args[++i].Split(',', StringSplitOptions.RemoveEmptyEntries), StringComparer.Ordinal); break;
        case "-h" or "--help":
            Console.WriteLine("usage: Pimo.ArtGen <sprites folder> [--doc FILE.md] [--sheet FILE.png] [--preview DIR] [--icons DIR] [--only name,name]");
            return 0;
        default: positional.Add(args[i]); break;
    }
}
if (positional.Count != 1)
{
    Console.Error.WriteLine("usage: Pimo.ArtGen <sprites folder> [--doc FILE.md] [--sheet FILE.png] [--preview DIR] [--icons DIR] [--only name,name]");
    return 2;
}

var sprites = Catalog.All();
var selected = only is null ? sprites : sprites.Where(s => only.Contains(s.Name)).ToList();
// Names are compared with exact case, and a wrong one ends the run before any file is written.
var unknown = only?.Where(n => sprites.All(s => s.Name != n)).ToList();
if (unknown is { Count: > 0 })
{
    Console.Error.WriteLine($"unknown sprite(s): {string.Join(", ", unknown)}");
    return 2;
}

var written = Renderer.WriteAll(selected, positional[0]);
Console.WriteLine($"wrote {written.Count} sprites to {Path.GetFullPath(positional[0])} ({written.Sum(w => w.Bytes) / 1024} KiB)");
if (doc is not null)
{
    // Takes the full list, not the selection, so --only does not shorten the catalogue.
    DocWriter.Write(sprites, doc);
    Console.WriteLine($"wrote {doc}");
}
if (sheet is not null)
{
    ContactSheet.Write(selected, positional[0], sheet);
    Console.WriteLine($"wrote {sheet}");
}
if (preview is not null)
{
    // Reads sprites back from the folder, so after --only the others must be there from an earlier
    // run.
    Preview.Write(positional[0], preview);
    Console.WriteLine($"wrote mock-up screens to {preview}");
}
if (icons is not null)
{
    var files = AppIcon.Write(icons);
    Console.WriteLine($"wrote {files.Count} icon files to {Path.GetFullPath(icons)}");
}
return 0;

/*
 * Reads level scenes as JSON, paints each course into a PNG and rewrites the gallery section of a
 * Markdown page to show the pictures. Write goes through the level numbers; for each scene it
 * finds, Draw flattens the object tree into a list of pieces with the help of Collect, works out
 * the bounds and paints the pieces in drawing order. Sprite bitmaps come from a cache that Write
 * owns and disposes after the last level. Positions stay in world units with y up until the
 * painting step turns them into pixels with y down.
 */
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using SkiaSharp;

namespace Pimo.ArtGen;

/// <summary>
/// Draws a small picture of every level's course from its scene file: each object's sprite where the scene puts
/// it, in drawing order, over the level's sky. Camera, HUD and other screen-space objects are left out; stars,
/// which are template instances, are drawn as the star sprite.
/// </summary>
public static class Gallery
{
    /// <summary>
    /// The text in WriteSection states this scale in words, so change both together.
    /// </summary>
    private const float PixelsPerUnit = 8f;

    public static IReadOnlyList<string> Write(string contentRoot, string outDir, string doc)
    {
        Directory.CreateDirectory(outDir);
        var written = new List<string>();
        var sprites = new Dictionary<string, SKBitmap?>(StringComparer.Ordinal);
        SKBitmap? Sprite(string name)
        {
            // A missing file is remembered as null, so the disk is checked once per name and Draw
            // leaves that piece out.
            if (sprites.TryGetValue(name, out var b)) return b;
            var path = Path.Combine(contentRoot, "sprites", name + ".png");
            return sprites[name] = File.Exists(path) ? SKBitmap.Decode(path) : null;
        }
        var rows = new StringBuilder();
        // Numbers without a scene file are skipped, so gaps do no harm; a level above 30 needs a
        // higher bound.
        for (int n = 1; n <= 30; n++)
        {
            var scene = Path.Combine(contentRoot, "scenes", $"Bolum{n}.json");
            if (!File.Exists(scene)) continue;
            var json = JsonNode.Parse(File.ReadAllText(scene))!.AsObject();
            var file = $"Bolum{n}.png";
            using (var bmp = Draw(json, Sprite))
                File.WriteAllBytes(Path.Combine(outDir, file), Renderer.EncodePng(bmp));
            written.Add(file);
            // Links are relative to the page's own folder and use forward slashes: docs/levels.md
            // with pictures in docs/gallery gives gallery/Bolum1.png.
            var rel = Path.GetRelativePath(Path.GetDirectoryName(Path.GetFullPath(doc))!, Path.Combine(outDir, file)).Replace('\\', '/');
            rows.Append(CultureInfo.InvariantCulture, $"**{n}**{(n >= 16 ? " ❄" : "")}\n\n![level {n}]({rel})\n\n");
        }
        foreach (var b in sprites.Values) b?.Dispose();
        WriteSection(doc, rows.ToString());
        return written;
    }

    // The gallery is the last section of the levels page; the rest of the page is other tools' work.
    private static void WriteSection(string doc, string rows)
    {
        const string head = "\n## Gallery\n";
        string text = File.Exists(doc) ? File.ReadAllText(doc) : "";
        // Everything from the heading to the end of the page is dropped and written anew, so text
        // added below it is lost. Trimming the newlines before joining keeps blank lines from
        // piling up over repeated runs.
        int at = text.IndexOf(head, StringComparison.Ordinal);
        if (at >= 0) text = text[..at];
        text = text.TrimEnd('\n') + "\n" + head + "\nEvery level's course, drawn from its scene by `dotnet run --project tools/Pimo.ArtGen -- --gallery content docs/gallery`" +
               " (8 pixels to the unit, the whole course from the first flag to the finish).\n\n" + rows;
        File.WriteAllText(doc, text.TrimEnd('\n') + "\n");
    }

    /// <summary>
    /// X and Y are the centre and W and H the full size, in world units with y up. TileW and TileH
    /// are the size of one repeat and matter only when Tiled is set.
    /// </summary>
    private readonly record struct Piece(string Sprite, float X, float Y, float W, float H, bool Tiled, float TileW, float TileH, int Order, bool FlipX, bool FlipY, SKColor Tint);

    /// <summary>
    /// The caller must dispose the returned bitmap; the sprites it is painted from stay with the
    /// cache.
    /// </summary>
    private static SKBitmap Draw(JsonObject scene, Func<string, SKBitmap?> sprite)
    {
        var pieces = new List<Piece>();
        // Used when the scene has no main camera or its camera gives no background.
        string sky = "#8ccff5";
        foreach (var o in scene["objects"]!.AsArray().OfType<JsonObject>())
        {
            string name = (string?)o["name"] ?? "";
            if (name == "Main Camera")
            {
                sky = Components(o).FirstOrDefault(c => (string?)c["type"] == "Camera")?["background"]?.GetValue<string>() ?? sky;
                continue;
            }
            if (name is "HUD" or "Ground Strip" || Components(o).Any(c => (string?)c["type"] == "Canvas")) continue;
            if ((string?)o["template"] == "Star")
            {
                var p = Vec(o["position"]);
                // Only the position is read from a star's entry, so its size and drawing order are
                // fixed here.
                pieces.Add(new Piece("star", p.X, p.Y, 0.7f, 0.7f, false, 1, 1, 3, false, false, SKColors.White));
                continue;
            }
            Collect(o, 0f, 0f, false, pieces);
        }
        // The course: everything but the player, from the start flag's left to the finish's right.
        var course = pieces.Where(p => p.Order > -100).ToList();
        // At least one piece must pass the order filter above, because Min and Max throw on an
        // empty list.
        float x0 = course.Min(p => p.X - p.W / 2), x1 = course.Max(p => p.X + p.W / 2);
        // Tiled areas 8 or more units high are ignored here, so they do not stretch the picture
        // upwards; one unit of sky is added on top.
        float top = course.Where(p => !p.Tiled || p.H < 8).Max(p => p.Y + p.H / 2) + 1f;
        // The lowest surface strip sets the lower edge, 3 units beneath its centre. Without a
        // strip, -2 is used and the picture ends at -5.
        float ground = course.Where(p => p.Sprite.StartsWith("zemin_", StringComparison.Ordinal)).Select(p => p.Y).DefaultIfEmpty(-2f).Min();
        float bottom = ground - 3f;
        int w = (int)MathF.Ceiling((x1 - x0) * PixelsPerUnit), h = (int)MathF.Ceiling((top - bottom) * PixelsPerUnit);
        // The scale stays fixed, so a course beyond 500 units wide or 150 high is cut at the right
        // or bottom, not shrunk.
        var bmp = new SKBitmap(new SKImageInfo(Math.Clamp(w, 16, 4000), Math.Clamp(h, 16, 1200), SKColorType.Rgba8888, SKAlphaType.Premul));
        using var c = new SKCanvas(bmp);
        c.Clear(SKColor.Parse(sky));
        using var paint = new SKPaint { IsAntialias = true };
        // OrderBy is stable: pieces with equal order keep the sequence in which the scene lists
        // them.
        foreach (var p in course.OrderBy(p => p.Order))
        {
            var img = sprite(p.Sprite);
            if (img is null) continue;
            // This is where y turns over. With top at 6, a piece centred at 2 and 1 unit high has
            // its upper edge at (6 - 2.5) * 8 = 28 pixels.
            float left = (p.X - p.W / 2 - x0) * PixelsPerUnit, upper = (top - (p.Y + p.H / 2)) * PixelsPerUnit;
            var dest = new SKRect(left, upper, left + p.W * PixelsPerUnit, upper + p.H * PixelsPerUnit);
            // Modulate multiplies the channels, so white would change nothing and needs no filter.
            paint.ColorFilter = p.Tint == SKColors.White ? null : SKColorFilter.CreateBlendMode(p.Tint, SKBlendMode.Modulate);
            c.Save();
            // The clip trims tiles that run past the piece. Mirroring about the rectangle's centre
            // keeps the piece in place.
            c.ClipRect(dest);
            if (p.FlipX || p.FlipY)
            {
                c.Scale(p.FlipX ? -1 : 1, p.FlipY ? -1 : 1, dest.MidX, dest.MidY);
            }
            if (p.Tiled)
            {
                float tw = p.TileW * PixelsPerUnit, th = p.TileH * PixelsPerUnit;
                // Tiling starts at the top left: a piece 5 units wide with 2-unit tiles gets three
                // columns, the last one cut in half.
                for (float ty = dest.Top; ty < dest.Bottom; ty += th)
                    for (float tx = dest.Left; tx < dest.Right; tx += tw)
                        c.DrawBitmap(img, new SKRect(tx, ty, tx + tw, ty + th), paint);
            }
            else c.DrawBitmap(img, dest, paint);
            c.Restore();
        }
        c.Flush();
        return bmp;
    }

    /// <summary>
    /// Adds an object's sprites, then those of its children. px and py are the parent's world
    /// position, and flipped tells whether the parent is upside down; of all rotations, only half
    /// turns are taken into account.
    /// </summary>
    private static void Collect(JsonObject o, float px, float py, bool flipped, List<Piece> into)
    {
        // Returning here leaves out the children as well; an object without the property counts as
        // active.
        if (o["active"] is JsonValue a && !a.GetValue<bool>()) return;
        var local = Vec(o["position"]);
        float rot = o["rotation"] is JsonValue r ? r.GetValue<float>() : 0f;
        // A half turn of either sign, within one degree, toggles the state, so a turned child of a
        // turned parent is upright again.
        bool flip = flipped ^ MathF.Abs(MathF.Abs(rot) - 180f) < 1f;
        // The parent's state is used, not the object's own, since turning an object does not move
        // its centre. A child at (1, 2) under a turned parent at (10, 5) lands at (9, 3).
        float x = px + local.X * (flipped ? -1 : 1), y = py + local.Y * (flipped ? -1 : 1);
        foreach (var comp in Components(o).Where(c => (string?)c["type"] == "SpriteRenderer"))
        {
            var size = comp["size"] is JsonArray s ? new SKSize((float)s[0]!, (float)s[1]!) : new SKSize(1, 1);
            var tile = comp["tileSize"] is JsonArray t ? new SKSize((float)t[0]!, (float)t[1]!) : new SKSize(1, 1);
            var tint = comp["color"] is JsonValue col ? SKColor.Parse(col.GetValue<string>()) : SKColors.White;
            into.Add(new Piece((string)comp["sprite"]!, x, y, size.Width, size.Height, comp["tiled"] is JsonValue tv && tv.GetValue<bool>(),
                tile.Width, tile.Height, comp["order"] is JsonValue ord ? ord.GetValue<int>() : 0,
                comp["flipX"] is JsonValue fx && fx.GetValue<bool>(), flip, tint));
        }
        foreach (var child in (o["children"] as JsonArray ?? new JsonArray()).OfType<JsonObject>())
            Collect(child, x, y, flip, into);
    }

    private static IEnumerable<JsonObject> Components(JsonObject o) => (o["components"] as JsonArray ?? new JsonArray()).OfType<JsonObject>();

    /// <summary>
    /// Anything but an array of two or more entries counts as the origin, so an object without a
    /// position sits on its parent.
    /// </summary>
    private static SKPoint Vec(JsonNode? n) => n is JsonArray a && a.Count >= 2 ? new SKPoint((float)a[0]!, (float)a[1]!) : new SKPoint(0, 0);
}

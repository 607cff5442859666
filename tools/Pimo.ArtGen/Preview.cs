/*
 * Composes three 1280×720 screens from sprite files already on disk and saves them as PNGs. Write
 * opens the bitmaps on demand through a cache shared by the three screens, and Level and Menu ask
 * for them by name, so the sprites must be written before it runs. World places a sprite by its
 * centre in world units with y up, while Ui takes a top-left corner and a size in screen pixels.
 * Nothing sorts by depth: later calls cover earlier ones, so the order of calls is the layering.
 */
using SkiaSharp;

namespace Pimo.ArtGen;

/// <summary>
/// Mock-up screens at 1280×720 built from the written sprites (a level in summer and in winter, and the level
/// select), to judge the art the way a player sees it. For review only; nothing here is shipped.
/// </summary>
public static class Preview
{
    private const float Unit = 72f; // 10 world units over 720 px
    /// <summary>
    /// Sprites have 100 pixels to the unit, so a 100-pixel sprite shrinks to 72 on screen.
    /// </summary>
    private const float Px = Unit / 100f; // sprite pixels to screen pixels
    /// <summary>
    /// Shared by World and Ui, so a call that needs other settings should make its own paint, as
    /// the arc in Level does.
    /// </summary>
    private static readonly SKPaint Smooth = new() { IsAntialias = true };

    public static void Write(string spritesFolder, string outFolder)
    {
        Directory.CreateDirectory(outFolder);
        var cache = new Dictionary<string, SKBitmap>();
        SKBitmap Get(string name)
        {
            // A sprite that cannot be decoded stops the run with its name, where the gallery would
            // leave it out.
            if (!cache.TryGetValue(name, out var b))
                cache[name] = b = SKBitmap.Decode(Path.Combine(spritesFolder, name + ".png")) ?? throw new FileNotFoundException(name);
            return b;
        }
        Level(Get, false, Path.Combine(outFolder, "preview_summer.png"));
        Level(Get, true, Path.Combine(outFolder, "preview_winter.png"));
        Menu(Get, Path.Combine(outFolder, "preview_menu.png"));
        // Must wait until the last screen is done, since the same bitmaps serve all three.
        foreach (var b in cache.Values) b.Dispose();
    }

    private static void Save(SKBitmap bmp, string path)
    {
        using var data = bmp.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(path, data.ToArray());
    }

    /// <summary>A world sprite centred at (x, y) in world units (y up, screen bottom is 0).</summary>
    private static void World(SKCanvas c, SKBitmap b, float x, float y, float rot = 0)
    {
        c.Save();
        // Turns y over: (10.5, 2.3) becomes pixel (756, 554.4).
        c.Translate(x * Unit, 720 - y * Unit);
        c.RotateDegrees(rot);
        // The rectangle is centred on the moved origin, so the rotation turns the sprite about its
        // own centre.
        c.DrawBitmap(b, new SKRect(-b.Width * Px / 2, -b.Height * Px / 2, b.Width * Px / 2, b.Height * Px / 2), Smooth);
        c.Restore();
    }

    private static void Ui(SKCanvas c, SKBitmap b, float x, float y, float w, float h) =>
        c.DrawBitmap(b, new SKRect(x, y, x + w, y + h), Smooth);

    private static void Level(Func<string, SKBitmap> get, bool winter, string path)
    {
        using var bmp = new SKBitmap(1280, 720);
        using var c = new SKCanvas(bmp);
        var s = winter ? "winter" : "summer";
        Ui(c, get("bg_" + s), 0, 0, 1280, 720);
        // ground: surface strip whose grass line is 22 px below its top, at world y = 2
        var zemin = get("zemin_" + s);
        var toprak = get("toprak_" + s);
        // At 100 pixels to the unit, the 22 pixels above the grass line are 0.22 units, so the
        // strip's top edge lies that much above y = 2.
        var groundTop = 2f + 0.22f;
        // Seven steps of 2.56 units reach 17.92, just past the screen's 17.78. The strip is
        // centred 0.64 below groundTop; the fill's centre is 1.28 below the strip's lower edge.
        for (var x = 0f; x < 17.8f; x += 2.56f)
        {
            World(c, zemin, x + 1.28f, groundTop - 0.64f);
            World(c, toprak, x + 1.28f, groundTop - 1.28f - 1.28f);
        }
        var sea = get("deniz");
        // Painted over the ground just drawn, so x = 9 to 12 looks like a gap filled with water up
        // to y = 2.
        for (var x = 9f; x < 12f; x += 1f) { World(c, sea, x + 0.5f, 1.5f); World(c, sea, x + 0.5f, 0.5f); }
        World(c, get("dalga"), 10.5f, 2.3f);
        World(c, get("platform_" + s), 10.5f, 4.5f);
        World(c, get(winter ? "winterdiken" : "diken"), 3.5f, 2.25f);
        World(c, get(winter ? "winterdiken" : "diken"), 4.5f, 2.25f);
        World(c, get(winter ? "kutu_winter" : "kutu"), 6.5f, 2.5f);
        World(c, get("yay"), 7.8f, 2.3f);
        World(c, get("ziplatma"), 13.2f, 2.2f);
        World(c, get("yavaslatma"), 15f, 2.5f);
        World(c, get("bayrak"), 1.2f, 2.8f);
        World(c, get("finish"), 16.8f, 3f);
        World(c, get("speedbox_up"), 5f, 6.5f);
        World(c, get("speedbox_right"), 12.5f, 7f);
        foreach (var x in new[] { 8.5f, 9.5f, 10.5f }) World(c, get("star"), x, 5.6f);
        var pimoX = 6.8f;
        var pimoY = 5.2f;
        World(c, get("pimo_body"), pimoX, pimoY);
        // Mouths are separate sprites, so this has to follow the body and share its position, a
        // little lower.
        World(c, get("AgizSaskin"), pimoX, pimoY - 0.15f);
        World(c, get("spark"), pimoX, pimoY);
        // The line starts at the centre of speedbox_up, whose position is repeated here as plain
        // numbers; move both together. World's conversion is done by hand, giving (360, 252) to
        // (489.6, 345.6).
        using (var arc = new SKPaint { IsAntialias = true, Color = new SKColor(0x2E, 0xE0, 0xFF), StrokeWidth = 4, Style = SKPaintStyle.Stroke })
            c.DrawLine(5f * Unit, 720 - 6.5f * Unit, pimoX * Unit, 720 - pimoY * Unit, arc);
        var walker = get((winter ? "winter_" : "") + "Dusman1");
        World(c, walker, 2.6f, 2.22f + 0.45f);
        World(c, get("agizkizgin"), 2.6f, 2.22f + 0.45f - 0.1f);
        World(c, get((winter ? "winter_" : "") + "Dusman2"), 14.5f, 5.2f);
        World(c, get("dusman_agiz"), 14.5f, 5.2f - 0.12f);
        // HUD
        for (var i = 0; i < 3; i++) Ui(c, get(i < 2 ? "heart_full" : "heart_empty"), 20 + i * 58, 16, 52, 52);
        Ui(c, get("slider_bg"), 490, 24, 300, 30);
        var fill = get("slider_fill");
        // Copies the left 180 pixels at their own size instead of squeezing the whole sprite, so
        // the 300-pixel bar looks 60 percent full.
        c.DrawBitmap(fill, new SKRect(0, 0, 180, 30), new SKRect(490, 24, 670, 54));
        for (var i = 0; i < 3; i++) Ui(c, get(i < 1 ? "StarDolu" : "starbos"), 800 + i * 44, 18, 42, 42);
        Ui(c, get("clock"), 1060, 20, 40, 40);
        Ui(c, get("btn_pause"), 1190, 12, 76, 76);
        Save(bmp, path);
    }

    private static void Menu(Func<string, SKBitmap> get, string path)
    {
        using var bmp = new SKBitmap(1280, 720);
        using var c = new SKCanvas(bmp);
        Ui(c, get("bg_menu"), 0, 0, 1280, 720);
        Ui(c, get("panel"), 240, 110, 800, 560);
        Ui(c, get("ribbon"), 390, 70, 500, 100);
        // Two rows of five, using integer division for the row: i = 7 is column 2 of row 1, at
        // (580, 400), and is the first locked block.
        for (var i = 0; i < 10; i++)
        {
            var x = 310 + i % 5 * 135;
            var y = 200 + i / 5 * 200;
            var locked = i > 6;
            Ui(c, get(locked ? "lvl_lock_block" : i == 2 ? "lvl_block_hover" : "lvl_block"), x, y, 120, 120);
            // The remainder runs through stars0 to stars3, so the seven open levels show every
            // rating at least once.
            if (!locked) Ui(c, get("stars" + (i % 4)), x, y + 122, 120, 40);
        }
        Ui(c, get("btn_left"), 170, 340, 80, 80);
        Ui(c, get("btn_right"), 1030, 340, 80, 80);
        Ui(c, get("btn_settings"), 20, 620, 80, 80);
        Ui(c, get("sound"), 110, 620, 80, 80);
        Ui(c, get("music"), 200, 620, 80, 80);
        Ui(c, get("bayrakusa"), 1050, 630, 90, 60);
        Ui(c, get("bayrakturkiye"), 1160, 630, 90, 60);
        Ui(c, get("title_pimo"), 20, 10, 280, 100);
        Ui(c, get("btn_long"), 490, 600, 300, 90);
        Save(bmp, path);
    }
}

/*
 * Turns the scene's active sprites, texts and bolts into raylib draw calls, once per call to Draw.
 * Draw refills the reused entry list, works out one pixels-per-unit scale for the camera, then
 * sends each entry in sorted order to the method for its type, so later entries cover earlier
 * ones. Textures come from the shared TextureStore, which may upload or load one in the middle of
 * a frame, and the DrawCounter is told of each draw just before it happens.
 */
using System.Numerics;
using Pimo.Platform;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Pimo.Desktop;

/// <summary>Draws the world through the main camera onto the virtual screen: sprites, world texts and bolts.</summary>
internal sealed class WorldRenderer
{
    private static readonly Vector2 Screen = UiLayout.ScreenSize;
    private readonly TextureStore _textures;
    private readonly Fonts _fonts;
    private readonly WorldDrawList _list = new();
    private readonly DrawCounter _counter;
    private readonly BoltDrawer _bolts;

    public WorldRenderer(TextureStore textures, Fonts fonts, DrawCounter counter)
    {
        _counter = counter;
        _bolts = new BoltDrawer(counter);
        _textures = textures;
        _fonts = fonts;
    }

    public void Draw(Engine engine, Camera camera)
    {
        _list.Gather(engine);
        float ppu = PixelsPerUnit(camera);
        // By index: a foreach over the read-only list would allocate an enumerator every frame.
        var entries = _list.Entries;
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            switch (e.Component)
            {
                case SpriteRenderer sr: DrawSprite(sr, camera, ppu); break;
                case TextMesh tm: DrawText(tm, camera, ppu); break;
                case LightningLine ll: _bolts.Draw(ll.Points, ll.Color, ll.Width * ppu, camera); break;
            }
        }
    }

    /// <summary>
    /// OrthographicSize is half the visible height in world units: on a screen 1080 pixels high,
    /// size 5 gives 1080 / 10 = 108. The floor of 0.001 keeps a zero or negative size from dividing
    /// by zero or turning the picture over. UiRenderer scales world canvas text by this too.
    /// </summary>
    public static float PixelsPerUnit(Camera camera) => Screen.Y / (2f * MathF.Max(camera.OrthographicSize, 0.001f));

    private void DrawSprite(SpriteRenderer sr, Camera camera, float ppu)
    {
        var t = sr.Transform;
        var scale = t.LossyScale;
        var size = sr.DrawSize * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y)) * ppu;
        // A fully transparent sprite changes no pixel; skip its fill.
        if (size.X <= 0f || size.Y <= 0f || sr.Color.A <= 0f) return;
        var centre = camera.WorldToScreen(t.Position, Screen);
        // Raylib turns clockwise for positive degrees, so the world angle changes sign.
        float rotation = -t.EulerAngles.Z;
        var dest = new Rectangle(centre.X, centre.Y, size.X, size.Y);
        var origin = size / 2f;
        // The sprite cannot be null here, as Gather lists only renderers that have one.
        var tex = sr.Tiled ? _textures.GetTiled(sr.Sprite!) : _textures.Get(sr.Sprite!);
        if (tex.Missing)
        {
            _counter.Draw(Raylib.GetShapesTexture().Id);
            Raylib.DrawRectanglePro(dest, origin, rotation, RlColor.Magenta);
            return;
        }
        _counter.Sprite(sr.Sprite!.FilePath, dest.X, dest.Y, dest.Width, dest.Height);
        Rectangle src;
        if (sr.Tiled)
        {
            // A DrawSize of 6 by 2 with tiles of 2 by 2 gives 3 by 1 repeats, so the source spans
            // three texture widths and relies on the wrap mode GetTiled sets. The minimum avoids
            // dividing by zero.
            var tile = new Vector2(MathF.Max(sr.TileSize.X, 1e-4f), MathF.Max(sr.TileSize.Y, 1e-4f));
            var repeats = sr.DrawSize / tile;
            float w = tex.Texture.Width, h = tex.Texture.Height;
            // The offset moves the texture like a material offset: +x slides it left, +y slides it down.
            src = new Rectangle(sr.TextureOffset.X * w, -sr.TextureOffset.Y * h, repeats.X * w, repeats.Y * h);
        }
        else src = tex.Source;
        // A flip and a negative scale cancel out. The size above took absolute values, so
        // mirroring happens only through the sign of the source rectangle.
        if (sr.FlipX ^ (scale.X < 0)) src.Width = -src.Width;
        if (scale.Y < 0) src.Height = -src.Height;
        _counter.Draw(tex.Texture.Id);
        Raylib.DrawTexturePro(tex.Texture, src, dest, origin, rotation, sr.Color.ToRaylib());
    }

    private void DrawText(TextMesh tm, Camera camera, float ppu)
    {
        var t = tm.Transform;
        float size = tm.FontSize * MathF.Abs(t.LossyScale.Y) * ppu;
        if (size < 0.5f) return;
        var centre = camera.WorldToScreen(t.Position, Screen);
        // With no block width given, lines are centred within the widest one.
        TextDrawer.DrawCentredBlock(_fonts, _counter, _fonts.Prepare(tm.Text), centre, size, size, -t.EulerAngles.Z, TextAlign.Center, tm.Color.ToRaylib());
    }
}

using System.Numerics;
using Pimo.Platform;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Pimo.Desktop;

/// <summary>
/// Draws the UI canvases over the world in the order <see cref="UiLayout"/> gives (world canvases first,
/// then overlays); inside a canvas, parents before children. Rectangles come from <see cref="UiLayout"/>,
/// the same ones the pointer is tested against.
/// </summary>
internal sealed class UiRenderer
{
    // A button without a sprite for its state is tinted instead, so that a switched-off button still looks off.
    private static readonly Pimo.Platform.Color DisabledTint = new(0.78f, 0.78f, 0.78f, 0.5f);
    private static readonly Pimo.Platform.Color PressedTint = new(0.78f, 0.78f, 0.78f, 1f);
    private static readonly Pimo.Platform.Color HighlightTint = new(0.96f, 0.96f, 0.96f, 1f);

    private static readonly Vector2[] RimDirections = Enumerable.Range(0, 16)
        .Select(i => new Vector2(MathF.Cos(i * MathF.PI / 8f), MathF.Sin(i * MathF.PI / 8f))).ToArray();

    private readonly TextureStore _textures;
    private readonly Fonts _fonts;
    private readonly List<Canvas> _canvases = new(16);
    private readonly DrawCounter _counter;

    public UiRenderer(TextureStore textures, Fonts fonts, DrawCounter counter)
    {
        _counter = counter;
        _textures = textures;
        _fonts = fonts;
    }

    public void Draw(Engine engine, Camera? camera)
    {
        UiLayout.GatherCanvases(engine, _canvases);
        foreach (var canvas in _canvases)
        {
            if (canvas.Mode == CanvasMode.World && camera is null) continue;
            DrawTree(canvas.GameObject, canvas, camera);
        }
        if (engine.Ui.Focus is { RingVisible: true, Focused: { } focused }) DrawFocusRing(UiLayout.ScreenRect(focused, camera));
    }

    private static readonly RlColor RingDark = new(30, 20, 60, 230);
    private static readonly RlColor RingLight = new(255, 214, 40, 255);

    /// <summary>The keyboard and pad focus: a bright ring with a dark edge, readable on sky, snow and panels.</summary>
    private void DrawFocusRing(UiRect r)
    {
        if (r.Width <= 0 || r.Height <= 0) return;
        const float gap = 6f;
        var outer = new Rectangle(r.X - gap - 3, r.Y - gap - 3, r.Width + 2 * gap + 6, r.Height + 2 * gap + 6);
        var inner = new Rectangle(r.X - gap, r.Y - gap, r.Width + 2 * gap, r.Height + 2 * gap);
        uint shapes = Raylib.GetShapesTexture().Id;
        _counter.Draw(shapes);
        Raylib.DrawRectangleRoundedLinesEx(outer, 0.3f, 8, 10f, RingDark);
        _counter.Draw(shapes);
        Raylib.DrawRectangleRoundedLinesEx(inner, 0.3f, 8, 5f, RingLight);
    }

    private void DrawTree(GameObject obj, Canvas canvas, Camera? camera)
    {
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not UiElement el || !el.Enabled) continue;
            switch (el)
            {
                case UiImage image: DrawImage(image, canvas, camera); break;
                case UiSlider slider: DrawSlider(slider, canvas, camera); break;
                case UiText text: DrawText(text, canvas, camera); break;
            }
        }
        for (int i = 0; i < obj.ChildCount; i++)
        {
            var child = obj.GetChild(i);
            // A nested canvas is drawn in its own turn.
            if (!child.ActiveSelf || child.GetComponent<Canvas>() is not null) continue;
            DrawTree(child, canvas, camera);
        }
    }

    private static float Rotation(UiElement el, Canvas canvas)
    {
        float z = el.Transform.EulerAngles.Z;
        if (canvas.Mode == CanvasMode.Overlay) z -= canvas.Transform.EulerAngles.Z;
        return -z;
    }

    private void DrawImage(UiImage image, Canvas canvas, Camera? camera)
    {
        if (!UiLayout.TryScreenRect(image, camera, out var rect) || rect.Width <= 0 || rect.Height <= 0) return;
        var tint = image.Color;
        if (image.GetComponent<UiButton>() is { } button)
        {
            var s = button.SpriteState;
            tint = button.State switch
            {
                ButtonState.Disabled when s.Disabled is null => Multiply(tint, DisabledTint),
                ButtonState.Pressed when s.Pressed is null => Multiply(tint, PressedTint),
                ButtonState.Highlighted when s.Highlighted is null => Multiply(tint, HighlightTint),
                _ => tint,
            };
        }
        DrawSpriteRect(image.ShownSprite, rect, Rotation(image, canvas), tint, 1f);
    }

    private void DrawSlider(UiSlider slider, Canvas canvas, Camera? camera)
    {
        if (!UiLayout.TryScreenRect(slider, camera, out var rect) || rect.Width <= 0 || rect.Height <= 0) return;
        float rotation = Rotation(slider, canvas);
        if (slider.Background is not null) DrawSpriteRect(slider.Background, rect, rotation, Pimo.Platform.Color.White, 1f);
        float fill = Math.Clamp(slider.Normalized, 0f, 1f);
        if (fill <= 0f) return;
        // The fill grows from the left: the left part of its picture over the left part of the bar.
        var fillRect = new UiRect(rect.X, rect.Y, rect.Width * fill, rect.Height);
        if (rotation != 0f)
        {
            // Keep the fill inside the turned bar: move its centre along the bar's own axis.
            float shift = (fillRect.Width - rect.Width) / 2f;
            float a = rotation * MathUtil.Deg2Rad;
            var c = rect.Center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * shift;
            fillRect = UiRect.FromCenter(c, fillRect.Size);
        }
        DrawSpriteRect(slider.Fill, fillRect, rotation, slider.FillColor, fill);
    }

    private void DrawText(UiText text, Canvas canvas, Camera? camera)
    {
        if (text.Text.Length == 0 || !UiLayout.TryScreenRect(text, camera, out var rect)) return;
        float unit = canvas.Mode == CanvasMode.World && camera is not null ? WorldRenderer.PixelsPerUnit(camera) : 1f;
        float size = text.FontSize * MathF.Abs(text.Transform.LossyScale.Y) * unit;
        if (size < 0.5f) return;
        float wrapAtBase = rect.Width > 0 ? rect.Width * Fonts.BaseSize / size : 0f;
        var lines = _fonts.PrepareLive(text, text.Text, wrapAtBase);
        float rotation = Rotation(text, canvas);
        float rim = text.OutlineWidth * MathF.Abs(text.Transform.LossyScale.Y) * unit;
        if (text.OutlineColor.A > 0f && rim > 0.25f)
        {
            // The rim: the text drawn in the rim colour around its place, in sixteen directions.
            var rimColour = text.OutlineColor.ToRaylib();
            for (int i = 0; i < RimDirections.Length; i++)
                TextDrawer.DrawCentredBlock(_fonts, _counter, lines, rect.Center + RimDirections[i] * rim, size, size * 1.15f, rotation, text.Align,
                    rimColour, blockWidth: rect.Width);
        }
        TextDrawer.DrawCentredBlock(_fonts, _counter, lines, rect.Center, size, size * 1.15f, rotation, text.Align,
            text.Color.ToRaylib(), blockWidth: rect.Width);
    }

    /// <summary>A sprite stretched over a rectangle; <paramref name="uPart"/> is the share of the picture's width shown (slider fills).</summary>
    private void DrawSpriteRect(Sprite? sprite, UiRect rect, float rotation, Pimo.Platform.Color tint, float uPart)
    {
        // Nothing to see, and a screen fade at rest is a full-screen image: filling it every frame costs.
        if (tint.A <= 0f) return;
        var dest = new Rectangle(rect.Center.X, rect.Center.Y, rect.Width, rect.Height);
        var origin = rect.Size / 2f;
        if (sprite is null)
        {
            // An image without a sprite is a plain tinted rectangle (screen fades, panels).
            _counter.Draw(Raylib.GetShapesTexture().Id);
            Raylib.DrawRectanglePro(dest, origin, rotation, tint.ToRaylib());
            return;
        }
        var tex = _textures.Get(sprite);
        if (tex.Missing)
        {
            _counter.Draw(Raylib.GetShapesTexture().Id);
            Raylib.DrawRectanglePro(dest, origin, rotation, RlColor.Magenta);
            return;
        }
        _counter.Sprite(sprite.FilePath, dest.X, dest.Y, dest.Width, dest.Height);
        _counter.Draw(tex.Texture.Id);
        var src = tex.Source;
        src.Width *= uPart;
        Raylib.DrawTexturePro(tex.Texture, src, dest, origin, rotation, tint.ToRaylib());
    }

    private static Pimo.Platform.Color Multiply(Pimo.Platform.Color a, Pimo.Platform.Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
}

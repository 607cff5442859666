using System.Numerics;
using Pimo.Platform;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Pimo.Desktop;

/// <summary>Draws prepared lines of text as a block around a point, each line aligned on its own.</summary>
internal static class TextDrawer
{
    /// <summary>
    /// Draws <paramref name="lines"/> with the block's middle at <paramref name="anchor"/>; lines are aligned
    /// within <paramref name="blockWidth"/> (0: within the widest line) and the whole block turns by <paramref name="rotation"/> degrees.
    /// </summary>
    public static unsafe void DrawCentredBlock(Fonts fonts, DrawCounter counter, TextLines lines, Vector2 anchor, float size, float lineHeight,
        float rotation, TextAlign align, RlColor tint, float blockWidth = 0f)
    {
        float k = size / Fonts.BaseSize;
        if (blockWidth <= 0f)
            foreach (var line in lines.Lines) blockWidth = MathF.Max(blockWidth, line.WidthAtBase * k);
        float total = lineHeight * lines.Lines.Length;
        float spacing = fonts.Spacing(size);
        for (int i = 0; i < lines.Lines.Length; i++)
        {
            var line = lines.Lines[i];
            if (line.Text.Length == 0) continue;
            float w = line.WidthAtBase * k;
            float x = align switch
            {
                TextAlign.Left => 0f,
                TextAlign.Right => blockWidth - w,
                _ => (blockWidth - w) / 2f,
            };
            // Glyphs sit in their line box; centre the box on the line's own slot.
            float y = i * lineHeight + (lineHeight - size) / 2f;
            var origin = new Vector2(blockWidth / 2f - x, total / 2f - y);
            counter.Draw(fonts.Font.Texture.Id);
            fixed (byte* p = line.Utf8)
                Raylib.DrawTextPro(fonts.Font, (sbyte*)p, anchor, origin, rotation, size, spacing, tint);
        }
    }
}

using System.Numerics;

namespace Pimo.Platform;

/// <summary>Draws a sprite at its object in the world, in sorting order; can repeat its texture with an offset.</summary>
public sealed class SpriteRenderer : Component
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public int SortingOrder { get; set; }
    /// <summary>Size in world units before the object's scale; null uses the sprite's own size at 100 px per unit.</summary>
    public Vector2? Size { get; set; }
    /// <summary>Repeat the texture across <see cref="Size"/> instead of stretching it.</summary>
    public bool Tiled { get; set; }
    /// <summary>The material's main texture offset, in texture repeats (scrolling ground).</summary>
    public Vector2 TextureOffset { get; set; }
    /// <summary>World units covered by one repeat of the texture when tiled.</summary>
    public Vector2 TileSize { get; set; } = Vector2.One;
    public bool FlipX { get; set; }

    /// <summary>The drawn size in world units before the object's scale.</summary>
    public Vector2 DrawSize => Size ?? (Sprite is null ? Vector2.One : new Vector2(Sprite.Width, Sprite.Height) / Sprite.PixelsPerUnit);

    public override void Configure(FieldReader f)
    {
        Sprite = f.Sprite("sprite", Sprite);
        Color = f.Color("color", Color);
        SortingOrder = f.Int("order", SortingOrder);
        if (f.Has("size")) Size = f.Vector2("size", Vector2.One);
        Tiled = f.Bool("tiled", Tiled);
        TextureOffset = f.Vector2("textureOffset", TextureOffset);
        TileSize = f.Vector2("tileSize", TileSize);
        FlipX = f.Bool("flipX", FlipX);
    }
}

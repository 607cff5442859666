namespace Pimo.Desktop;

/// <summary>The kind of primitive raylib batches a drawing into; a change of kind starts a new batch.</summary>
internal enum DrawKind { Quads, Triangles }

/// <summary>
/// Counts the draw calls the renderer causes in a frame, as raylib batches them: drawings in a row on the
/// same texture and of the same kind go to the GPU together, a change of texture or kind, of render target
/// or of blend mode ends a batch. The renderers report every drawing to the counter of their screen; the frame
/// benchmark reads the counts (the game never looks at them).
/// </summary>
internal sealed class DrawCounter
{
    private uint _texture = uint.MaxValue;
    private DrawKind _kind;
    private readonly HashSet<uint> _textures = new(64);

    /// <summary>Batches since the last <see cref="Reset"/>.</summary>
    public int Batches { get; private set; }

    /// <summary>Drawings reported since the last <see cref="Reset"/> (a line of text counts once).</summary>
    public int Drawings { get; private set; }

    /// <summary>Distinct textures drawn with since the last <see cref="Reset"/>.</summary>
    public int Textures => _textures.Count;

    /// <summary>When set, every sprite drawn is added to it, cleared at <see cref="Reset"/> (the benchmark draws the same ones bare).</summary>
    public List<SpriteQuad>? Sprites { get; set; }

    public void Draw(uint texture, DrawKind kind = DrawKind.Quads)
    {
        Drawings++;
        if (texture == _texture && kind == _kind) return;
        _texture = texture;
        _kind = kind;
        _textures.Add(texture);
        Batches++;
    }

    /// <summary>A sprite drawn centred at (x, y) in the picture, w by h pixels.</summary>
    public void Sprite(string? file, float x, float y, float w, float h)
    {
        if (file is not null) Sprites?.Add(new SpriteQuad(file, x, y, MathF.Abs(w), MathF.Abs(h)));
    }

    /// <summary>raylib sends its batch on a change of render target or blend mode.</summary>
    public void Break() => _texture = uint.MaxValue;

    public void Reset()
    {
        Batches = 0;
        Drawings = 0;
        _textures.Clear();
        _texture = uint.MaxValue;
        Sprites?.Clear();
    }
}

/// <summary>A sprite's file and where it was drawn in the picture (its centre and size in pixels).</summary>
internal readonly record struct SpriteQuad(string File, float X, float Y, float Width, float Height);

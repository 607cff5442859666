using SkiaSharp;

namespace Pimo.ArtGen.Core;

/// <summary>One sprite the generator writes: its file name, pixel size, catalogue text and drawing routine.</summary>
/// <param name="Name">File name without ".png"; the engine looks sprites up by this name.</param>
/// <param name="Group">Section of docs/art.md the sprite is listed under.</param>
/// <param name="Description">What the sprite shows and where the game uses it.</param>
/// <param name="Draw">Draws onto a cleared canvas of Width × Height pixels.</param>
/// <param name="Opaque">True for full-screen pictures that have no transparency (written without alpha).</param>
public sealed record SpriteDef(string Name, int Width, int Height, string Group, string Description, Action<SKCanvas> Draw, bool Opaque = false);

/*
 * Defines the player's sprites in separate layers: the body is drawn without a mouth and each
 * mouth is its own small sprite, so an expression can change without redrawing the body. The
 * drawing itself is left to PimoArt and Mouths.
 */
using Pimo.ArtGen.Characters;
using Pimo.ArtGen.Core;

namespace Pimo.ArtGen.Sprites;

/// <summary>Pimo: body, death pieces and mouths.</summary>
public static class PlayerSprites
{
    private const string G = "Player";

    public static IEnumerable<SpriteDef> All()
    {
        yield return new("pimo_body", 100, 100, G,
            "Pimo's round orange body with eyes and blush, no mouth (1×1 unit ball). The mouth sprite is drawn on top, centred about 15 px (0.15 units) below the body's centre at 0.45×0.27 units.",
            c => PimoArt.Draw(c, 50, 50, 46.5f));
        for (var i = 1; i <= 4; i++)
        {
            // Gives each callback its own number; i is shared across the loop and would be 5 once
            // it ended.
            var n = i;
            yield return new($"pimo_piece{n}", 40, 40, G, $"Broken shell piece {n} of 4, thrown out when Pimo dies.", c => PimoArt.Piece(c, n));
        }
        yield return new("AgizNormal", 50, 30, G, "Pimo's mouth, normal: a calm smile.", Mouths.Normal);
        yield return new("AgizSaskin", 50, 30, G, "Pimo's mouth, surprised: a round \"O\" (pulled by a speed box, hit, falling).", Mouths.Surprised);
        yield return new("AgizGulen", 50, 30, G, "Pimo's mouth, laughing: a big open smile (star taken, level won).", Mouths.BigSmile);
    }
}

/*
 * Lists the enemy sprites, with bodies and mouths as separate images so that one body can be shown
 * with different mouths. Summer and winter bodies share a painter and differ only in the flag
 * passed to it.
 */
using Pimo.ArtGen.Characters;
using Pimo.ArtGen.Core;

namespace Pimo.ArtGen.Sprites;

/// <summary>Enemies: walking, floating and boss bodies, and their mouths.</summary>
public static class EnemySprites
{
    private const string G = "Enemies";

    public static IEnumerable<SpriteDef> All()
    {
        // The mouth offsets in these texts use 100 px per unit: the centre is at y = 45 and the
        // mouth at 55, so 10 px is 0.1 units. If a body's size or face moves, its numbers must be
        // worked out again.
        yield return new("Dusman1", 100, 90, G, "Walking enemy (summer): a grumpy purple horned blob on two feet, body only; its mouth sits at about (50, 55) px, 0.1 units below the centre.", c => EnemyArt.Walker(c, false));
        yield return new("winter_Dusman1", 100, 90, G, "Walking enemy in winter levels (16-30): the same blob with a knitted red beanie and scarf.", c => EnemyArt.Walker(c, true));
        yield return new("Dusman2", 90, 90, G, "Floating enemy (summer): a pink spiky puff with bat wings, body only; its mouth sits at about (45, 57) px, 0.12 units below the centre.", c => EnemyArt.Floater(c, false));
        yield return new("winter_Dusman2", 90, 90, G, "Floating enemy in winter levels: an icy-blue spiky puff with frosted spikes and a snow cap.", c => EnemyArt.Floater(c, true));
        yield return new("dusman_agiz", 50, 30, G, "Enemy mouth, normal: a grumpy frown with two fangs.", Mouths.EnemyNormal);
        yield return new("agizkizgin", 50, 30, G, "Enemy mouth, angry: open, with zig-zag teeth.", Mouths.EnemyAngry);
        yield return new("boss", 300, 270, G, "Boss (levels 15 and 30): a big crimson horned brute with a gold crown, body only; its mouth sits at about (150, 165) px, 0.3 units below the centre.", EnemyArt.Boss);
        yield return new("boss_agiz", 120, 60, G, "Boss mouth: a wide roar with fangs.", Mouths.Boss);
    }
}

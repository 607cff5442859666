/*
 * Joins the sprite definitions of the separate groups into one new list per call, keeping the
 * order of the AddRange calls, and throws if two definitions share a name.
 */
using Pimo.ArtGen.Core;
using Pimo.ArtGen.Sprites;

namespace Pimo.ArtGen;

/// <summary>Every sprite the game ships, group by group, in the order docs/art.md lists them.</summary>
public static class Catalog
{
    public static IReadOnlyList<SpriteDef> All()
    {
        var all = new List<SpriteDef>();
        all.AddRange(PlayerSprites.All());
        all.AddRange(EnemySprites.All());
        all.AddRange(HazardSprites.All());
        all.AddRange(SpeedBoxSprites.All());
        all.AddRange(ObjectSprites.All());
        all.AddRange(GroundSprites.All());
        all.AddRange(BackgroundSprites.All());
        all.AddRange(StorySprites.All());
        all.AddRange(HudSprites.All());
        all.AddRange(ButtonSprites.All());
        all.AddRange(LevelSelectSprites.All());
        all.AddRange(SettingsSprites.All());
        all.AddRange(PanelSprites.All());
        all.AddRange(EffectSprites.All());
        all.AddRange(GlyphSprites.All());
        // Ordinal comparison is case-sensitive, so "Star" and "star" would pass as two names. Only
        // the repeated name that appears earliest in the list is reported.
        var dup = all.GroupBy(s => s.Name, StringComparer.Ordinal).FirstOrDefault(g => g.Count() > 1);
        if (dup is not null) throw new InvalidOperationException($"sprite name used twice: {dup.Key}");
        return all;
    }
}

using System.Numerics;
using Pimo.Platform;

namespace Pimo.Game;

/// <summary>The level-start places of enemies and boxes, and the stars taken since the flag, put back at each return.</summary>
public partial class Pimo
{
    /// <summary>Places kept per kind of object, and stars remembered between two flags.</summary>
    public const int SnapshotCapacity = 50;

    /// <summary>Records the level-start places of enemies and boxes.</summary>
    public void KonumlariKaydet()
    {
        dusmanlar = FindAllWithTag(Tags.Enemy);
        kutular = FindAllWithTag(Tags.Box);

        dusmanpos = new Vector3[SnapshotCapacity];
        kutupos = new Vector3[SnapshotCapacity];
        dusmanrot = new Vector3[SnapshotCapacity];
        kuturot = new Vector3[SnapshotCapacity];
        Engine.State.yildizpos = new Vector3[SnapshotCapacity];

        Record(dusmanlar, dusmanpos, dusmanrot, "enemies tagged \"" + Tags.Enemy + "\"");
        Record(kutular, kutupos, kuturot, "boxes tagged \"" + Tags.Box + "\"");
    }

    /// <summary>Puts enemies, boxes and the stars taken since the flag back.</summary>
    public void KonumlariUygula()
    {
        // The boss levels leave everything where the fight left it.
        if (Levels.IsBoss(Engine.State.bolumdisari)) return;

        PutBack(dusmanlar, dusmanpos, dusmanrot);
        PutBack(kutular, kutupos, kuturot);

        if (Engine.State.yildizpos is not { } yildizpos || Engine.State.alinanyildiz <= 0) return;
        if (yildizobj is null)
        {
            Log.Warning($"{SceneFile()}: \"{GameObject.Path}\" has no yildizobj star template; {Engine.State.alinanyildiz} stars taken since the flag are not put back");
            return;
        }
        var rotation = Engine.TemplatePose(yildizobj).rotation;
        int count = Math.Min(Engine.State.alinanyildiz, yildizpos.Length);
        for (int i = 0; i < count; i++) Clone(yildizobj, yildizpos[i], rotation);
    }

    private void Record(GameObject[] objects, Vector3[] positions, Vector3[] rotations, string what)
    {
        int count = Math.Min(objects.Length, positions.Length);
        if (objects.Length > count)
            Log.Warning($"{SceneFile()}: {objects.Length} {what}, more than {positions.Length}; only the first {count} go back to their places after a death");
        for (int i = 0; i < count; i++)
        {
            positions[i] = objects[i].Transform.Position;
            rotations[i] = objects[i].Transform.EulerAngles;
        }
    }

    private static void PutBack(GameObject[]? objects, Vector3[]? positions, Vector3[]? rotations)
    {
        if (objects is null || positions is null || rotations is null) return;
        int count = Math.Min(objects.Length, positions.Length);
        for (int i = 0; i < count; i++)
        {
            var obj = objects[i];
            if (!obj.Exists()) continue;
            obj.Transform.Position = positions[i];
            obj.Transform.EulerAngles = rotations[i];
        }
    }
}

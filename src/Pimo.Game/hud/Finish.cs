using System.Numerics;
using Pimo.Platform;

namespace Pimo.Game;

/// <summary>The level's goal: reaching it alive (or beating the boss) finishes the level and opens the level-complete screen.</summary>
public partial class Finish : Component
{
    public Template? WinCanvasObj;

    private SceneParts? _parts;

    public override void Configure(FieldReader f)
    {
        WinCanvasObj = f.Template("WinCanvasObj", WinCanvasObj);
        if (WinCanvasObj is null) throw f.Error("WinCanvasObj", "the goal needs the level-complete screen's template");
    }

    protected override void OnTriggerBegin2D(Collider2D other)
    {
        if (other.GameObject.Tag == Tags.Player) BolumBittiVoid();
    }

    /// <summary>Finishes the level without a contact (boss victory); a dead player finishes nothing.</summary>
    public void BolumBittiVoid()
    {
        if (Engine.State.dead) return;
        // Nor does a level already on its way out (restarted in the frame the goal is reached): the flag would
        // outlive it, and the reloaded level would ignore the player with no screen to leave by.
        if (Scenes.PendingLoad is not null) return;
        Engine.State.bolumbitti = true;
        Clone(WinCanvasObj!, Vector3.Zero, Transform.Rotation);
        // Whatever effect still plays (the last-seconds warning) is cut before the fanfare.
        (_parts ??= new SceneParts(this)).Named<AudioSource>(ObjectNames.Sound)?.Stop();
        Sound.Cal(Engine, ClipNames.Finish, 1f);
    }
}

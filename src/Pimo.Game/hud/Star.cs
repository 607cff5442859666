using Pimo.Platform;

namespace Pimo.Game;

/// <summary>A collectable star: taken by the live player, which remembers where it stood until the next flag.</summary>
public class Star : Component
{
    protected override void OnTriggerBegin2D(Collider2D other)
    {
        if (other.GameObject.Tag != Tags.Player) return;
        if (Engine.State.dead) return;
        // A second player collider in the same step must not take the same star twice.
        if (GameObject.IsDestroyPending) return;

        Engine.State.star++;
        Sound.Cal(Engine, ClipNames.Star, 1f);
        Remember();
        Destroy(GameObject);
    }

    private void Remember()
    {
        var taken = Engine.State.yildizpos;
        if (taken is null) return;
        if (Engine.State.alinanyildiz >= taken.Length)
        {
            Log.Warning($"more than {taken.Length} stars taken since the last flag in scene \"{Scenes.ActiveScene}\"; \"{GameObject.Path}\" will not come back after a death");
            return;
        }
        taken[Engine.State.alinanyildiz] = Transform.Position;
        Engine.State.alinanyildiz++;
    }
}

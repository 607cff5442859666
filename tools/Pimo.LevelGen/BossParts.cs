using Pimo.LevelGen.Playtest;
using static Pimo.LevelGen.Ob;

namespace Pimo.LevelGen;

/// <summary>
/// The boss levels: a low arena (the boss's defeat sets off two bursts at x 13 and 26 just above its floor at
/// y −9.5), a big walking enemy whose head is a trigger the player must hit five times, and the boxes that
/// carry the player up from the left, over the boss, and down onto its head.
/// </summary>
internal static class BossParts
{
    public const float Floor = -9.5f;
    public const float BossX = 14f, Aralik = 3f;

    /// <summary>Strikes on the crown that beat the boss, one per lap of the lanes; the HUD shows one heart per strike.</summary>
    public const int Hits = 5;

    /// <summary>Heights above the floor of the low lane (passing over the boss) and the high lane (flying back).</summary>
    public const float LowLane = 3.7f, HighLane = 7.8f;

    /// <summary>The low lane's up boxes: their height over the floor and their reach, whose top (4.3 over the box,
    /// 3.5 midway between two boxes) is the height a held Pimo floats at, inside the crown's trigger.</summary>
    private const float LowLift = 1.4f, LowReach = 2.9f;

    /// <summary>The high lane's up boxes: a held Pimo floats 7.6 to 8.3 over the floor, and their reach stays clear of the low lane.</summary>
    private const float HighLift = 7.0f, HighReach = 1.3f;

    public static LevelBuilder Arena(int n)
    {
        bool winter = n == 30;
        var b = new LevelBuilder(n, 0, -6f, 38f) { FollowBoth = false, CameraY = Floor + 4.3f, PlayerStartY = Floor };
        b.Ground(-8f, 40f, Floor);
        b.Flag(0.5f, Floor);
        b.Raw(Boss(winter, BossX, Floor, winter ? Aralik + 1f : Aralik));
        // The low lane runs right just over the boss's crown. Its up boxes stand low and their reach ends at the
        // crown's height, so a player who simply keeps holding floats along the top of that reach (lifted under
        // it, falling over it) and passes through the crown; the side boxes pull right. The high lane brings it back left.
        b.Speed("Right", -3f, Floor + 1.5f, 3.5f, 0.8f);
        for (float x = 1.5f; x <= 32f; x += 4f)
        {
            // Each lane point is a pair: the up box well under the side box, so both show.
            b.Speed("Up", x - 0.6f, Floor + LowLift, LowReach, 1.2f);
            b.Speed("Right", x + 0.6f, Floor + LowLane + 0.3f, 3.45f, 0.5f);
        }
        b.Speed("Up", 36f, Floor + 3.5f, 6f, 1.5f);
        // The high lane works the same way: short up boxes close together, whose reach ends at the lane's height
        // and begins above the low lane's, so a held Pimo floats back left.
        // Each left box has an up box on either side of it, clear of its picture.
        for (float x = 36f; x >= 3f; x -= 4f)
        {
            b.Speed("Up", x + 0.6f, Floor + HighLift, HighReach, 1.2f);
            b.Speed("Left", x - 0.6f, Floor + HighLane + 0.2f, 2.2f, 0.8f);
            b.Speed("Up", x - 1.8f, Floor + HighLift, HighReach, 1.2f);
        }
        // At the high lane's left end a held Pimo is kept aloft between a left and a right pull: only letting go
        // drops it back to the floor for the next pass, so holding all the time does not beat the boss.
        b.Speed("Up", 0f, Floor + HighLane - 0.4f, 2.5f, 1.2f);
        b.Speed("Right", -2.5f, Floor + HighLane + 0.2f, 3.5f, 0.9f);
        // Neither shown nor touchable: only the boss's defeat finishes the level, through this object.
        b.Raw(new Ob("FinishObj").At(36.5f, Floor + 1f).C("Finish", ("WinCanvasObj", "WinCanvas")));
        b.Plan.Add(new PlanStep(-100f, Fighter(), "fight the boss"));
        return b;
    }

    /// <summary>What a good player does: hold along the low lane to the right, then ride the high lane back.</summary>
    private static Func<BotView, bool> Fighter()
    {
        bool goingBack = false;
        return v =>
        {
            if (v.Frame <= 1) goingBack = false;
            return Fight(v, ref goingBack);
        };
    }

    private static bool Fight(BotView v, ref bool goingBack)
    {
        if (v.P.X > 33f) goingBack = true;
        if (v.P.X < 3f && v.P.Y < Floor + 1f) goingBack = false;
        // Both lanes carry a held Pimo at their height: hold along them, let go before the high lane's end.
        if (goingBack) return v.P.X > 6f;
        return true;
    }

    public static Ob Boss(bool winter, float x, float ground, float aralik)
    {
        return new Ob("Boss").Tag("Dusman1").At(x, ground + 1.1f)
            .C("Rigidbody2D", ("freezeRotation", true), ("mass", 20f), ("linearDrag", 1.5f))
            .C("BoxCollider2D", ("size", V(2.6f, 2.2f)), ("friction", 0f))
            .C("Dusman1", ("aralik", aralik), ("agizkizgin", "agizkizgin"))
            .Child(
                // Child 0 is the mouth the anger timer and the player's hits repaint.
                new Ob("BossAgiz").At(0, -0.3f).C("SpriteRenderer", ("sprite", "boss_agiz"), ("size", V(1.2f, 0.6f)), ("order", 4)),
                new Ob("BossBody").C("SpriteRenderer", ("sprite", "boss"), ("size", V(3f, 2.7f)), ("order", 3), ("color", winter ? "#d8ecff" : "#ffffff")),
                // The crown: a tall trigger over the head, so a player skimming over the boss strikes it.
                new Ob("BossTrigger").At(0, 2.6f).C("BoxCollider2D", ("size", V(2f, 3f)), ("isTrigger", true)));
    }
}

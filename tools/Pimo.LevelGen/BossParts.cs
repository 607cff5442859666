using static Pimo.LevelGen.Ob;

namespace Pimo.LevelGen;

/// <summary>The boss: a big walking enemy whose head is a trigger the player must land on.</summary>
internal static class BossParts
{
    public static Ob Boss(int level, float x, float ground)
    {
        bool winter = level == 30;
        return new Ob("Boss").Tag("Dusman1").At(x, ground + 1.35f)
            .C("Rigidbody2D", ("freezeRotation", true), ("mass", 20f), ("linearDrag", 0.3f))
            .C("BoxCollider2D", ("size", V(2.6f, 2.2f)), ("friction", 0f))
            .C("Dusman1", ("aralik", winter ? 5f : 4f), ("agizkizgin", "agizkizgin"))
            .Child(
                // Child 0 is the mouth the anger timer and the player's hits repaint.
                new Ob("BossAgiz").At(0, -0.3f).C("SpriteRenderer", ("sprite", "boss_agiz"), ("size", V(1.2f, 0.6f)), ("order", 4)),
                new Ob("BossBody").C("SpriteRenderer", ("sprite", "boss"), ("size", V(3f, 2.7f)), ("order", 3), ("color", winter ? "#d8ecff" : "#ffffff")),
                new Ob("BossTrigger").At(0, 1.45f).C("BoxCollider2D", ("size", V(2.2f, 0.6f)), ("isTrigger", true)));
    }
}

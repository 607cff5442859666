using static Pimo.LevelGen.Ob;

namespace Pimo.LevelGen;

/// <summary>The reusable object trees the components clone: walls, arcs, hums, pieces, particles, stars and screens.</summary>
internal static class Templates
{
    /// <summary>Component type of the arc's lightning effect with the game's additions.</summary>
    public const string ArcEffect = "ElectricArc";

    public static IEnumerable<(string name, Ob root)> All()
    {
        yield return ("SinirDuvar", Wall());
        yield return ("Elektrik", Arc());
        yield return ("ElectricSound", Hum());
        yield return ("PimoParcalar", Pieces());
        yield return ("BayrakParticle", FlagBurst());
        yield return ("Star", Star());
        yield return ("WinCanvas", Screens.WinCanvas());
        yield return ("TryAgainCanvas", Screens.TryAgainCanvas());
        yield return ("Buton", MenuParts.LevelButton());
        yield return ("RestartButton", RestartButton());
    }

    /// <summary>Side of the HUD's round corner buttons (pause, restart), in reference pixels.</summary>
    public const float HudButtonSize = 72f;

    /// <summary>The HUD's restart button, drawn like the pause button; each level binds it to its own controller.</summary>
    private static Ob RestartButton() =>
        new Ob("RestartButton")
            .C("UiImage", ("sprite", "btn_restart"), ("size", V(HudButtonSize, HudButtonSize)))
            // Never focused: in a running level the keys are the one button (R and the pad's Y press it).
            .C("UiButton", ("size", V(HudButtonSize, HudButtonSize)), ("focusable", false));

    private static Ob Wall() =>
        new Ob("SinirDuvar")
            .C("SinirDuvar")
            // Unseen: the level's edges are shown by the camera stopping there, not by a pane of glass.
            .C("BoxCollider2D", ("size", V(1f, 40f)), ("friction", 0f));

    private static Ob Arc() =>
        new Ob("Elektrik")
            .C(ArcEffect, ("interval", 0.05f), ("segments", 10), ("jitter", 0.35f), ("color", "#9fe8ff"), ("width", 0.09f))
            .C("AudioSource", ("clip", "electric_crackle"), ("loop", true), ("volume", 0f), ("playOnCreate", true));

    private static Ob Hum() =>
        new Ob("ElectricSound")
            .C("ElectricSound")
            .C("AudioSource", ("clip", "electric_hum"), ("loop", true), ("volume", 0.01f), ("playOnCreate", true));

    private static Ob Pieces()
    {
        var root = new Ob("PimoParcalar").Tag("PimoParcalar");
        float[][] at = { V(-0.2f, 0.2f), V(0.2f, 0.2f), V(-0.2f, -0.2f), V(0.2f, -0.2f) };
        for (int i = 0; i < 4; i++)
        {
            root.Child(new Ob("Parca" + (i + 1)).At(at[i][0], at[i][1])
                .C("Rigidbody2D", ("linearDrag", 0.2f), ("angularDrag", 0.5f))
                .C("CircleCollider2D", ("radius", 0.16f), ("bounciness", 0.3f))
                .C("SpriteRenderer", ("sprite", "pimo_piece" + (i + 1)), ("size", V(0.4f, 0.4f)), ("order", 6))
                .C("PimoParca"));
        }
        return root;
    }

    private static Ob FlagBurst()
    {
        var root = new Ob("BayrakParticle").At(0, 0, 0)
            .C("PatlamaEfekt")
            .C("Animator", ("controller", "particle"), ("defaultState", "burst"));
        var rays = BurstRays;
        for (int i = 0; i < rays.Length; i++)
            root.Child(new Ob("Spark" + (i + 1)).At(rays[i][0], rays[i][1])
                .C("SpriteRenderer", ("sprite", i % 2 == 0 ? "particle_star" : "particle"), ("size", V(0.35f, 0.35f)), ("order", 30)));
        return root;
    }

    /// <summary>Directions of the flag burst's sparks (the particle animation flies them outwards).</summary>
    public static readonly float[][] BurstRays = { V(0, 0.6f), V(0.5f, 0.35f), V(0.5f, -0.35f), V(0, -0.6f), V(-0.5f, -0.35f), V(-0.5f, 0.35f), V(0.3f, 0.1f), V(-0.3f, 0.1f) };

    private static Ob Star() =>
        new Ob("Yildiz").Tag("Star")
            .C("Star")
            .C("CircleCollider2D", ("radius", 0.35f), ("isTrigger", true))
            .C("SpriteRenderer", ("sprite", "star"), ("size", V(0.7f, 0.7f)), ("order", 3));
}

namespace Pimo.LevelGen;

/// <summary>
/// A climbing level for the vertical follow mode: the camera stays over the shaft between the walls at x −11
/// and 1 and follows the player up. The shaft is crossed by rock bars with spikes underneath, each leaving a
/// gap at one side, the sides alternating. In each storey a side box draws the held player across the bar it
/// came up onto, and an up box under the gap above lifts it through. Let go, and the player rolls back.
/// Some storeys have a spike lift in the middle of the floor: a strong up box under the spiked bar, which
/// throws a held player into the spikes, so the player lets go and rolls under it.
/// </summary>
internal sealed class Tower
{
    public const float Left = -11f, Right = 1f, GapWidth = 4f, Storey = 6f, SpikeMargin = 1.8f, LiftShift = 1.3f, LiftPull = 3.5f;

    private readonly LevelBuilder _b;
    private bool _gapRight = false;

    public Tower(LevelBuilder b)
    {
        _b = b;
        b.FollowBoth = false;
        b.FollowVertical = true;
        b.PlanByHeight = true;
        b.PlayerStartY = -2f;
        _b.Ground(Left - 3f, Right + 3f, -2f);
        _b.Flag(0.5f, -2f);
        H = -2f;
        // Hold and climb, but let go while rolling under a spike lift, so that the player coasts past it.
        _b.Plan.Add(new Playtest.PlanStep(-100f, v => !_lifts.Any(l => LetGo(l, v.P.X, v.P.Y)), "hold and climb; coast under the spike lifts"));
    }

    private readonly List<(float x, float y, float dir)> _lifts = new();

    // Let go well before a lift; once past its box, press again as soon as its reach is behind.
    private static bool LetGo((float x, float y, float dir) l, float x, float y)
    {
        float d2 = (x - l.x) * (x - l.x) + (y - l.y) * (y - l.y);
        bool past = (x - l.x) * l.dir > 0.5f;
        return d2 < (past ? PressReach * PressReach : LetGoReach * LetGoReach);
    }

    // A spike lift's reach, and how far from its box the good run lets go and presses again: the player often
    // flies over the floor there, where the reach is wide, so the good run keeps clear of all of it.
    private const float LiftReach = 2.6f, LetGoReach = LiftReach + 0.7f, PressReach = LiftReach + 0.1f;

    /// <summary>Height of the floor of the storey the player is in.</summary>
    public float H { get; private set; }

    /// <summary>
    /// One storey up: a bar with its gap on the side opposite the last one. With <paramref name="lifts"/> every
    /// second storey has a spike lift in the middle of its floor: holding under it throws the player into the
    /// spikes of the bar above, so let go and coast under it.
    /// </summary>
    public Tower Storeys(int count = 1, int stars = 1, bool lifts = false)
    {
        for (int i = 0; i < count; i++) Bar(stars, lifts && i % 2 == 1);
        return this;
    }

    private void Bar(int stars, bool lift)
    {
        // This storey's ceiling bar leaves its gap on the side the player is drawn to.
        float bar = H + Storey - 0.6f;
        float gap0 = _gapRight ? Right - GapWidth : Left, gap1 = gap0 + GapWidth;
        float rock0 = _gapRight ? Left : gap1, rock1 = _gapRight ? gap0 : Right;
        float gapX = (gap0 + gap1) / 2f;
        _b.Ground(rock0, rock1, bar + 0.6f, 0.6f);
        // The spikes stop short of the gap: the gap's up box reaches a little under the bar, and a player
        // lifted at the gap's edge bumps bare rock there instead of dying for being a few frames late.
        _b.Spikes(rock0 + (_gapRight ? 0.2f : SpikeMargin), rock1 - (_gapRight ? SpikeMargin : 0.2f), bar, hanging: true, rock: false);
        // Side boxes over the floor from where the player comes up to the middle draw it across.
        float from = _gapRight ? Left + GapWidth / 2f : Right - GapWidth / 2f, mid = (Left + Right) / 2f;
        _b.Speed(_gapRight ? "Right" : "Left", from, H + 1.5f, 3.6f, 1.2f);
        _b.Speed(_gapRight ? "Right" : "Left", mid, H + 1.5f, 3.6f, 1.2f);
        _b.Speed("Up", gapX, H + 2f, 4.2f, 1.8f);
        if (lift)
        {
            // Up, at right angles to the side boxes: there is no place where the two pulls meet and hold the
            // player still (an opposing box made one, where holding chattered and letting go did nothing). Its
            // reach is narrow at the floor and wide above, so a held player rises and stays in it up to the spikes,
            // while a press a few frames early or late only hops the player.
            float mid2 = (Left + Right) / 2f + (_gapRight ? -LiftShift : LiftShift);
            _b.Speed("Up", mid2, H + 2.9f, LiftReach, LiftPull);
            _lifts.Add((mid2, H + 2.9f, _gapRight ? 1f : -1f));
        }
        if (stars > 0) _b.Star(gapX, bar + 0.3f);
        H += Storey;
        _gapRight = !_gapRight;
    }

    /// <summary>A checkpoint flag on the bar just passed, beside the gap.</summary>
    public Tower Checkpoint()
    {
        // The bar below the current storey has its gap on the side opposite the next one.
        float x = _gapRight ? Right - GapWidth - 2f : Left + GapWidth + 2f;
        _b.Flag(x, H);
        return this;
    }

    /// <summary>The goal stands over the last gap, so the player rising through it reaches the finish.</summary>
    public LevelBuilder End()
    {
        // Rock walls along the shaft (the level's boundary walls keep the player in; these show where).
        _b.Rock(Left - 4f, Left, -12f, H + 12f);
        _b.Rock(Right, Right + 4f, -12f, H + 12f);
        float lastGap = !_gapRight ? Right - GapWidth / 2f : Left + GapWidth / 2f;
        _b.Finish(lastGap, H + 0.5f);
        // A Pimo rising beside the finish onto the last bar is drawn back to it.
        _b.CoverFloors(Left, Right, lastGap > (Left + Right) / 2f ? "Right" : "Left");
        return _b;
    }
}

using Pimo.LevelGen.Playtest;

namespace Pimo.LevelGen;

/// <summary>
/// Lays a level out from left to right as a run of segments, each a small challenge with the speed boxes
/// that make it passable; the cursor <see cref="X"/> and ground height <see cref="Y"/> move on as it goes.
/// Every segment also adds the step of the level's plan that plays it (what a good player does there),
/// which the play-test bot follows to prove the level can be finished.
/// </summary>
internal sealed class Course
{
    /// <summary>Pull of the right boxes along the runs: a top speed of about 7 m/s on the flat.</summary>
    public const float RunPull = 0.6f;
    private const float RunBoxHeight = 3f, RunBoxRange = 5f, RunBoxSpacing = 8f;

    // The spiked roof's up box: held under the roof it lifts Pimo into the spikes within a few frames.
    private const float RoofPull = 3f;

    private readonly LevelBuilder _b;
    private float _lastRunBox = float.NegativeInfinity;

    public Course(LevelBuilder b, float startX = -4f, float groundY = -2f)
    {
        _b = b;
        X = startX;
        Y = groundY;
        // The ground reaches past the left wall, so the view at the start shows no edge.
        _b.Ground(b.StartMap - 6f, startX, groundY);
        _b.Flag(0.5f, groundY);
        // A start run, so that whatever comes first is met rolling.
        Run(8f);
    }

    public float X { get; private set; }
    public float Y { get; private set; }
    public LevelBuilder Level => _b;

    // ---- the plan ------------------------------------------------------------------------------

    private void Hold(string note, float? from = null) => _b.Plan.Add(new PlanStep(from ?? X, _ => true, note));
    private void Let(string note, float from) => _b.Plan.Add(new PlanStep(from, _ => false, note));
    private void When(string note, float from, Func<BotView, bool> hold) => _b.Plan.Add(new PlanStep(from, hold, note));

    /// <summary>Past a jump: let go while in the air, hold again once rolling on the ground at height <see cref="Y"/>.</summary>
    private void Land(string note, float from)
    {
        float ground = Y;
        When(note, from, v => v.P.Y < ground + 0.7f);
    }

    /// <summary>
    /// Right boxes over the stretch x0..x1 at the given ground height, every 8 units from the last one, so that
    /// their ranges (4.3 units each way on the ground) overlap along the whole run.
    /// </summary>
    private void RunBoxes(float x0, float x1, float ground, float pull = RunPull)
    {
        float b = _lastRunBox + RunBoxSpacing;
        if (b < x0 + 1f) b = x0 + 1f;
        for (; b <= x1 + 1f; b += RunBoxSpacing)
        {
            _b.Speed("Right", b, ground + RunBoxHeight, RunBoxRange, pull, slide: true);
            _lastRunBox = b;
        }
    }

    // ---- segments ------------------------------------------------------------------------------

    /// <summary>Flat ground with right boxes; <paramref name="stars"/> stars along it. Hold to roll.</summary>
    public Course Run(float length, int stars = 0, float starHeight = 0.6f)
    {
        _b.Ground(X, X + length, Y);
        RunBoxes(X, X + length, Y);
        // The player starts at x 0: no star behind it.
        if (stars > 0) _b.Stars(stars, MathF.Max(X + 2f, 2f), Y + starHeight, X + length - 2f, Y + starHeight);
        X += length;
        return this;
    }

    /// <summary>A checkpoint flag on a short stretch of ground.</summary>
    public Course Checkpoint()
    {
        _b.Ground(X, X + 5f, Y);
        RunBoxes(X, X + 5f, Y);
        _b.Flag(X + 2.5f, Y);
        X += 5f;
        return this;
    }

    /// <summary>Water (or a spiked pit) to cross: the up box over it carries the player across while held.</summary>
    public Course Gap(float width, int stars = 1, bool spikes = false)
    {
        // A run-up: the player takes off rolling, not still falling from the last jump.
        _b.Ground(X, X + 4f, Y);
        RunBoxes(X, X + 4f, Y);
        X += 4f;
        Hold(spikes ? "spike pit" : "water", X - 1f);
        if (spikes) _b.SpikePit(X, X + width, Y, Y - 2.5f);
        else _b.Water(X, X + width, Y - 0.6f);
        // The up box reaches the player from a unit before the edge to the far side.
        float reach = MathF.Sqrt((width / 2f + 1f) * (width / 2f + 1f) + 3f * 3f);
        _b.Speed("Up", X + width / 2f, Y + 3.5f, reach, 1.2f);
        RunBoxes(X, X + width, Y);
        if (stars > 0) _b.Stars(stars, X + 1.2f, Y + 1.6f, X + width - 1.2f, Y + 1.6f);
        X += width;
        Land("let go and land", X);
        return this;
    }

    /// <summary>Spikes on the ground with a bounce pad in front that hops the player over them.</summary>
    public Course Hop(float width, int stars = 1)
    {
        float length = width + 14f, pad = X + 8f, spikes = pad + 1.5f;
        _b.Ground(X, X + length, Y);
        RunBoxes(X, pad, Y);
        _b.Pad(pad, Y, 'C', 1);
        _b.Spikes(spikes, spikes + width, Y);
        // Carries a held player over the row.
        _b.Speed("Right", spikes + width / 2f, Y + 4f, MathF.Max(4f, width / 2f + 2f), 1f);
        if (stars > 0) _b.Stars(stars, spikes, Y + 2.5f, spikes + width, Y + 2.5f);
        Hold("hop the spikes", pad - 1f);
        Land("land after the hop", spikes + width);
        _lastRunBox = spikes + width + 2f - RunBoxSpacing;
        RunBoxes(spikes + width, X + length, Y);
        X += length;
        return this;
    }

    /// <summary>A step up of <paramref name="rise"/> units with an up box at the wall.</summary>
    public Course StepUp(float rise, int stars = 1)
    {
        Hold("step up", X - 3f);
        _b.Speed("Up", X - 0.5f, Y + rise + 1.5f, rise + 2.5f, 1.35f);
        Y += rise;
        Land("land on the step", X + 1f);
        _b.Ground(X, X + 4f, Y);
        if (stars > 0) _b.Star(X + 1.5f, Y + 1.2f);
        _lastRunBox = X + 2.5f - RunBoxSpacing;
        RunBoxes(X, X + 4f, Y);
        X += 4f;
        return this;
    }

    /// <summary>A drop down of <paramref name="fall"/> units.</summary>
    public Course StepDown(float fall, int stars = 1)
    {
        if (stars > 0) _b.Star(X + 1.5f, Y + 0.8f - fall / 2f);
        Y -= fall;
        Land("drop and land", X);
        _b.Ground(X, X + 4f, Y);
        _lastRunBox = X + 2f - RunBoxSpacing;
        RunBoxes(X, X + 4f, Y);
        X += 4f;
        return this;
    }

    /// <summary>A honey patch that halves the speed at each entry.</summary>
    public Course Slow(float width, int stars = 1)
    {
        _b.Ground(X, X + width, Y);
        _b.SlowDown(X + width / 2f, Y, width - 1f);
        RunBoxes(X, X + width, Y);
        if (stars > 0) _b.Stars(stars, X + 1f, Y + 0.6f, X + width - 1f, Y + 0.6f);
        X += width;
        return this;
    }

    /// <summary>A spring standing in the way: touching it throws the player back; the bounce pad in front hops over it.</summary>
    public Course SpringWall(int stars = 1)
    {
        _b.Ground(X, X + 17f, Y);
        float pad = X + 8f, spring = X + 11.5f;
        RunBoxes(X, pad + 1f, Y);
        _b.Pad(pad, Y, 'T', 0);
        _b.Spring(spring, Y, tall: true);
        _b.Speed("Right", spring, Y + 4.5f, 4f, 1f);
        if (stars > 0) _b.Star(spring, Y + 3.4f);
        Hold("hop the spring", pad - 1f);
        Land("land past the spring", spring + 1.5f);
        _lastRunBox = spring + 4f - RunBoxSpacing;
        RunBoxes(spring + 3f, X + 17f, Y);
        X += 17f;
        return this;
    }

    /// <summary>A sideways spring that sets the player off to the right at speed.</summary>
    public Course Booster(float length = 10f, int stars = 2)
    {
        _b.Ground(X, X + length, Y);
        _b.Spring(X + 1.5f, Y, "yaycollidersag10");
        if (stars > 0) _b.Stars(stars, X + 4f, Y + 0.6f, X + length - 1f, Y + 0.6f);
        _lastRunBox = X + length - 2f - RunBoxSpacing;
        RunBoxes(X + 3f, X + length, Y);
        X += length;
        return this;
    }

    /// <summary>A walking enemy patrolling a stretch; the bounce pad in front of it throws the player over.</summary>
    public Course Patrol(float length = 21f, int stars = 1, bool angry = false)
    {
        // A long run-up: a player still flying from the last jump lands before the pad.
        _b.Ground(X, X + length, Y);
        float pad = X + 8f, walker = X + 12.5f;
        RunBoxes(X, pad + 1f, Y);
        _b.Pad(pad, Y, 'T', 1);
        // A short beat: wherever the enemy is on it when Pimo arrives, the hop clears it.
        _b.Walker(walker, Y, 0.6f, angry);
        // Carries a held player over the enemy's whole beat.
        _b.Speed("Right", walker, Y + 4f, 5.5f, 1.1f);
        if (stars > 0) _b.Stars(stars, walker, Y + 3.4f, walker + 1.5f, Y + 3.4f);
        Hold("hop the enemy", pad - 1f);
        Land("land past the enemy", walker + 3f);
        _lastRunBox = walker + 6f - RunBoxSpacing;
        RunBoxes(walker + 5f, X + length, Y);
        X += length;
        return this;
    }

    /// <summary>A floating enemy swinging over a flat stretch at a height the player rolls under.</summary>
    public Course Hover(float length = 15f, bool horizontal = false, int stars = 1)
    {
        _b.Ground(X, X + length, Y);
        RunBoxes(X, X + length, Y);
        // Past a run-up, where a player still flying from the last jump has landed.
        _b.Floater(X + 8f, Y + (horizontal ? 3.4f : 2.4f), horizontal ? 2f : 0.8f, 1.2f, horizontal);
        if (stars > 0) _b.Star(X + 10f, Y + 0.6f);
        X += length;
        return this;
    }

    /// <summary>
    /// An enemy on a ledge over water with a crate before it: push the crate into the enemy and shove it into the
    /// water for an extra star, then fly the gap. The level must offer the extra star (FazladanYildiz).
    /// </summary>
    public Course ShoveIn(float width = 7f, int stars = 1)
    {
        float ledge = X + 14f;
        _b.Ground(X, ledge, Y);
        RunBoxes(X, ledge - 5f, Y);
        // A stronger pull for the shove.
        _b.Speed("Right", ledge - 3.5f, Y + RunBoxHeight, RunBoxRange, 1.4f);
        _b.Crate(X + 9f, Y);
        _b.Walker(ledge - 2.2f, Y, 0.4f, mass: 0.6f);
        X = ledge;
        return Gap(width, stars);
    }

    /// <summary>
    /// Water under a low spiked ceiling: the up box over it only just carries Pimo's weight, so holding floats it
    /// across level under the spikes; letting go drops it in. Hold steadily, however the run-up went.
    /// </summary>
    public Course LowCeiling(float width = 8f, int stars = 2)
    {
        // A run-up: the player meets the ceiling rolling, not flying from the last jump.
        _b.Ground(X, X + 7f, Y);
        RunBoxes(X, X + 6f, Y);
        X += 7f;
        _b.Water(X, X + width, Y - 0.6f);
        float reach = MathF.Sqrt((width / 2f + 1f) * (width / 2f + 1f) + 9f);
        // 0.85 × 12 m/s² against gravity's 9.81: a held Pimo rises by a third of a unit over a whole crossing.
        _b.Speed("Up", X + width / 2f, Y + 3.5f, reach, 0.85f);
        _b.Spikes(X - 1f, X + width + 1f, Y + 3f, hanging: true);
        RunBoxes(X, X + width, Y);
        if (stars > 0) _b.Stars(stars, X + 1.5f, Y + 0.8f, X + width - 1.5f, Y + 0.8f);
        Hold("float across under the ceiling", X - 1f);
        X += width;
        Land("land", X);
        return this;
    }

    /// <summary>A bounce pad under a spiked overhang: hold, and the down box keeps the jump under the spikes.</summary>
    public Course Overhang(int stars = 2)
    {
        float length = 19f, pad = X + 7f;
        _b.Ground(X, X + length, Y);
        RunBoxes(X, pad, Y);
        _b.Pad(pad, Y, 'C', 2);
        _b.Spikes(pad + 0.5f, pad + 7f, Y + 3.6f, hanging: true);
        _b.Speed("Down", pad + 2f, Y + 4.8f, 5.5f, 1.4f);
        _b.Speed("Right", pad + 4f, Y + 2.5f, 4f, 0.8f);
        if (stars > 0) _b.Stars(stars, pad + 2.5f, Y + 1.4f, pad + 5.5f, Y + 1.4f);
        Hold("hold under the overhang", pad - 1f);
        _lastRunBox = pad + 9f - RunBoxSpacing;
        RunBoxes(pad + 8f, X + length, Y);
        X += length;
        return this;
    }

    /// <summary>
    /// A climb of several steps up; a camera zone over it lifts the view so the player sees the steps ahead.
    /// </summary>
    public Course Climb(int steps, float rise = 2.5f, int stars = 1)
    {
        float x0 = X, y0 = Y;
        for (int i = 0; i < steps; i++) { StepUp(rise, stars); Run(4f); }
        _b.Zone(x0 - 4f, y0 - 2f, X, Y + 8f, 0f, 1.5f);
        _b.Zone(X, Y - 4f, X + 12f, Y + 8f, 0f, 0f);
        return this;
    }

    /// <summary>Steps down into a valley; a camera zone lowers the view to show where the player lands.</summary>
    public Course Descent(int steps, float fall = 2.5f, int stars = 1)
    {
        float x0 = X, y0 = Y;
        for (int i = 0; i < steps; i++) { StepDown(fall, stars); Run(4f); }
        _b.Zone(x0 - 2f, Y - 4f, X, y0 + 6f, 0f, -1.5f);
        _b.Zone(X, Y - 4f, X + 12f, Y + 8f, 0f, 0f);
        return this;
    }

    /// <summary>Light crates to push out of the way.</summary>
    public Course Crates(float length = 12f, int count = 2, int stars = 1)
    {
        _b.Ground(X, X + length, Y);
        for (int i = 0; i < count; i++) _b.Crate(X + 3f + i * 2.5f, Y);
        RunBoxes(X, X + length, Y);
        if (stars > 0) _b.Star(X + length - 1.5f, Y + 0.6f);
        X += length;
        return this;
    }

    /// <summary>
    /// Water, then a left box over the landing: holding as Pimo lands pulls it back into the water, so let go over
    /// the far side and coast under the box, then hold again. The water behind the box means that Pimo, slowed
    /// under it, is never left resting between a pull forward and a pull back: holding there takes it back in.
    /// </summary>
    public Course Headwind(float length = 12f, int stars = 1, float width = 4f)
    {
        // A long run-up, so Pimo meets the water at full speed, then the water with its up box.
        Hold("run up to the water", X);
        _b.Ground(X, X + 8f, Y);
        RunBoxes(X, X + 3f, Y);
        // A strong pull before the edge: however slowly Pimo came in, it crosses fast enough to roll past the left box.
        _b.Speed("Right", X + 5f, Y + 2.5f, 2.8f, 1.6f);
        X += 8f;
        Hold("water before the headwind", X - 1f);
        _b.Water(X, X + width, Y - 0.6f);
        // The up box reaches a unit before the near edge and past the far edge onto the landing, so a Pimo that
        // stopped there short of the left box is lifted and thrown back into the water by holding: never stranded.
        float reach = MathF.Sqrt((width / 2f + 2.2f) * (width / 2f + 2.2f) + 3.05f * 3.05f);
        _b.Speed("Up", X + width / 2f, Y + 3.5f, reach, 1.2f);
        // Spikes high over the water: a crossing passes well under them, but a Pimo thrown back by the left box
        // and still held would float over the water for ever; it rises into them instead and starts again.
        _b.Spikes(X - 0.5f, X + width + 0.5f, Y + 6.5f, hanging: true);
        _lastRunBox = X - 4f;
        RunBoxes(X, X + width - 2f, Y);
        if (stars > 0) _b.Star(X + width / 2f, Y + 1.6f);
        X += width;
        _b.Ground(X, X + length, Y);
        // On the ground the box reaches from 0.7 to 3.9 units past the edge; in the air it starts over the edge, so
        // letting go late over the water is no harm. Holding again is safe well past it.
        float box = X + 3.6f;
        // Strong: a Pimo held as it flies in is stopped and thrown back.
        _b.Speed("Left", box, Y + 2.5f, 2.6f, 4f);
        // and a second above it, for the Pimo that the up box has carried high.
        _b.Speed("Left", box, Y + 5.5f, 3f, 4f);
        if (stars > 0) _b.Star(box + 1f, Y + 0.6f);
        Let("let go over the far side", X - 0.6f);
        Hold("hold again past the left box", box + 2.4f);
        _lastRunBox = box + 5.5f - RunBoxSpacing;
        RunBoxes(box + 3f, X + length, Y);
        X += length;
        return this;
    }

    /// <summary>
    /// A roof of spikes low over the way with an up box above it: holding under it lifts Pimo into the spikes, so
    /// let go before it and roll under on the speed you have, then hold again.
    /// </summary>
    public Course Roof(float width = 2.5f, int stars = 1)
    {
        float runUp = 9f, x0 = X + runUp, x1 = x0 + width, length = runUp + width + 7f;
        Hold("run up to the roof", X);
        _b.Ground(X, X + length, Y);
        RunBoxes(X, x0 - 7f, Y);
        // A strong pull just before it gives the speed to roll under let go.
        // Its reach runs 6 units up to half a unit before the roof, so wherever Pimo lets go there it goes fast.
        _b.Speed("Right", x0 - 3.5f, Y + 2.5f, 3.6f, 1.6f);
        // The spikes hang from 1.75 units over the ground: a rolling Pimo passes 0.3 under their points, a lifted
        // one does not; the rock above them reaches out of sight, so nobody flies over it.
        float ceiling = Y + 1.75f;
        _b.Spikes(x0, x1, ceiling, hanging: true, rock: false);
        _b.Rock(x0, x1, ceiling, ceiling + 9f);
        // A strong up box on the rock's face, reaching Pimo on the ground under the roof only.
        float boxY = ceiling + 1.1f, half = width / 2f + 0.1f, rise = boxY - (Y + 0.45f);
        _b.Speed("Up", (x0 + x1) / 2f, boxY, MathF.Sqrt(half * half + rise * rise), RoofPull);
        if (stars > 0) _b.Stars(stars, x0 + 0.4f, Y + 0.6f, x1 - 0.4f, Y + 0.6f);
        // Both edges lie well clear of the up box's reach, so a tenth of a second early or late is no harm.
        Let("let go before the spiked roof", x0 - 2.2f);
        Hold("hold again past the roof", x1 + 2.6f);
        _lastRunBox = x1 + 4f - RunBoxSpacing;
        RunBoxes(x1 + 2f, X + length, Y);
        X += length;
        return this;
    }

    /// <summary>The goal on a last stretch of ground reaching the level's right end.</summary>
    public LevelBuilder End()
    {
        // The level ends a little past the goal: the camera stops 10 units before its end.
        _b.EndMap = X + 9f;
        _b.Ground(X, _b.EndMap + 2f, Y);
        RunBoxes(X, X + 6f, Y);
        _b.Finish(X + 4f, Y);
        _b.CoverFloors(_b.StartMap, _b.EndMap);
        return _b;
    }
}

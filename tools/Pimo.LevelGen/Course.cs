namespace Pimo.LevelGen;

/// <summary>
/// Lays a level out from left to right as a run of segments, each a small challenge with the speed boxes
/// that make it passable; the cursor <see cref="X"/> and ground height <see cref="Y"/> move on as it goes.
/// </summary>
internal sealed class Course
{
    private readonly LevelBuilder _b;

    public Course(LevelBuilder b, float startX = -4f, float groundY = -2f)
    {
        _b = b;
        X = startX;
        Y = groundY;
        _b.Ground(b.StartMap - 2f, startX, groundY);
        _b.Flag(0.5f, groundY);
    }

    public float X { get; private set; }
    public float Y { get; private set; }
    public LevelBuilder Level => _b;

    /// <summary>Flat ground with a right box; <paramref name="stars"/> stars along it.</summary>
    public Course Run(float length, int stars = 0, float starHeight = 0.6f)
    {
        _b.Ground(X, X + length, Y);
        for (float bx = X + 4f; bx < X + length - 1f; bx += 9f) _b.Speed("Right", bx, Y + 3f, 6f);
        if (stars > 0) _b.Stars(stars, X + 2f, Y + starHeight, X + length - 2f, Y + starHeight);
        X += length;
        return this;
    }

    /// <summary>A checkpoint flag on a short stretch of ground.</summary>
    public Course Checkpoint()
    {
        _b.Ground(X, X + 4f, Y);
        _b.Flag(X + 2f, Y);
        X += 4f;
        return this;
    }

    /// <summary>Water to cross: an up box over the middle carries the player while held.</summary>
    public Course WaterGap(float width, int stars = 1, bool lowStar = false)
    {
        _b.Water(X, X + width, Y - 1f);
        _b.Speed("Up", X + width / 2f, Y + 4.5f, width / 2f + 1.5f, 1.25f);
        _b.Speed("Right", X - 1f, Y + 3.5f, 5f);
        if (stars > 0) _b.Stars(stars, X + 1.5f, lowStar ? Y - 0.2f : Y + 2.4f, X + width - 1.5f, lowStar ? Y - 0.2f : Y + 2.4f);
        X += width;
        return this;
    }

    /// <summary>Spikes on the ground; the up box before them lifts the player over.</summary>
    public Course SpikePit(float width, int stars = 1)
    {
        _b.Ground(X, X + width, Y);
        _b.Spikes(X + 0.5f, X + width - 0.5f, Y);
        _b.Speed("Up", X + 1f, Y + 4f, 3.5f, 1.3f);
        if (stars > 0) _b.Stars(stars, X + 1f, Y + 3f, X + width - 1f, Y + 3f);
        X += width;
        return this;
    }

    /// <summary>A step up of <paramref name="rise"/> units with an up box at the wall.</summary>
    public Course StepUp(float rise, int stars = 1)
    {
        _b.Speed("Up", X - 0.5f, Y + rise + 2f, rise + 2.5f, 1.4f);
        Y += rise;
        _b.Ground(X, X + 3f, Y);
        if (stars > 0) _b.Star(X + 1.5f, Y + 1.5f);
        X += 3f;
        return this;
    }

    /// <summary>A drop down of <paramref name="fall"/> units.</summary>
    public Course StepDown(float fall, int stars = 1)
    {
        Y -= fall;
        _b.Ground(X, X + 3f, Y);
        if (stars > 0) _b.Star(X + 1f, Y + 0.6f);
        X += 3f;
        return this;
    }

    /// <summary>A bounce pad that throws the player onto a raised platform.</summary>
    public Course PadJump(int strength = 4, int stars = 1)
    {
        _b.Ground(X, X + 6f, Y);
        _b.Pad(X + 2f, Y, 'T', strength);
        _b.Platform(X + 5f, Y + 4f, 3f);
        if (stars > 0) _b.Star(X + 5f, Y + 5f);
        _b.Speed("Right", X + 5f, Y + 6.5f, 4f);
        X += 6f;
        return this;
    }

    /// <summary>A spring that reverses the player: the left-hand wall spring throws it back right.</summary>
    public Course SpringWall(int stars = 1)
    {
        _b.Ground(X, X + 8f, Y);
        _b.Spring(X + 3f, Y);
        _b.Speed("Up", X + 3f, Y + 4f, 3f, 1.3f);
        if (stars > 0) _b.Star(X + 3f, Y + 2.5f);
        X += 8f;
        return this;
    }

    /// <summary>A honey patch that halves the speed at each entry.</summary>
    public Course Slow(float width, int stars = 1)
    {
        _b.Ground(X, X + width, Y);
        _b.SlowDown(X + width / 2f, Y + 0.8f, width - 1f, 1.6f);
        _b.Speed("Right", X + width / 2f, Y + 3f, width / 2f + 2f, 1.2f);
        if (stars > 0) _b.Stars(stars, X + 1f, Y + 0.6f, X + width - 1f, Y + 0.6f);
        X += width;
        return this;
    }

    /// <summary>A walking enemy patrolling a stretch; an up box lets the player hop over it.</summary>
    public Course Patrol(float length, int stars = 1, bool angry = false)
    {
        _b.Ground(X, X + length, Y);
        _b.Walker(X + length / 2f - 1.5f, Y, 1.5f, angry);
        _b.Speed("Up", X + length / 2f, Y + 5f, 4f, 1.3f);
        _b.Speed("Right", X + 2f, Y + 3f, 5f);
        if (stars > 0) _b.Stars(stars, X + length / 2f - 1f, Y + 3f, X + length / 2f + 1f, Y + 3f);
        X += length;
        return this;
    }

    /// <summary>A floating enemy swinging over a flat stretch; pass under it or over it.</summary>
    public Course Hover(float length, bool horizontal = false, int stars = 1)
    {
        _b.Ground(X, X + length, Y);
        _b.Floater(X + length / 2f, Y + (horizontal ? 2.2f : 1.2f), horizontal ? 2f : 1.2f, 1.2f, horizontal);
        _b.Speed("Right", X + 1.5f, Y + 3f, 5f);
        if (stars > 0) _b.Star(X + length / 2f, Y + 4.2f);
        X += length;
        return this;
    }

    /// <summary>Crates to push out of the way.</summary>
    public Course Crates(float length, int count = 2, int stars = 1)
    {
        _b.Ground(X, X + length, Y);
        for (int i = 0; i < count; i++) _b.Crate(X + 2f + i * 1.05f, Y);
        _b.Speed("Right", X + 1f, Y + 3f, 6f, 1.2f);
        if (stars > 0) _b.Star(X + length - 1.5f, Y + 0.6f);
        X += length;
        return this;
    }

    /// <summary>A drop into a pit with an up box to climb out (a "Down" box above punishes holding too long).</summary>
    public Course DownTrap(float width, int stars = 1)
    {
        _b.Ground(X, X + width, Y);
        _b.Speed("Down", X + width / 2f, Y + 5f, 3.2f, 1f);
        if (stars > 0) _b.Star(X + width / 2f, Y + 0.6f);
        X += width;
        return this;
    }

    /// <summary>The goal on a last stretch of ground reaching the level's right end.</summary>
    public LevelBuilder End()
    {
        _b.Ground(X, _b.EndMap + 2f, Y);
        _b.Finish(MathF.Min(X + 3f, _b.EndMap - 2f), Y);
        return _b;
    }
}

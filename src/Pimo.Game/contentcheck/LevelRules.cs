/*
 * Checks one level scene against what the level's components look up by name, tag, child index and
 * template. Check runs the rule groups in turn; they report through the shared FileView and carry
 * on, so a single pass lists many faults. Controller comes first because the Computer it returns,
 * or null when there is none, feeds the enemy and star rules. Templates that components clone go
 * through the ContentChecker, which builds them and applies the rules for their role. The view,
 * level number and checker are fixed at construction.
 */
using System.Globalization;
using Pimo.Platform;

namespace Pimo.Game;

/// <summary>What a level scene "Bolum" + N must hold for the level's components.</summary>
internal sealed partial class LevelRules
{
    /// <summary>Fixed capacities of the game's slot arrays.</summary>
    public const int MaxSpeedBoxes = 50, MaxEnemies = 50, MaxBoxes = 50, MaxStarsBetweenFlags = 50;

    private readonly FileView _v;
    private readonly int _level;
    private readonly ContentChecker _checker;

    public LevelRules(FileView view, int level, ContentChecker checker)
    {
        _v = view;
        _level = level;
        _checker = checker;
    }

    private bool Boss => Levels.IsBoss(_level);

    public void Check()
    {
        // A null result does not stop the run: the rules that take it treat a missing controller
        // as offering no extra stars.
        var computer = Controller();
        Player();
        CameraRig();
        Flags();
        Limits();
        Hazards();
        Enemies(computer);
        Hud();
        PauseMenuRules();
        Overlay();
        FinishRules();
        Audio();
        if (Boss) BossParts();
        Stars(computer);
    }

    private Computer? Controller()
    {
        var c = _v.One<Computer>(ObjectNames.Computer, "the level controller");
        if (c is null) return null;
        // Cannot be null, since the lookup above found the object. If the name occurs twice, this
        // reports the same fault again, and ContentChecker.Check removes the repeat with Distinct.
        var at = _v.One(ObjectNames.Computer, "")!;
        if (c.bolum != _level) _v.Fault(at, $"bolum is {c.bolum}, but this is level {_level}");
        // Written as a negation so that NaN, for which every comparison is false, is reported as
        // well.
        if (!(c.EndMap > c.StartMap)) _v.Fault(at, $"EndMap ({F(c.EndMap)}) must lie right of StartMap ({F(c.StartMap)})");
        if (c.offset.Length == 0) _v.Fault(at, "offset is empty; it needs at least one element (the camera's offset when the level begins)");
        // noktalar1 sets the number of zones. With 3 elements there, the other two arrays need at
        // least 3; longer ones pass.
        if (c.noktalar2.Length < c.noktalar1.Length || c.offset.Length < c.noktalar1.Length)
            _v.Fault(at, $"the camera zone arrays are not parallel: noktalar1 has {c.noktalar1.Length} elements, noktalar2 {c.noktalar2.Length}, offset {c.offset.Length}");
        // Stops at the shorter array, so arrays of unequal length, already reported above, are not
        // read past their end.
        for (int i = 0; i < Math.Min(c.noktalar1.Length, c.noktalar2.Length); i++)
            if (!(c.noktalar1[i].X < c.noktalar2[i].X && c.noktalar1[i].Y < c.noktalar2[i].Y))
                _v.Fault(at, $"camera zone {i} is empty: noktalar1[{i}] must be the lower-left corner and noktalar2[{i}] the upper-right one");
        if (c.FazladanYildiz < 0) _v.Fault(at, "FazladanYildiz cannot be negative");
        if (Levels.IsWinter(_level))
            foreach (var (name, sprite) in new[] { ("winterdiken", c.winterdiken), ("winter_Dusman1", c.winter_Dusman1), ("winter_Dusman2", c.winter_Dusman2) })
                if (sprite is null) _v.Fault(at, $"{name} is not set; a winter level swaps its pictures in");
        // A null template is reported against this scene, while the template's own rules run once
        // per template and role, however many levels share it.
        _checker.CheckTemplate(_v, at, c.SinirDuvar, "SinirDuvar", "boundary wall", TemplateRules.Wall);
        return c;
    }

    private void Player()
    {
        var p = _v.One<Pimo>(ObjectNames.Player, "the player");
        // Looked up again without reporting, so the object's own checks still run when it exists
        // but lacks the Pimo component.
        var obj = _v.Named(ObjectNames.Player).FirstOrDefault();
        if (obj is null) return;
        if (obj.Tag != Tags.PlayerRoot) _v.Fault(obj, $"the player must be tagged \"{Tags.PlayerRoot}\" (the arcs start at it)");
        _v.Needs<Rigidbody2D>(obj, "the player is a physics body");
        // The children are found by index, so the count is tested before GetChild is called.
        if (obj.ChildCount < 2) _v.Fault(obj, $"the player needs two children: child 0 the body, child 1 the pieces; it has {obj.ChildCount}");
        else
        {
            var pieces = obj.GetChild(1);
            if (pieces.Tag != Tags.Pieces) _v.Fault(pieces, $"child 1 of the player must be the pieces object tagged \"{Tags.Pieces}\"");
            if (pieces.ActiveSelf) _v.Fault(pieces, "the pieces object must start inactive (a death shows it)");
            if (obj.GetChild(0).Tag == Tags.Pieces) _v.Fault(obj.GetChild(0), "child 0 of the player must be the body, not the pieces");
        }
        // Includes inactive parts at any depth, because the view lists them and IsBelow climbs the
        // whole parent chain.
        var touching = _v.All.Where(o => o.Tag == Tags.Player && IsBelow(o, obj)).ToList();
        if (touching.Count == 0) _v.Fault(obj, $"no part of the player is tagged \"{Tags.Player}\" (stars, flags and the finish react to that tag)");
        foreach (var t in touching)
            if (!t.Components.OfType<Collider2D>().Any()) _v.Fault(t, $"is tagged \"{Tags.Player}\" but has no collider");
        _v.One<SpriteRenderer>(ObjectNames.PlayerMouth, "the player's mouth sprite");
        // What follows reads the component's fields; its absence has already been reported by One.
        if (p is null) return;
        if (p.AgizNormal is null) _v.Fault(obj, "AgizNormal is not set");
        if (p.AgizSaskin is null) _v.Fault(obj, "AgizSaskin is not set");
        _checker.CheckTemplate(_v, obj, p.PimoPatlamaObj, "PimoPatlamaObj", "death pieces", TemplateRules.Pieces);
        _checker.CheckTemplate(_v, obj, p.Elektrikobje, "Elektrikobje", "electric arc", TemplateRules.Arc);
        _checker.CheckTemplate(_v, obj, p.ElectricSoundObje, "ElectricSoundObje", "arc hum", TemplateRules.Hum);
        _checker.CheckTemplate(_v, obj, p.yildizobj, "yildizobj", "star put back after a death", TemplateRules.Star);
    }

    private void CameraRig()
    {
        // The global:: prefix is needed because in this namespace the bare name Pimo means the
        // player component, not the root namespace.
        var cameras = _v.With<global::Pimo.Platform.Camera>().ToList();
        // With no camera there is nothing more to check; with several, the first in file order is
        // checked further.
        if (cameras.Count != 1) { _v.Fault($"a level needs exactly one Camera; it has {cameras.Count}"); if (cameras.Count == 0) return; }
        var (obj, _) = cameras[0];
        var move = _v.Needs<CameraMove>(obj, "the camera follows the player");
        // A target that is not set has a null name here and is reported too.
        if (move is not null && move.target?.Name != ObjectNames.Player) _v.Fault(obj, "CameraMove's target must be the player \"PimoAna\"");
    }

    private void Flags()
    {
        var flags = _v.With<KontrolBayrak>().ToList();
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (o, flag) in flags)
        {
            // The length test comes first, so reading index 6 cannot run past the end. "Bayrak3"
            // passes; "Bayrak0" and "Bayrak10" do not. Badly formed names never enter the set, so
            // they are not also reported as duplicates.
            if (o.Name.Length != 7 || !o.Name.StartsWith(ObjectNames.FlagPrefix, StringComparison.Ordinal) || o.Name[6] is < '1' or > '9')
                _v.Fault(o, "a flag's name is \"Bayrak\" followed by one digit 1 to 9 (the seventh character is its checkpoint number)");
            else if (!names.Add(o.Name)) _v.Fault(o, $"a second flag named \"{o.Name}\"");
            if (!o.Components.OfType<Collider2D>().Any(c => c.IsTrigger)) _v.Fault(o, "the flag needs a trigger collider");
            if (flag.AgizGulen is null) _v.Fault(o, "AgizGulen is not set");
            _checker.CheckTemplate(_v, o, flag.bayrakparticle, "bayrakparticle", "flag burst", TemplateRules.Particle);
        }
        // The set holds names of objects that carry a KontrolBayrak, so a bare object called
        // "Bayrak1" does not satisfy this.
        if (!names.Contains(ObjectNames.Flag(1))) _v.Fault("no flag \"Bayrak1\" with a KontrolBayrak (the player starts and respawns there)");
    }

    private void Limits()
    {
        Limit(Tags.SpeedBox, MaxSpeedBoxes, "speed boxes");
        Limit(Tags.Enemy, MaxEnemies, "enemies");
        Limit(Tags.Box, MaxBoxes, "boxes");
        foreach (var box in _v.Tagged(Tags.SpeedBox))
        {
            var sb = _v.Needs<SpeedBox>(box, "the player reads its range and pull");
            // The comparison is ordinal: "Up3" passes and "up3" does not.
            if (!new[] { SpeedBoxDirections.Up, SpeedBoxDirections.Right, SpeedBoxDirections.Down, SpeedBoxDirections.Left }.Any(d => box.Name.StartsWith(d, StringComparison.Ordinal)))
                _v.Fault(box, "a speed box's name starts with its direction: \"Up\", \"Right\", \"Down\" or \"Left\"");
            if (sb is not null && !(sb.boxalan > 0)) _v.Fault(box, "boxalan (the range) must be more than 0");
        }
        SpeedBoxPictures();
    }

    // A box drawn over another hides which way the player will be pulled there.
    private void SpeedBoxPictures()
    {
        var boxes = _v.Tagged(Tags.SpeedBox)
            .Select(b => (box: b, rect: Picture(b)))
            .Where(b => b.rect is not null)
            .ToList();
        // Starting j after i compares each pair once and puts the fault on the later box in file
        // order.
        for (int i = 0; i < boxes.Count; i++)
            for (int j = i + 1; j < boxes.Count; j++)
            {
                var (a, b) = (boxes[i].rect!.Value, boxes[j].rect!.Value);
                // Strict comparisons let pictures touch: spans of 0 to 2 and 2 to 4 do not
                // overlap, while 0 to 2 and 1.9 to 4 do.
                if (a.x0 < b.x1 && b.x0 < a.x1 && a.y0 < b.y1 && b.y0 < a.y1)
                    _v.Fault(boxes[j].box, $"its picture overlaps the picture of speed box \"{boxes[i].box.Name}\"; move one so both can be read");
            }
    }

    private static (float x0, float y0, float x1, float y1)? Picture(GameObject box)
    {
        // A box without a renderer has no picture to hide or be hidden, so the caller drops it.
        if (box.GetComponent<SpriteRenderer>() is not { } r) return null;
        var size = r.DrawSize * new System.Numerics.Vector2(box.Transform.LossyScale.X, box.Transform.LossyScale.Y);
        var p = box.Transform.Position;
        // A mirrored box has a negative scale: width 2 at scale -1.5 gives -3, and Abs turns that
        // into a half width of 1.5. Otherwise the left edge would lie right of the right edge and
        // the overlap test would fail.
        float hw = MathF.Abs(size.X) / 2f, hh = MathF.Abs(size.Y) / 2f;
        return (p.X - hw, p.Y - hh, p.X + hw, p.Y + hh);
    }

    private void Limit(string tag, int max, string what)
    {
        // Inactive objects count as well. The maximum itself is allowed: 50 pass and 51 are
        // reported.
        int n = _v.Tagged(tag).Count();
        if (n > max) _v.Fault($"{n} {what} (tagged \"{tag}\"); a level holds at most {max}");
    }

    private void Hazards()
    {
        foreach (var o in _v.All.Where(o => o.Tag is Tags.Spikes or Tags.Water or Tags.Spring or Tags.SlowDown or Tags.BouncePad))
            if (!o.Components.OfType<Collider2D>().Any(c => c.IsTrigger)) _v.Fault(o, $"is tagged \"{o.Tag}\" but has no trigger collider for the player to enter");
        // "Tziplatma4" has its number at index 9 and reads as 4, and a signed "Tziplatma-3" parses
        // too. "Tziplatma" alone is too short and is reported; names with another first letter are
        // not checked for a number.
        foreach (var pad in _v.Tagged(Tags.BouncePad))
            if (pad.Name.Length > 0 && pad.Name[0] is 'T' or 'C'
                && !(pad.Name.Length > 9 && int.TryParse(pad.Name.AsSpan(9), NumberStyles.Integer, CultureInfo.InvariantCulture, out _)))
                _v.Fault(pad, "a bounce pad whose name starts with \"T\" or \"C\" carries its strength as a number from the tenth character on (\"Tziplatma4\")");
        // Boss levels must have ground under their own tag; the ordinary ground tag does not
        // satisfy the rule there.
        var groundTag = Boss ? Tags.BossGround : Tags.Ground;
        if (!_v.Tagged(groundTag).Any()) _v.Fault($"no ground tagged \"{groundTag}\"");
    }

    private void Enemies(Computer? computer)
    {
        foreach (var e in _v.Tagged(Tags.Enemy))
        {
            _v.Needs<Rigidbody2D>(e, "enemies are physics bodies (frozen and freed around a death)");
            // An enemy with both components is judged as a walker.
            bool walker = e.GetComponent<Dusman1>() is not null;
            if (!walker && e.GetComponent<Dusman2>() is null) _v.Fault(e, "an enemy needs a Dusman1 or Dusman2 component");
            // Walkers need the child in every level, floaters in winter levels. The branch below
            // may call GetChild(0) because a walker without children has been caught here.
            if ((walker || Levels.IsWinter(_level)) && e.ChildCount == 0)
                _v.Fault(e, "an enemy needs a child: child 0 is its mouth (\"KizginAgiz\" on the angry kind)");
            else if (walker && e.GetChild(0).GetComponent<SpriteRenderer>() is null)
                _v.Fault(e.GetChild(0), "child 0 of a walking enemy is its mouth and needs a SpriteRenderer");
            if (walker && e.GetComponent<Dusman1>()!.agizkizgin is null) _v.Fault(e, "agizkizgin (the angry mouth) is not set");
            // Winter pictures go by child 0's name: "KizginAgiz" gets the walker's, anything else the floater's.
            // An enemy without a renderer of its own (the boss draws its body on a child) keeps its look.
            if (Levels.IsWinter(_level) && e.GetComponent<SpriteRenderer>() is not null && e.ChildCount > 0)
            {
                bool angryMouth = e.GetChild(0).Name == ObjectNames.AngryMouth;
                if (walker && !angryMouth) _v.Fault(e, $"a walking enemy of a winter level needs child 0 named \"{ObjectNames.AngryMouth}\" (its mouth), or it gets the floating enemy's winter picture");
                if (!walker && angryMouth) _v.Fault(e, $"a floating enemy's child 0 must not be named \"{ObjectNames.AngryMouth}\", or it gets the walking enemy's winter picture");
            }
        }
        if (Levels.IsWinter(_level))
            foreach (var s in _v.Tagged(Tags.Spikes))
                if (s.GetComponent<SpriteRenderer>() is null) _v.Fault(s, "winter spikes need a SpriteRenderer for their winter picture");
        // The pattern also fails for a null controller, so the volumes are required just when
        // extra stars are promised.
        if (computer is { FazladanYildiz: > 0 })
        {
            bool enemyVolume = _v.With<Dusman1>().Any(x => x.obj.GetComponent<TriggerVolume>() is not null);
            // The tag pattern is evaluated before the &&, so the volume is demanded of water and
            // spikes alike. One such object in the level is enough.
            bool hazardVolume = _v.All.Any(o => o.Tag is Tags.Water or Tags.Spikes && o.GetComponent<TriggerVolume>() is not null);
            if (!enemyVolume || !hazardVolume)
                _v.Fault($"the level offers {computer.FazladanYildiz} extra star(s), earned when a walking enemy meets water or spikes: both need TriggerVolume components");
        }
    }

    private void Stars(Computer? computer)
    {
        var stars = _v.Tagged(Tags.Star).ToList();
        foreach (var s in stars)
        {
            _v.Needs<Star>(s, "a star counts when the player touches it");
            if (!s.Components.OfType<Collider2D>().Any(c => c.IsTrigger)) _v.Fault(s, "the star needs a trigger collider");
        }
        // A missing controller adds 0. One extra star with no placed star is enough, and boss
        // levels may have neither.
        if (!Boss && stars.Count + (computer?.FazladanYildiz ?? 0) < 1)
            _v.Fault("the level offers no star and no extra star (the score divides by their number)");
        // Stars between two flags, in the order the player meets them from left to right.
        var flagXs = _v.With<KontrolBayrak>().Select(f => f.obj.Transform.Position.X).Order().ToList();
        // Without flags there are no stretches to count, and the missing first flag is reported by
        // Flags.
        if (flagXs.Count == 0) return;
        var perStretch = new int[flagXs.Count];
        foreach (var s in stars)
        {
            float x = s.Transform.Position.X;
            // Finds the last flag at or left of the star. With flags at 0, 20 and 40, a star at 20
            // falls in stretch 1 and one at 45 in stretch 2; a star at -5 stays in stretch 0.
            int k = 0;
            while (k + 1 < flagXs.Count && flagXs[k + 1] <= x) k++;
            perStretch[k]++;
        }
        // The flag number in the message is the rank from left to right, not the digit in the
        // flag's name.
        for (int k = 0; k < perStretch.Length; k++)
            if (perStretch[k] > MaxStarsBetweenFlags)
                _v.Fault($"{perStretch[k]} stars between flag {k + 1} and the next one; at most {MaxStarsBetweenFlags} can be taken between two checkpoints");
    }

    /// <summary>
    /// True for the root itself as well, since the climb starts at the object.
    /// </summary>
    private static bool IsBelow(GameObject o, GameObject root)
    {
        for (var p = o; p is not null; p = p.Parent) if (p == root) return true;
        return false;
    }

    /// <summary>
    /// The invariant culture keeps the decimal point the same on every machine: 12.5 prints as
    /// "12.5", and at most three decimals are shown.
    /// </summary>
    private static string F(float x) => x.ToString("0.###", CultureInfo.InvariantCulture);
}

using System.Text.Json.Nodes;
using Pimo.LevelGen.Playtest;
using static Pimo.LevelGen.Ob;
using static Pimo.LevelGen.Ui;

namespace Pimo.LevelGen;

/// <summary>Writes one level scene: the shared parts every level has, plus the layout a level adds through its methods.</summary>
internal sealed class LevelBuilder
{
    private readonly List<Ob> _objects = new();
    private readonly List<(float x0, float x1, float top, float depth)> _groundPieces = new();
    private readonly List<(float x0, float x1, float top)> _floors = new();
    private readonly List<(string dir, float x, float y, float range, float pull)> _speedBoxes = new();
    private readonly List<float[]> _zoneLow = new(), _zoneHigh = new(), _zoneOffset = new() { V(0, 0, 0) };
    private int _flags, _boxes, _enemies, _crates, _spikes, _rocks, _water, _platforms, _pads, _springs, _slows, _waves;

    public LevelBuilder(int number, float timeLimit, float startX, float endX)
    {
        Number = number;
        TimeLimit = timeLimit;
        StartMap = startX;
        EndMap = endX;
    }

    public int Number { get; }
    public float TimeLimit { get; set; }
    public float StartMap { get; }
    public float EndMap { get; set; }
    public bool Winter => Number >= 16;
    public bool Boss => Number is 15 or 30;
    public int ExtraStars { get; set; }

    /// <summary>The level has camera zones.</summary>
    public bool HasZones => _zoneLow.Count > 0;

    /// <summary>Checkpoint flags placed so far ("Bayrak1" is the start).</summary>
    public int Flags => _flags;
    public bool FollowBoth { get; set; } = true;
    public bool FollowVertical { get; set; }
    public float PlayerStartY { get; set; } = -2f;

    /// <summary>Where the camera starts; in the horizontal follow mode its height stays there.</summary>
    public float CameraY { get; set; } = 0.5f;

    /// <summary>A climbing level: the plan runs step by step (each until done) and its stars are placed by height.</summary>
    public bool PlanByHeight { get; set; }

    /// <summary>How a good player gets through, step by step (the play-test bot follows it).</summary>
    public List<PlanStep> Plan { get; } = new();

    /// <summary>The scene's name: "Bolum" + number, or a lab name for play-test fixtures.</summary>
    public string SceneName { get; set; } = "";

    private string GroundTag => Boss ? "ZeminBoss" : "Zemin";
    private string Season => Winter ? "winter" : "summer";

    // ---- layout pieces -------------------------------------------------------------------

    /// <summary>Solid ground whose top is at <paramref name="top"/>, from x0 to x1, going <paramref name="depth"/> units down.</summary>
    /// <remarks>Pieces at the same height that touch are merged into one block, so nothing catches on a seam.</remarks>
    public LevelBuilder Ground(float x0, float x1, float top, float depth = 10f) => Ground(x0, x1, top, depth, true);

    /// <summary>Ground; <paramref name="floor"/> is false for a seabed or a spiked floor, where the player never rests alive.</summary>
    public LevelBuilder Ground(float x0, float x1, float top, float depth, bool floor)
    {
        _groundPieces.Add((x0, x1, top, depth));
        if (floor) _floors.Add((x0, x1, top));
        return this;
    }

    /// <summary>
    /// Every place on the floors where the player could come to rest gets a speed box in reach, so holding can
    /// always move it on: a gap in the boxes' reach is a place where the player would be stranded. The gaps
    /// left by the segments are filled with boxes pulling toward the goal (<paramref name="dir"/>).
    /// </summary>
    public void CoverFloors(float from, float to, string dir = "Right")
    {
        const float radius = 0.45f, step = 0.25f;
        for (float x = from; x <= to; x += step)
        {
            var under = _floors.Where(f => x >= f.x0 && x <= f.x1).ToList();
            if (under.Count == 0) continue;
            float y = under.Max(f => f.top) + radius;
            // An up box that only carries Pimo's weight (over a low ceiling) lifts it in place: that is no way on.
            if (_speedBoxes.Any(b => (b.dir != "Up" || b.pull >= 1f) && (b.x - x) * (b.x - x) + (b.y - y) * (b.y - y) < b.range * b.range * 0.95f)) continue;
            // The nearest free place ahead or behind; the range grows to take this place in.
            float bx = x + 2.5f, by = y + 2.55f;
            for (int k = 1; _speedBoxes.Any(b => MathF.Abs(b.x - bx) < 1.15f && MathF.Abs(b.y - by) < 1.15f); k++)
                bx = x + 2.5f + (k % 2 == 1 ? -1 : 1) * 0.6f * ((k + 1) / 2);
            float range = MathF.Max(4.2f, MathF.Sqrt((bx - x) * (bx - x) + (by - y) * (by - y)) + 0.3f);
            Speed(dir, bx, by, range, 0.6f, slide: false);
        }
    }

    private IEnumerable<Ob> GroundBlocks()
    {
        var merged = new List<(float x0, float x1, float top, float depth)>();
        foreach (var g in _groundPieces.OrderBy(g => g.top).ThenBy(g => g.depth).ThenBy(g => g.x0))
        {
            if (merged.Count > 0 && merged[^1] is var last && last.top == g.top && last.depth == g.depth && g.x0 <= last.x1 + 0.01f)
                merged[^1] = (last.x0, MathF.Max(last.x1, g.x1), last.top, last.depth);
            else merged.Add(g);
        }
        int n = 0;
        foreach (var (x0, x1, top, depth) in merged.OrderBy(g => g.x0))
        {
            float w = x1 - x0, cx = (x0 + x1) / 2;
            yield return new Ob("Zemin" + ++n).Tag(GroundTag).At(cx, top - depth / 2)
                .C("BoxCollider2D", ("size", V(w, depth)), ("friction", 0.6f))
                .C("SpriteRenderer", ("sprite", "toprak_" + Season), ("size", V(w, depth)), ("tiled", true), ("tileSize", V(2.56f, 2.56f)), ("order", -2))
                .Child(new Ob("Top").At(0, depth / 2 - 0.35f)
                    .C("SpriteRenderer", ("sprite", "zemin_" + Season), ("size", V(w, 1.0f)), ("tiled", true), ("tileSize", V(2.56f, 1.0f)), ("order", -1)));
        }
    }

    public LevelBuilder Platform(float x, float y, float w)
    {
        _objects.Add(new Ob("Platform" + ++_platforms).Tag(GroundTag).At(x, y)
            .C("BoxCollider2D", ("size", V(w, 0.5f)), ("friction", 0.6f))
            .C("SpriteRenderer", ("sprite", "platform_" + Season), ("size", V(w, 0.5f)), ("tiled", true), ("tileSize", V(2f, 0.5f)), ("order", -1)));
        return this;
    }

    /// <summary>A row of spikes standing on <paramref name="y"/> (their base), from x0 to x1.</summary>
    public LevelBuilder Spikes(float x0, float x1, float y, bool hanging = false, bool rock = true)
    {
        float w = x1 - x0;
        // A hanging row is the same row turned upside down under a rock ceiling at y.
        var o = new Ob("Diken" + ++_spikes).Tag("diken").At((x0 + x1) / 2, hanging ? y - 0.25f : y + 0.25f);
        if (hanging) o.Rot(180f);
        _objects.Add(o
            .C("BoxCollider2D", ("size", V(w - 0.1f, 0.4f)), ("isTrigger", true))
            .C("TriggerVolume", ("size", V(w, 0.6f, 2f)))
            .C("SpriteRenderer", ("sprite", "diken"), ("size", V(w, 0.5f)), ("tiled", true), ("tileSize", V(1f, 0.5f)), ("order", 2)));
        if (hanging && rock) Rock(x0, x1, y, y + 1.2f);
        return this;
    }

    /// <summary>A solid block of earth from x0 to x1 and bottom to top (ceilings, pillars), not tagged as ground.</summary>
    public LevelBuilder Rock(float x0, float x1, float bottom, float top)
    {
        float w = x1 - x0, h = top - bottom;
        _objects.Add(new Ob("Kaya" + ++_rocks).At((x0 + x1) / 2, (bottom + top) / 2)
            .C("BoxCollider2D", ("size", V(w, h)), ("friction", 0.4f))
            .C("SpriteRenderer", ("sprite", "toprak_" + Season), ("size", V(w, h)), ("tiled", true), ("tileSize", V(2.56f, 2.56f)), ("order", -2)));
        return this;
    }

    /// <summary>Water filling x0..x1 up to <paramref name="surface"/> over a seabed, with a wave sliding on top.</summary>
    public LevelBuilder Water(float x0, float x1, float surface, float depth = 3f)
    {
        float w = x1 - x0;
        _objects.Add(new Ob("Deniz" + ++_water).Tag("Deniz").At((x0 + x1) / 2, surface - depth / 2)
            .C("BoxCollider2D", ("size", V(w, depth - 0.3f)), ("isTrigger", true))
            .C("TriggerVolume", ("size", V(w, depth, 2f)))
            .C("SpriteRenderer", ("sprite", "deniz"), ("size", V(w, depth)), ("tiled", true), ("tileSize", V(1f, 1f)), ("order", 4), ("color", "#ffffffd0")));
        Ground(x0, x1, surface - depth, 4f, floor: false);
        if (w >= 3)
        {
            float a = MathF.Min(2.5f, (w - 2f) / 4f);
            _objects.Add(new Ob("Dalga" + ++_waves).At(x1 - 1f, surface + 0.1f)
                .C("Dalga", ("aralik", a), ("ilksag", true))
                .C("SpriteRenderer", ("sprite", "dalga"), ("size", V(2f, 0.6f)), ("order", 5)));
        }
        return this;
    }

    /// <summary>A pit from x0 to x1 whose floor at <paramref name="floor"/> is lined with spikes.</summary>
    public LevelBuilder SpikePit(float x0, float x1, float top, float floor)
    {
        Ground(x0, x1, floor, 4f, floor: false);
        return Spikes(x0 + 0.1f, x1 - 0.1f, floor);
    }

    /// <summary>A speed box. <paramref name="dir"/> is "Up", "Right", "Down" or "Left".</summary>
    public LevelBuilder Speed(string dir, float x, float y, float range = 7.5f, float pull = 1f) => Speed(dir, x, y, range, pull, false);

    /// <summary>
    /// A speed box; one whose picture would overlap a box already placed is moved: along the way when
    /// <paramref name="slide"/> (run boxes, whose exact place matters little), else upward.
    /// </summary>
    public LevelBuilder Speed(string dir, float x, float y, float range, float pull, bool slide)
    {
        while (_speedBoxes.Any(b => MathF.Abs(b.x - x) < 1.15f && MathF.Abs(b.y - y) < 1.15f))
        {
            if (slide) x += 0.6f;
            else { y += 0.6f; range += 0.6f; }
        }
        _speedBoxes.Add((dir, x, y, range, pull));
        _objects.Add(new Ob(dir + "Box" + ++_boxes).Tag("SpeedBox").At(x, y)
            .C("SpeedBox", ("boxhiz", pull), ("boxalan", range))
            .C("SpriteRenderer", ("sprite", "speedbox_" + dir.ToLowerInvariant()), ("size", V(1f, 1f)), ("order", 1)));
        return this;
    }

    public LevelBuilder Star(float x, float y)
    {
        StarPlaces.Add(new[] { x, y });
        return this;
    }

    /// <summary>Where the stars stand; the generator moves them onto the path of a good run.</summary>
    public List<float[]> StarPlaces { get; } = new();

    private IEnumerable<Ob> StarObjects()
    {
        int n = 0;
        foreach (var p in StarPlaces) yield return Of("Star", "Yildiz" + ++n).At(p[0], p[1]);
    }

    /// <summary>Stars in a line from (x0, y0) to (x1, y1).</summary>
    public LevelBuilder Stars(int count, float x0, float y0, float x1, float y1)
    {
        for (int i = 0; i < count; i++)
        {
            float t = count == 1 ? 0.5f : i / (float)(count - 1);
            Star(x0 + (x1 - x0) * t, y0 + (y1 - y0) * t);
        }
        return this;
    }

    /// <summary>The next checkpoint flag ("Bayrak1" first, where the player starts), standing on <paramref name="ground"/>.</summary>
    public LevelBuilder Flag(float x, float ground)
    {
        int n = ++_flags;
        if (n > 9) throw new InvalidOperationException($"level {Number}: flags are numbered with one digit");
        _objects.Add(new Ob("Bayrak" + n).At(x, ground + 0.8f)
            .C("KontrolBayrak", ("bayrakparticle", "BayrakParticle"), ("AgizGulen", "AgizGulen"))
            .C("BoxCollider2D", ("size", V(0.8f, 1.6f)), ("isTrigger", true))
            .C("SpriteRenderer", ("sprite", "bayrak"), ("size", V(0.8f, 1.6f)), ("order", 0)));
        return this;
    }

    /// <summary>A walking enemy at (x, ground) patrolling 2 × aralik to the right.</summary>
    public LevelBuilder Walker(float x, float ground, float aralik = 2.5f, bool angry = false, float mass = 2f)
    {
        // The winter pictures tell a walker by its mouth's name, so every walker's mouth is "KizginAgiz".
        const string mouth = "KizginAgiz";
        _objects.Add(new Ob("Dusman" + ++_enemies).Tag("Dusman1").At(x, ground + 0.45f)
            .C("Rigidbody2D", ("freezeRotation", true), ("linearDrag", 1.5f), ("mass", mass))
            .C("BoxCollider2D", ("size", V(0.9f, 0.8f)), ("friction", 0f))
            .C("TriggerVolume", ("size", V(0.9f, 0.8f, 1f)))
            .C("SpriteRenderer", ("sprite", "Dusman1"), ("size", V(1f, 0.9f)), ("order", 2))
            .C("Dusman1", ("aralik", aralik), ("agizkizgin", "agizkizgin"))
            .Child(new Ob(mouth).At(0, -0.1f).C("SpriteRenderer", ("sprite", angry ? "agizkizgin" : "dusman_agiz"), ("size", V(0.45f, 0.27f)), ("order", 3))));
        return this;
    }

    /// <summary>A floating enemy swinging 2 × aralik along one axis from its start.</summary>
    public LevelBuilder Floater(float x, float y, float aralik = 1f, float hiz = 1f, bool horizontal = false) => Floater(x, y, out _, aralik, hiz, horizontal);

    public LevelBuilder Floater(float x, float y, out string name, float aralik = 1f, float hiz = 1f, bool horizontal = false)
    {
        name = "Ucan" + ++_enemies;
        _objects.Add(new Ob(name).Tag("Dusman1").At(x, y)
            .C("Rigidbody2D", ("gravityScale", 0f), ("freezeRotation", true), ("linearDrag", 1f))
            .C("CircleCollider2D", ("radius", 0.42f))
            .C("TriggerVolume", ("size", V(0.8f, 0.8f, 1f)))
            .C("SpriteRenderer", ("sprite", "Dusman2"), ("size", V(0.9f, 0.9f)), ("order", 2))
            .C("Dusman2", ("aralik", aralik), ("hiz", hiz), ("yatay", horizontal))
            .Child(new Ob("Agiz").At(0, -0.12f).C("SpriteRenderer", ("sprite", "dusman_agiz"), ("size", V(0.4f, 0.24f)), ("order", 3))));
        return this;
    }

    public LevelBuilder Crate(float x, float ground)
    {
        _objects.Add(new Ob("Kutu" + ++_crates).Tag("Box").At(x, ground + 0.5f)
            .C("Rigidbody2D", ("mass", 0.3f), ("linearDrag", 0.5f), ("freezeRotation", true))
            .C("BoxCollider2D", ("size", V(1f, 1f)), ("friction", 0.2f))
            .C("SpriteRenderer", ("sprite", Winter ? "kutu_winter" : "kutu"), ("size", V(1f, 1f)), ("order", 1)));
        return this;
    }

    /// <summary>
    /// A spring standing on the ground. "yaycollidersag10" sets the player off to the right, "yaycollider10" to the
    /// left; any other spring sends the player back the way it came (a tall one stands in the way like a wall).
    /// </summary>
    public LevelBuilder Spring(float x, float ground, string? name = null, bool tall = false)
    {
        bool side = name is not null;
        var size = side ? V(0.6f, 1f) : tall ? V(0.8f, 1.6f) : V(1f, 0.6f);
        _objects.Add(new Ob(name ?? "Yay" + ++_springs).Tag("Yay").At(x, ground + size[1] / 2f)
            .C("BoxCollider2D", ("size", size), ("isTrigger", true))
            .C("SpriteRenderer", ("sprite", side || tall ? "yay_yan" : "yay"), ("size", size), ("order", 1), ("flipX", name == "yaycollider10")));
        return this;
    }

    /// <summary>A bounce pad: "T" adds <paramref name="n"/> to the jump of 10, "C" takes it off.</summary>
    public LevelBuilder Pad(float x, float ground, char kind = 'T', int n = 4)
    {
        _pads++;
        // The strength is read from the tenth character on: "Tziplatma" is nine characters long.
        string name = (kind == 'T' ? "Tziplatma" : "Cziplatma") + n;
        _objects.Add(new Ob(name).Tag("Ziplatma").At(x, ground + 0.2f)
            .C("BoxCollider2D", ("size", V(1.2f, 0.4f)), ("isTrigger", true))
            .C("SpriteRenderer", ("sprite", "ziplatma"), ("size", V(1.2f, 0.4f)), ("order", 1)));
        return this;
    }

    /// <summary>
    /// Honey lying on the ground at <paramref name="ground"/>, <paramref name="w"/> wide: a pool drawn on the
    /// ground, and above it the trigger that slows the player rolling through.
    /// </summary>
    public LevelBuilder SlowDown(float x, float ground, float w, float h = 1.6f)
    {
        const float pool = 0.45f;
        _objects.Add(new Ob("Yavas" + ++_slows).Tag("Yavaslatma").At(x, ground + h / 2f)
            .C("BoxCollider2D", ("size", V(w, h)), ("isTrigger", true))
            .Child(new Ob("Pool").At(0, pool / 2f - h / 2f)
                .C("SpriteRenderer", ("sprite", "yavaslatma"), ("size", V(w, pool)), ("order", 4))));
        return this;
    }

    /// <summary>A camera zone: the rectangle (x0, y0)–(x1, y1) shifts the camera by the offset while the player is in it.</summary>
    public LevelBuilder Zone(float x0, float y0, float x1, float y1, float ox, float oy)
    {
        _zoneLow.Add(V(x0, y0)); _zoneHigh.Add(V(x1, y1)); _zoneOffset.Add(V(ox, oy, 0));
        return this;
    }

    /// <summary>Sets the offset used before any zone is entered (zone arrays stay parallel).</summary>
    public LevelBuilder StartOffset(float ox, float oy)
    {
        _zoneOffset[0] = V(ox, oy, 0);
        return this;
    }

    public LevelBuilder Finish(float x, float ground)
    {
        // The gate's trigger reaches high, so a player flying over the gate still finishes.
        _objects.Add(new Ob(Boss ? "FinishObj" : "Finish").At(x, ground + 1f)
            .C("Finish", ("WinCanvasObj", "WinCanvas"))
            .C("BoxCollider2D", ("size", V(1.2f, 14f)), ("offset", V(0f, 6f)), ("isTrigger", true))
            .C("SpriteRenderer", ("sprite", "finish"), ("size", V(1.5f, 2f)), ("order", 0)));
        return this;
    }

    public LevelBuilder Raw(Ob o) { _objects.Add(o); return this; }

    // ---- the scene -----------------------------------------------------------------------

    public JsonObject Build()
    {
        if (_flags == 0) throw new InvalidOperationException($"level {Number} has no flag");
        var objects = new JsonArray();
        // Built afresh each time: the proving runs build a level several times.
        foreach (var o in Common()) objects.Add(o.Json.DeepClone());
        foreach (var o in GroundBlocks()) objects.Add(o.Json);
        foreach (var o in _objects) objects.Add(o.Json.DeepClone());
        foreach (var o in StarObjects()) objects.Add(o.Json);
        return new JsonObject { ["scene"] = SceneName.Length > 0 ? SceneName : "Bolum" + Number, ["objects"] = objects };
    }

    /// <summary>
    /// The camera zone arrays. Offset 0 is also the offset the level begins with, so with zones a first zone
    /// covers everything left of the others with the starting offset; zones never overlap (an overlap would
    /// restart the camera's slow-down in every step).
    /// </summary>
    private (float[][] low, float[][] high, float[][] offsets) ZoneArrays()
    {
        if (_zoneLow.Count == 0) return (Array.Empty<float[]>(), Array.Empty<float[]>(), new[] { _zoneOffset[0] });
        float firstX = _zoneLow.Min(z => z[0]);
        var low = new List<float[]> { V(StartMap - 20f, -200f) };
        var high = new List<float[]> { V(firstX, 200f) };
        var offsets = new List<float[]> { _zoneOffset[0] };
        low.AddRange(_zoneLow); high.AddRange(_zoneHigh); offsets.AddRange(_zoneOffset.Skip(1));
        return (low.ToArray(), high.ToArray(), offsets.ToArray());
    }

    private IEnumerable<Ob> Common()
    {
        var (zoneLow, zoneHigh, offsets) = ZoneArrays();
        yield return new Ob("Main Camera").At(0, CameraY, -10)
            .C("Camera", ("orthographicSize", 5f), ("background", Winter ? "#bfe3f7" : "#8ccff5"))
            .C("CameraMove", ("target", "PimoAna"))
            .Child(new Ob("Background").At(0, 0, 20)
                .C("SpriteRenderer", ("sprite", Number == 15 ? "bg_forest" : "bg_" + Season), ("size", V(19.2f, 10.8f)), ("order", -100)));

        yield return new Ob("Computer")
            .C("Computer",
                ("bolum", Number), ("FazladanYildiz", ExtraStars), ("StartMap", StartMap), ("EndMap", EndMap),
                ("takipet", FollowBoth), ("dikeytakipet", FollowVertical),
                ("noktalar1", zoneLow), ("noktalar2", zoneHigh), ("offset", offsets),
                ("SinirDuvar", "SinirDuvar"),
                ("winterdiken", "winterdiken"), ("winter_Dusman1", "winter_Dusman1"), ("winter_Dusman2", "winter_Dusman2"));

        yield return new Ob("PimoAna").Tag("PimoAna").At(0, PlayerStartY + 0.5f)
            .C("Rigidbody2D", ("linearDrag", 1f), ("angularDrag", 0.3f), ("bullet", true))
            .C("Pimo",
                ("speed", 0.01f), ("PimoPatlamaObj", "PimoParcalar"), ("Elektrikobje", "Elektrik"), ("ElectricSoundObje", "ElectricSound"),
                ("AgizNormal", "AgizNormal"), ("AgizSaskin", "AgizSaskin"), ("yildizobj", "Star"), ("bosscan", Boss ? BossParts.Hits : 5))
            .Child(
                new Ob("Body").Tag("Pimo")
                    .C("CircleCollider2D", ("radius", 0.45f), ("friction", 0.8f), ("bounciness", 0.15f))
                    .C("SpriteRenderer", ("sprite", "pimo_body"), ("size", V(1f, 1f)), ("order", 5))
                    .Child(new Ob("PimoAgiz").At(0, -0.15f)
                        .C("SpriteRenderer", ("sprite", "AgizNormal"), ("size", V(0.45f, 0.27f)), ("order", 6))),
                Of("PimoParcalar").Active(false));

        // Below the ground line, where it shows through gaps in the ground.
        yield return new Ob("Ground Strip").At(0, Boss ? BossParts.Floor - 3.2f : -5.2f, 5)
            .C("Zemin")
            .C("SpriteRenderer", ("sprite", "zemin_" + Season), ("size", V(20f, 1.2f)), ("tiled", true), ("tileSize", V(2.56f, 1.2f)), ("order", -50), ("color", "#ffffff90"));

        yield return Hud();
        yield return new Ob("Sound")
            .C("Sound", ("Sounds", new[] { "Click2", "collectstar", "SuyaGiris", "SudaBogulma", "CartoonBalonPatlama", "bossvurulma",
                "Bounce-Carpma4", "bosssinirlenme", "KontrolNoktasi_Yay", "Cartoon-Yuppie", "LoseGame1", "Time Over", "lasttime2" }))
            .C("AudioSource");
        yield return MusicObject();
    }

    public static Ob MusicObject() =>
        new Ob("Music")
            .C("Music", ("musicanamenu", "music_menu"), ("musicdiger", "music_level"), ("musicboss", "music_boss"))
            .C("AudioSource", ("loop", true), ("volume", 1f), ("channel", "Music"));

    private Ob Hud()
    {
        var hud = new Ob("HUD")
            .C("Canvas", ("mode", "Overlay"), ("order", 10))
            .C("UIComputer", ("StarDolu", "StarDolu"), ("StarBos", "starbos"), ("KalpBos", "heart_empty"), ("KalpDolu", "heart_full"),
                ("TryagainCanvas", "TryAgainCanvas"), ("vaktimiz", TimeLimit));
        hud.Child(
            Image("Hearth1", "heart_full", -590, 315, 56, 56),
            Image("Hearth2", "heart_full", -530, 315, 56, 56),
            Image("Hearth3", "heart_full", -470, 315, 56, 56));
        // On a boss level the row shows the boss's health, one heart per strike it takes.
        int stars = Boss ? BossParts.Hits : 3;
        for (int i = 0; i < stars; i++)
            hud.Child(Image("Star" + (i + 1), Boss ? "boss_heart" : "starbos", -60 + i * 60 - (stars - 3) * 30, 315, 52, 52));
        if (!Boss)
        {
            hud.Child(new Ob("PuanUI").At(0, 270).C("UiSlider", ("size", V(220f, 22f)), ("min", 0f), ("max", 3f), ("background", "slider_bg"), ("fill", "slider_fill")));
            hud.Child(Image("ClockIcon", "clock", 420, 315, 44, 44));
            // The clock is the game's time pressure: white with a dark rim, readable on sky, snow and forest alike.
            hud.Child(Text("Zaman", "00:00", 500, 315, 120, 50, 36, "#ffffff").Rim("#1a1a2e", 3f));
        }
        // In a running level the keys are the one button: the pause button is pressed by Escape, P and Start, never focused.
        hud.Child(Button("PauseButton", "btn_pause", 590, 315, Templates.HudButtonSize, Templates.HudButtonSize, "HUD/PauseMenu", "BolumButClick", "pause")
            .Set("UiButton", ("focusable", false), ("back", true), ("pause", true)));
        // Under the pause button, a button's height apart: in the corner, out of the way of a held pointer.
        hud.Child(Of("RestartButton").At(590, 315 - 2 * Templates.HudButtonSize)
            .Field("UiButton", "onClick", new[] { Binding("Computer", "ana_tekrar", "") }));
        // Under the screen's fade and the pause panel.
        if (Number == 1) hud.Child(HoldHint());
        hud.Child(new Ob("Kararma").Tag("kararma").At(0, 0)
            .C("UiImage", ("sprite", "white"), ("size", V(1280f, 720f)), ("color", "#00000000"), ("raycastTarget", false))
            .C("Animator", ("controller", "kararma"), ("unscaled", true)));
        hud.Child(PauseMenu());
        return hud;
    }

    /// <summary>Level 1 teaches the control: hold to pull, with the mouse, Space or the pad's A as last used; gone once learnt.</summary>
    private static Ob HoldHint() =>
        Image("HoldHint", "white", 0, -250, 560, 104, "#1a1a2ea8", raycast: false).Child(
            Image("HoldGlyph", "glyph_mouse", -200, 0, 80, 80, raycast: false)
                .C("ControlPrompt", ("mouse", "glyph_mouse"), ("keyboard", "glyph_space"), ("gamepad", "glyph_pad_a"), ("hideAfterHold", 1.5f)),
            LocalText("HoldText", "Hold to pull Pimo", "Pimo'yu çekmek için basılı tut", 60, 0, 400, 90, 32, "#ffffff"));

    /// <summary>The pause panel's hint: how to resume with the device last used.</summary>
    private static Ob ResumeHint() =>
        Image("ResumeHint", "white", 0, -285, 280, 64, "#1a1a2ea8", raycast: false).Child(
            Image("ResumeGlyph", "glyph_mouse", -70, 0, 48, 48, raycast: false)
                .C("ControlPrompt", ("mouse", "glyph_mouse"), ("keyboard", "glyph_esc"), ("gamepad", "glyph_pad_start")),
            LocalText("ResumeText", "Resume", "Devam", 40, 0, 160, 48, 28, "#ffffff"));

    private static Ob PauseMenu()
    {
        const string me = "HUD/PauseMenu";
        return Screens.Modal(new Ob("PauseMenu").Active(false)
            .C("PauseMenu", ("sound", "sound"), ("nosound", "nosound"), ("music", "music"), ("nomusic", "nomusic")))
            .Child(
                Image("Panel", "panel_pause", 0, 0, 620, 480).Child(
                    Screens.Ribbon("Title", "Paused", "Duraklatıldı", 215),
                    Button("ImageSound", "sound", -110, 60, 100, 100, me, "BolumButClick", "sound"),
                    Button("ImageMusic", "music", 110, 60, 100, 100, me, "BolumButClick", "music"),
                    Button("btn_menu", "btn_menu", -210, -120, 100, 100, me, "BolumButClick", "mainmenu"),
                    Button("btn_retry", "btn_retry", -70, -120, 100, 100, me, "BolumButClick", "tekrar"),
                    Button("btn_round_backbayrak", "btn_round_backbayrak", 70, -120, 100, 100, me, "BolumButClick", "tekrarbayrak"),
                    Button("btn_resume", "btn_play", 210, -120, 100, 100, me, "BolumButClick", "pause")
                        .Set("UiButton", ("back", true), ("pause", true)).FocusFirst(2),
                    ResumeHint()));
    }
}

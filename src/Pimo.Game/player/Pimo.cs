/*
 * At start the player records the level's places, resets the level counters in Engine.State and
 * collects the tagged speed boxes. Each frame it first handles a return that has fallen due after
 * a death, then either pulls towards a direction for each box in range or, without an effective
 * hold, releases all arcs and hums. One index ties a box to its distance, its arc in
 * Engine.State.ElectricSpeed and its hum. The contact handlers set the dead flag and the death
 * time and may freeze bodies, hide the character or raise its drag; ReturnToCheckpoint undoes
 * these.
 */
using System.Numerics;
using Pimo.Platform;
using HumComponent = Pimo.Game.ElectricSound;
using SpeedBoxComponent = Pimo.Game.SpeedBox;

namespace Pimo.Game;

/// <summary>The player character: the hold control with speed boxes and the return to the checkpoint after a death.</summary>
public partial class Pimo : Component
{
    /// <summary>Slots for the arcs, the hums and the distances: one per speed box a level may hold.</summary>
    public const int Slots = 50;


    public Rigidbody2D? rb;
    public GameObject[] SpeedBox = Array.Empty<GameObject>();
    public GameObject?[] ElectricSound = new GameObject?[Slots];
    public Template? PimoPatlamaObj;
    public Template? Elektrikobje;
    public Template? ElectricSoundObje;
    public Quaternion defaultrot = Quaternion.Identity;
    public float[] DistanceSpeed = new float[Slots];
    public float speed = 0.01f;
    /// <summary>
    /// Time.Now at the last death, written by MarkDead; the return falls due one second later.
    /// </summary>
    public float deadtime;
    /// <summary>
    /// Drag found at start, kept because drowning raises the body's drag to 4 and the return has to
    /// restore it.
    /// </summary>
    public float defaultdrag;
    public Sprite? AgizNormal;
    public Sprite? AgizSaskin;
    public GameObject[] dusmanlar = Array.Empty<GameObject>();
    public GameObject[] kutular = Array.Empty<GameObject>();
    public Vector3[] dusmanpos = new Vector3[Slots];
    public Vector3[] kutupos = new Vector3[Slots];
    public Vector3[] dusmanrot = new Vector3[Slots];
    public Vector3[] kuturot = new Vector3[Slots];
    public Template? yildizobj;
    /// <summary>
    /// Boss hits left: BossHit lowers it and ends the fight when it reaches exactly 0, so with 5
    /// the fifth hit wins.
    /// </summary>
    public int bosscan = 5;

    /// <summary>
    /// Link is tried again every frame while a box in range has no arc; this keeps the
    /// missing-template error to one line.
    /// </summary>
    private Once _warnedArcTemplates;

    public override void Configure(FieldReader f)
    {
        PimoPatlamaObj = f.Template("PimoPatlamaObj", PimoPatlamaObj);
        Elektrikobje = f.Template("Elektrikobje", Elektrikobje);
        ElectricSoundObje = f.Template("ElectricSoundObje", ElectricSoundObje);
        speed = f.Float("speed", speed);
        AgizNormal = f.Sprite("AgizNormal", AgizNormal);
        AgizSaskin = f.Sprite("AgizSaskin", AgizSaskin);
        yildizobj = f.Template("yildizobj", yildizobj);
        bosscan = f.Int("bosscan", bosscan);
    }

    protected override void OnStart()
    {
        KonumlariKaydet();
        rb = GetComponent<Rigidbody2D>();
        if (rb is null) Log.Error($"{GameObject.Path}: the player has no Rigidbody2D; speed boxes cannot pull it");
        SpeedBox = CollectSpeedBoxes();
        DistanceSpeed = new float[Slots];
        Engine.State.ElectricSpeed = new GameObject?[Slots];
        ElectricSound = new GameObject?[Slots];
        Engine.State.starsayi = Engine.Objects.CountWithTag(Tags.Star);
        Engine.State.star = 0;
        Engine.State.kalp = 3;
        Engine.State.sonstar = 0;
        Engine.State.alinanyildiz = 0;
        // A level left while the character was dead would otherwise respawn at once with a heart gone.
        Engine.State.dead = false;
        defaultrot = Transform.Rotation;
        defaultdrag = rb?.LinearDrag ?? 0f;
    }

    /// <summary>
    /// Cuts the list to Slots because the per-box arrays have that length; a 51st box would index
    /// past their end. Boxes without the component stay listed, and SpeedBoxPass skips them.
    /// </summary>
    private GameObject[] CollectSpeedBoxes()
    {
        var boxes = FindAllWithTag(Tags.SpeedBox);
        if (boxes.Length > Slots)
        {
            Log.Error($"{Scenes.ActiveScene}: {boxes.Length} objects are tagged \"{Tags.SpeedBox}\" but a level holds at most {Slots}; only the first {Slots} pull the player");
            Array.Resize(ref boxes, Slots);
        }
        foreach (var box in boxes)
            if (box.GetComponent<SpeedBoxComponent>() is null)
                Log.Error($"{box.Path}: tagged \"{Tags.SpeedBox}\" without a SpeedBox component; it never pulls");
        return boxes;
    }

    protected override void OnFrame()
    {
        // A death at 12.0 returns on the first frame at 13.0 or later. The dead flag is cleared
        // inside, so a hold can pull again in this same frame.
        if (Engine.State.dead && deadtime <= Time.Now - 1.0f) ReturnToCheckpoint();

        // A touch counts only while its phase is Stationary; a moving finger does not pull.
        bool held = (Input.TouchCount > 0 && Input.FirstTouchPhase == TouchPhase.Stationary) || Input.OneButtonHeld;
        bool effective = held && !Engine.State.gamepaused && !Engine.State.bolumbitti && !Engine.State.dead && !Engine.State.yenildin;
        if (!effective)
        {
            // Covers every slot, not just those with a box; Release skips empty slots and
            // destroyed objects.
            for (int i = 0; i < Slots; i++) Release(i);
            return;
        }
        SpeedBoxPass();
    }

    private void ReturnToCheckpoint()
    {
        Log.Info("alinanyildiz : " + Engine.State.alinanyildiz.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // Gives back the axes frozen by a burst; otherwise the character would stay fixed at the
        // flag.
        ReleaseBurstBody();
        if (rb is not null)
        {
            rb.Velocity = Vector2.Zero;
            rb.AngularVelocity = 0f;
        }

        var flag = Find(ObjectNames.Flag(Engine.State.kontrolnoktasi));
        if (flag is null) Log.Error($"{Scenes.ActiveScene}: no active checkpoint flag \"{ObjectNames.Flag(Engine.State.kontrolnoktasi)}\"; the player returns where it lies");
        else Transform.Position = flag.Transform.Position + new Vector3(0f, 0.1f, 0f);
        Transform.Rotation = defaultrot;

        Engine.State.kalp--;
        if (!Levels.IsBoss(Engine.State.bolumdisari)) CameraMove.OfMainCamera(Engine)?.CameraSifirla();
        if (GameObject.ChildCount > 0) GameObject.GetChild(0).SetActive(true);

        foreach (var enemy in FindAllWithTag(Tags.Enemy))
            enemy.GetComponent<Rigidbody2D>()?.FreezeAll(false);

        // Pieces are thrown in their OnStart, so a used set cannot burst again. A fresh inactive
        // clone replaces it under the player, where ShowPieces expects it as child 1.
        var pieces = FindWithTag(Tags.Pieces);
        if (pieces is not null)
        {
            Destroy(pieces);
            if (PimoPatlamaObj is null) Log.Error($"{GameObject.Path}: Pimo has no PimoPatlamaObj template; the next burst shows no pieces");
            else
            {
                var fresh = Clone(PimoPatlamaObj, Transform.Position, Engine.TemplatePose(PimoPatlamaObj).rotation);
                fresh.SetActive(false);
                fresh.Transform.SetParent(Transform);
            }
        }

        var mouth = Find(ObjectNames.PlayerMouth);
        if (mouth?.GetComponent<SpriteRenderer>() is { } mouthRenderer) mouthRenderer.Sprite = AgizNormal;
        else Log.Error($"{Scenes.ActiveScene}: no active \"{ObjectNames.PlayerMouth}\" with a SpriteRenderer; the mouth keeps its picture");

        if (rb is not null) rb.LinearDrag = defaultdrag;
        Engine.State.dead = false;
        // Must run before alinanyildiz is zeroed, since that count says how many stars to put
        // back.
        KonumlariUygula();
        Engine.State.star = Engine.State.sonstar;
        Engine.State.alinanyildiz = 0;
    }

    /// <summary>Removes the arc of box <paramref name="i"/> and lets its hum fade out.</summary>
    private void Release(int i)
    {
        var arc = Engine.State.ElectricSpeed?[i];
        if (arc.Exists()) Destroy(arc);
        var hum = ElectricSound[i];
        if (hum.Exists()) hum!.GetComponent<HumComponent>()?.electrickomut();
    }

    private void SpeedBoxPass()
    {
        var position = Transform.Position;
        for (int i = 0; i < SpeedBox.Length; i++)
        {
            var box = SpeedBox[i];
            if (!box.Exists()) continue;
            var boxPosition = box.Transform.Position;
            // Measured in three dimensions, so a difference in z also counts against the box's
            // range.
            float d = Vector3.Distance(boxPosition, position);
            DistanceSpeed[i] = d;
            var settings = box.GetComponent<SpeedBoxComponent>();
            if (settings is null) continue;
            // The limit itself is outside: with boxalan 3, a distance of exactly 3 releases the
            // arc.
            if (!(d < settings.boxalan))
            {
                Release(i);
                continue;
            }
            // An existing arc means the box is already linked. Pull runs either way, so missing
            // templates cost the visuals but not the movement.
            if (!Engine.State.ElectricSpeed![i].Exists()) Link(i, box);
            Pull(box.Name, settings.boxhiz);
        }
    }

    private void Link(int i, GameObject box)
    {
        if (Elektrikobje is null || ElectricSoundObje is null)
        {
            if (_warnedArcTemplates.First()) Log.Error($"{GameObject.Path}: Pimo needs the Elektrikobje and ElectricSoundObje templates to draw arcs");
            return;
        }
        var arc = Clone(Elektrikobje, Transform.Position, Transform.Rotation);
        arc.GetComponent<ElectricArc>()?.SonObje(box);
        Engine.State.ElectricSpeed![i] = arc;
        ElectricSound[i] = Clone(ElectricSoundObje, Transform.Position, Transform.Rotation);
    }

    // Added once per rendered frame and not scaled by the frame's duration: the frame rate is part of the tuning.
    private void Pull(string name, float boxhiz)
    {
        if (rb is null) return;
        // With speed 0.01 the factor is 0.2, so a boxhiz of 2 adds 0.4 to the velocity each frame.
        float factor = speed * 20f;
        // The direction comes from the start of the box's name, not from where it lies; a name
        // with none of the four prefixes adds nothing.
        if (name.StartsWith(SpeedBoxDirections.Up, StringComparison.Ordinal)) rb.Velocity += factor * new Vector2(0f, 1f) * boxhiz;
        if (name.StartsWith(SpeedBoxDirections.Right, StringComparison.Ordinal)) rb.Velocity += factor * new Vector2(1f, 0f) * boxhiz;
        if (name.StartsWith(SpeedBoxDirections.Down, StringComparison.Ordinal)) rb.Velocity += factor * new Vector2(0f, -1f) * boxhiz;
        if (name.StartsWith(SpeedBoxDirections.Left, StringComparison.Ordinal)) rb.Velocity += factor * new Vector2(-1f, 0f) * boxhiz;
    }
}

/*
 * Sets up one level and keeps its shared state. On creation it gives the camera its first offset
 * and, on winter levels, swaps the spike and enemy pictures; on start it resets the values in
 * Engine.State that the HUD and the end screens read, places two boundary walls and prepares the
 * adverts. From then on each frame saves the stars of a finished level, and each physics step
 * picks the camera offset for the zone the player stands in. The HUD writes the stars into
 * Engine.State.yildiz and this class copies them to the settings.
 */
using System.Numerics;
using Pimo.Platform;
using WallComponent = Pimo.Game.SinirDuvar;

namespace Pimo.Game;

/// <summary>The level controller on the object named "Computer".</summary>
public partial class Computer : Component
{

    public int bolum;
    public int FazladanYildiz;
    public float StartMap;
    public float EndMap;
    public bool takipet = true;
    public bool dikeytakipet;
    /// <summary>
    /// Entry i of noktalar1, noktalar2 and offset together describes camera zone i: lower corner,
    /// upper corner, camera offset. Keep the three lists the same length and order; offset[0] also
    /// serves as the level's starting offset.
    /// </summary>
    public Vector2[] noktalar1 = Array.Empty<Vector2>();
    public Vector2[] noktalar2 = Array.Empty<Vector2>();
    public Vector3[] offset = Array.Empty<Vector3>();
    /// <summary>
    /// True until the player is first found in a zone; from then on a holds the index of the zone
    /// matched last.
    /// </summary>
    private bool b1 = true;
    private int a;
    /// <summary>
    /// Shares its name with the wall's component type, so that type is reached through the alias
    /// WallComponent.
    /// </summary>
    public Template? SinirDuvar;
    private GameObject? DuvarSol;
    private GameObject? DuvarSag;
    public Sprite? winterdiken;
    public Sprite? winter_Dusman1;
    public Sprite? winter_Dusman2;
    private int ss = 1;

    private Once _warnedNoPlayer;
    private Once _warnedLevelNumber;
    private Once _warnedZones;

    public override void Configure(FieldReader f)
    {
        bolum = f.Int("bolum", bolum);
        FazladanYildiz = f.Int("FazladanYildiz", FazladanYildiz);
        StartMap = f.Float("StartMap", StartMap);
        EndMap = f.Float("EndMap", EndMap);
        takipet = f.Bool("takipet", takipet);
        dikeytakipet = f.Bool("dikeytakipet", dikeytakipet);
        noktalar1 = f.Vector2s("noktalar1", noktalar1);
        noktalar2 = f.Vector2s("noktalar2", noktalar2);
        offset = f.Vector3s("offset", offset);
        SinirDuvar = f.Template("SinirDuvar", SinirDuvar);
        winterdiken = f.Sprite("winterdiken", winterdiken);
        winter_Dusman1 = f.Sprite("winter_Dusman1", winter_Dusman1);
        winter_Dusman2 = f.Sprite("winter_Dusman2", winter_Dusman2);
    }

    protected override void OnCreated()
    {
        if (offset.Length > 0) Engine.State.offsetMap = offset[0];
        else Log.Error($"{GameObject.Path}: Computer has no camera offset; the camera keeps its previous zone offset");

        if (!Levels.IsWinter(bolum)) return;
        SwapWinterPictures();
        // Objects listed after this one in the level file may not be findable yet; swap again once the whole level exists.
        Scenes.SceneLoaded += SwapOnceLoaded;
    }

    private void SwapOnceLoaded(string scene)
    {
        // Unsubscribing first makes this run once; the object may also be gone by the time the
        // event arrives, hence the check below.
        Scenes.SceneLoaded -= SwapOnceLoaded;
        if (GameObject.Exists()) SwapWinterPictures();
    }

    private void SwapWinterPictures()
    {
        foreach (var spike in FindAllWithTag(Tags.Spikes))
            if (spike.GetComponent<SpriteRenderer>() is { } r) r.Sprite = winterdiken;
        foreach (var enemy in FindAllWithTag(Tags.Enemy))
        {
            var r = enemy.GetComponent<SpriteRenderer>();
            if (r is null) continue;
            // Only the first child's name decides the picture, so the mouth must stay at child 0.
            bool angry = enemy.ChildCount > 0 && enemy.GetChild(0).Name == ObjectNames.AngryMouth;
            r.Sprite = angry ? winter_Dusman1 : winter_Dusman2;
        }
    }

    protected override void OnStart()
    {
        // A fresh array starts every entry at 0, so stars from the previous level cannot be saved
        // for this one.
        Engine.State.yildiz = new int[100];
        // The HUD stores stars under bolumdisari while SaveStars reads them under bolum, so the
        // two must be equal.
        Engine.State.bolumdisari = bolum;
        Engine.State.fazladanstar = FazladanYildiz;
        Engine.State.kontrolnoktasi = 1;
        // Left true, this would make the game-over screen skip its freeze and close itself on its
        // first frame.
        Engine.State.reklamgeldi = false;
        CameraMove.OfMainCamera(Engine)?.MapSinir(StartMap, EndMap);

        if (SinirDuvar is null)
        {
            Log.Error($"{GameObject.Path}: Computer has no SinirDuvar template; the level has no boundary walls");
        }
        else
        {
            var (position, rotation) = Engine.TemplatePose(SinirDuvar);
            DuvarSol = Clone(SinirDuvar, position, rotation);
            DuvarSag = Clone(SinirDuvar, position, rotation);
            DuvarSol.Tag = Tags.WallStart;
            DuvarSag.Tag = Tags.WallEnd;
            DuvarSol.GetComponent<WallComponent>()?.MapSinir(StartMap, EndMap);
            DuvarSag.GetComponent<WallComponent>()?.MapSinir(StartMap, EndMap);
        }

        // Adverts are prepared last, once the level's state is in place.
        AdvertSetUp();
    }

    /// <summary>Prepares the level's adverts; written beside the advert operations.</summary>
    partial void AdvertSetUp();

    protected override void OnFrame()
    {
        SaveStars();
        if (Input.IsKeyHeld(Key.P))
        {
            // Holding P takes one numbered picture per frame, not one per press.
            Engine.Capture.Capture(ScreenshotNames.Numbered(ss));
            ss++;
        }
    }

    private void SaveStars()
    {
        if (!Engine.State.bolumbitti || Engine.State.yildiz is not { } yildiz) return;
        // The cast turns a negative number into a huge one, so one comparison rejects both ends:
        // -1 becomes 4294967295.
        if ((uint)bolum >= (uint)yildiz.Length)
        {
            if (_warnedLevelNumber.First()) Log.Error($"{GameObject.Path}: level number {bolum} is outside 0..{yildiz.Length - 1}; its stars are not saved");
            return;
        }
        var key = SettingsKeys.Stars(bolum);
        // Never lowers what is stored: a worse finish leaves the best one in place.
        if (Settings.GetInt(key, 0) <= yildiz[bolum])
            Settings.SetInt(key, Levels.IsBoss(Engine.State.bolumdisari) ? 3 : yildiz[bolum]);
    }

    protected override void OnPhysicsStep()
    {
        for (int i = 0; i < noktalar1.Length; i++)
        {
            var player = Find(ObjectNames.Player);
            if (player is null)
            {
                if (_warnedNoPlayer.First()) Log.Error($"{GameObject.Path}: no active object named \"{ObjectNames.Player}\"; camera zones are not checked");
                return;
            }
            var p = player.Transform.Position;
            if (i >= noktalar2.Length || i >= offset.Length)
            {
                if (_warnedZones.First()) Log.Error($"{GameObject.Path}: camera zone {i} has no upper corner or offset; zones from {i} on are ignored");
                return;
            }
            // The lower edges belong to the zone and the upper ones do not, so a player at exactly
            // X = 10 is in the zone starting at 10, not the one ending there.
            if (!(noktalar1[i].Y <= p.Y) || !(p.Y < noktalar2[i].Y) || !(noktalar1[i].X <= p.X) || !(p.X < noktalar2[i].X)) continue;

            // The first zone found is only recorded; the camera values below are set when the
            // index changes later.
            if (b1) { a = i; b1 = false; }
            if (i != a)
            {
                Engine.State.yavaslama = 9f;
                Engine.State.a1 = false;
                a = i;
            }
            // The loop does not stop at a match, so where zones overlap the last one's offset
            // stands; outside them all the previous offset stays.
            Engine.State.offsetMap = offset[i];
        }
    }
}

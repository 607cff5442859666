/*
 * Builds an engine fixture around one generated level, so that tests can trigger the game's rules
 * directly instead of playing up to them. The constructor registers sprites, clips and templates,
 * then the scene's JSON, which refers to them by name. Start loads that scene, sets the shared
 * state and runs one frame, so call it before using Find or the properties built on it. Those look
 * their objects up afresh on each call and so follow objects that are replaced during play.
 */
using System.Numerics;
using Pimo.Platform;

namespace Pimo.Game.Tests;

/// <summary>
/// A small level built the way the shipped ones are: the player with its body and pieces, the mouth, the sound
/// player, three flags, two enemies, a box, hazards of every kind far apart, the boss's head and the finish.
/// Bodies float (gravity scale 0) unless asked, so that velocities stay as the rules leave them.
/// </summary>
internal sealed class LevelScene
{
    /// <summary>
    /// One list feeds both the fixture's clips and the Sound component's Sounds array, in the same
    /// order, so a name added here reaches both.
    /// </summary>
    public static readonly string[] ClipNames =
    {
        "collectstar", "SuyaGiris", "SudaBogulma", "CartoonBalonPatlama", "bossvurulma", "Bounce-Carpma4",
        "bosssinirlenme", "KontrolNoktasi_Yay", "Cartoon-Yuppie",
    };

    /// <param name="gravity">The player's gravity scale: 0 keeps velocities as the rules leave them, 1 lets it fall onto things.</param>
    /// <param name="retag">Hazards given another tag than their usual one, by name.</param>
    public LevelScene(int level = 2, string extraObjects = "", float gravity = 0f, params (string name, string tag)[] retag)
    {
        // Kept because Start must load the scene under the same name that is registered below.
        Level = level;
        var name = SceneNames.Level(level);
        Fixture = new GameFixture()
            .Sprites("normal", "surprised", "smile", "angry", "boss")
            .Clips(ClipNames)
            .Template("Pieces", """
                { "name": "Pieces", "tag": "PimoParcalar", "children": [
                  { "name": "Piece1", "components": [ { "type": "Rigidbody2D", "gravityScale": 0 }, { "type": "PimoParca" } ] },
                  { "name": "Piece2", "position": [0.2, 0], "components": [ { "type": "Rigidbody2D", "gravityScale": 0 }, { "type": "PimoParca" } ] },
                  { "name": "Piece3", "position": [0.4, 0], "components": [ { "type": "Rigidbody2D", "gravityScale": 0 }, { "type": "PimoParca" } ] } ] }
                """)
            .Template("Yildiz", """
                { "name": "Yildiz", "tag": "Star", "components": [ { "type": "Star" }, { "type": "CircleCollider2D", "radius": 0.35, "isTrigger": true } ] }
                """)
            .Template("Win", """{ "name": "Win" }""")
            .Template("Burst", """
                { "name": "Burst", "position": [0, 0, -1], "rotation": 30, "components": [ { "type": "PatlamaEfekt" } ] }
                """);

        // Puts each name in quotes and joins them with commas, giving the inside of a JSON array
        // for the Sound object below.
        string sounds = string.Join(", ", ClipNames.Select(c => '"' + c + '"'));
        // The player's children must stay in this order, because the Pieces property takes child
        // 1. The pieces begin inactive, so they are not thrown until a burst shows them. GRAVITY
        // is replaced in the finished text, and the invariant culture writes 0.5 with a point even
        // where the machine's culture uses a comma, which would break the JSON.
        var objects = new List<string>
        {
            """
            { "name": "PimoAna", "tag": "PimoAna", "position": [0, 0],
              "components": [ { "type": "Rigidbody2D", "gravityScale": GRAVITY },
                              { "type": "Pimo", "AgizNormal": "normal", "AgizSaskin": "surprised", "PimoPatlamaObj": "Pieces", "yildizobj": "Yildiz" } ],
              "children": [ { "name": "Body", "tag": "Pimo", "components": [ { "type": "CircleCollider2D", "radius": 0.5 } ] },
                            { "template": "Pieces", "active": false } ] }
            """.Replace("GRAVITY", gravity.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            """{ "name": "PimoAgiz", "components": [ { "type": "SpriteRenderer", "sprite": "normal" } ] }""",
            $$"""{ "name": "Sound", "components": [ { "type": "AudioSource" }, { "type": "Sound", "Sounds": [{{sounds}}] } ] }""",
            Flag("Bayrak1", -5), Flag("Bayrak2", 20), Flag("Bayrak3", 40),
            """
            { "name": "Enemy", "tag": "Dusman1", "position": [10, 0, 0],
              "components": [ { "type": "Rigidbody2D", "gravityScale": 0 }, { "type": "BoxCollider2D" }, { "type": "Dusman1", "agizkizgin": "angry" } ],
              "children": [ { "name": "Mouth", "components": [ { "type": "SpriteRenderer", "sprite": "normal" } ] } ] }
            """,
            """
            { "name": "Floater", "tag": "Dusman1", "position": [12, 3, 0],
              "components": [ { "type": "Rigidbody2D", "gravityScale": 0 }, { "type": "BoxCollider2D" }, { "type": "Dusman2" } ] }
            """,
            """{ "name": "Crate", "tag": "Box", "position": [15, 0, 0], "components": [ { "type": "Rigidbody2D", "gravityScale": 0 }, { "type": "BoxCollider2D" } ] }""",
            """{ "name": "BossAgiz", "components": [ { "type": "SpriteRenderer", "sprite": "boss" } ] }""",
            """{ "name": "FinishObj", "position": [90, 0], "components": [ { "type": "Finish", "WinCanvasObj": "Win" } ] }""",
        };
        // Hazards are stacked upwards from y = 100 in steps of 10, so the fifteen in the table end
        // at 240, well away from the player at the origin.
        int y = 100;
        foreach (var (hazardName, usualTag) in Hazards)
        {
            // With no match FirstOrDefault gives a tuple of nulls, and ?? falls back to the usual
            // tag. An override of "" is not null, so it strips the tag. With two overrides for one
            // name the first wins, and a name that is not in Hazards has no effect.
            string tag = retag.FirstOrDefault(r => r.name == hazardName).tag ?? usualTag;
            // An untagged hazard leaves the property out altogether. The comma belongs to this
            // text, so the JSON stays valid either way.
            string tagJson = tag.Length > 0 ? $"\"tag\": \"{tag}\", " : "";
            objects.Add($$"""{ "name": "{{hazardName}}", {{tagJson}}"position": [0, {{y}}], "components": [ { "type": "BoxCollider2D", "isTrigger": true } ] }""");
            y += 10;
        }
        // Skipped when empty, since an empty entry would not be a JSON object.
        if (extraObjects.Length > 0) objects.Add(extraObjects);
        Fixture.Scene(name, GameFixture.SceneJson(name, objects.ToArray()));
    }

    /// <summary>Hazard objects by name and tag; each stands alone, far from everything else.</summary>
    public static readonly (string name, string tag)[] Hazards =
    {
        ("Spikes", "diken"), ("Water", "Deniz"), ("BossTrigger", ""),
        ("Spring", "Yay"), ("yaycollider10", "Yay"), ("yaycollidersag10", "Yay"), ("SlowDown", "Yavaslatma"),
        ("TZiplatma5", "Ziplatma"), ("CZiplatma12", "Ziplatma"), ("Ziplatma7", "Ziplatma"), ("TZiplatmaX", "Ziplatma"), ("CZip", "Ziplatma"),
        ("Ground", "Zemin"), ("BossGround", "ZeminBoss"), ("Rock", ""),
    };

    /// <summary>
    /// A checkpoint flag on the player's own line, y = 0. "Burst" and "smile" must match a template
    /// and a sprite registered in the constructor.
    /// </summary>
    private static string Flag(string name, float x) =>
        $$"""{ "name": "{{name}}", "position": [{{x}}, 0], "components": [ { "type": "KontrolBayrak", "bayrakparticle": "Burst", "AgizGulen": "smile" }, { "type": "BoxCollider2D", "isTrigger": true } ] }""";

    public int Level { get; }
    public GameFixture Fixture { get; }
    public Engine Engine => Fixture.Engine;

    /// <summary>Loads the level as its controller would leave the shared state, and runs the first frame (starts).</summary>
    public LevelScene Start(ulong seed = 1)
    {
        Fixture.Start(SceneNames.Level(Level), seed);
        // Set after the load but before the first frame, so that start code running in that frame
        // already sees this level and checkpoint 1.
        Fixture.Engine.State.bolumdisari = Level;
        Fixture.Engine.State.kontrolnoktasi = 1;
        Fixture.Frames(1);
        // Drops whatever the first frame played, so Sounds lists only what a test causes.
        Fixture.Audio.OneShots.Clear();
        return this;
    }

    public GameObject Find(string name) => Fixture.Find(name);
    public GameObject Player => Find("PimoAna");
    public Pimo Pimo => Player.GetComponent<Pimo>()!;
    public Rigidbody2D Body => Player.GetComponent<Rigidbody2D>()!;
    /// <summary>
    /// The child after Body. Once the player has returned from a burst this is the fresh copy, so a
    /// test that wants the thrown pieces must keep its own reference from before.
    /// </summary>
    public GameObject Pieces => Player.GetChild(1);
    public Sprite? Mouth => Find("PimoAgiz").GetComponent<SpriteRenderer>()!.Sprite;

    public void Frames(int n) => Fixture.Frames(n);

    /// <summary>The sounds played since the level started, as "name@volume".</summary>
    public string[] Sounds => Fixture.Audio.OneShots.Select(s => $"{s.clip}@{s.scale:0.##}").ToArray();

    /// <summary>The player's body touches the named trigger.</summary>
    public void Touch(string name) => Tests.Touch.Trigger(Pimo, Find(name));

    /// <summary>
    /// Leaves out objects already marked for destruction but still found by tag. The mark is
    /// checked as the result is enumerated, so going through it again later can give fewer objects.
    /// </summary>
    public IEnumerable<GameObject> Live(string tag) => Engine.Objects.FindAllWithTag(tag).Where(o => !o.IsDestroyPending);

    public static Vector3 V(float x, float y, float z = 0) => new(x, y, z);
}

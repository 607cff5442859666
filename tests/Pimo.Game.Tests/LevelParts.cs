/*
 * Supplies the JSON text of single level objects and a fixture holding the content they name. A
 * test picks the objects it needs, passes them to Level, which puts them in a scene called "Test",
 * and then starts that scene. The parts refer to one another by name: the camera follows PimoAna,
 * and the player names the templates Arc, Hum and Pieces that Fixture registers. A renamed object
 * or template must therefore be changed wherever its name is written.
 */
using System.Globalization;
using Pimo.Platform;

namespace Pimo.Game.Tests;

/// <summary>Object entries of small fixture levels: camera, level controller, player, flags and the player's templates.</summary>
internal static class LevelParts
{
    /// <summary>
    /// Keeps the decimal point whatever the system language and writes enough digits for the same
    /// float to be read back.
    /// </summary>
    public static string N(float v) => v.ToString("R", CultureInfo.InvariantCulture);

    /// <summary>
    /// Starts at its own x and y but follows PimoAna, so the level also needs a Player or a Marker.
    /// The extra fields need a leading comma.
    /// </summary>
    public static string Camera(float x = 0, float y = 0, string extra = "") =>
        $$"""
        { "name": "Main Camera", "position": [{{N(x)}}, {{N(y)}}, -10],
            "components": [ { "type": "Camera" }, { "type": "CameraMove", "target": "PimoAna" {{extra}} } ] }
        """;

    /// <summary>The level controller; <paramref name="fields"/> are extra JSON fields (with a leading comma).</summary>
    public static string Computer(int bolum = 7, float startMap = -5, float endMap = 100, string fields = "", string offsets = "[[0, 0, 0]]") =>
        $$"""
        { "name": "Computer", "components": [ { "type": "Computer", "bolum": {{bolum}}, "StartMap": {{N(startMap)}}, "EndMap": {{N(endMap)}},
            "offset": {{offsets}}, "SinirDuvar": "Wall" {{fields}} } ] }
        """;

    /// <summary>A stand-in for the player: only its name and position (camera, walls and zones read nothing else).</summary>
    public static string Marker(float x, float y) =>
        $$"""
        { "name": "PimoAna", "tag": "PimoAna", "position": [{{N(x)}}, {{N(y)}}] }
        """;

    /// <summary>The player with body, pieces child and the arc, hum and pieces templates; weightless so that pulls can be counted.</summary>
    public static string Player(float x = 0, float y = 0, string fields = "", float drag = 0) =>
        $$"""
        { "name": "PimoAna", "tag": "PimoAna", "position": [{{N(x)}}, {{N(y)}}],
            "components": [
            { "type": "Rigidbody2D", "gravityScale": 0, "linearDrag": {{N(drag)}} },
            { "type": "CircleCollider2D", "radius": 0.5 },
            { "type": "Pimo", "Elektrikobje": "Arc", "ElectricSoundObje": "Hum", "PimoPatlamaObj": "Pieces",
            "AgizNormal": "mouth_normal", "AgizSaskin": "mouth_surprised" {{fields}} } ],
            "children": [
            { "name": "Body", "components": [ { "type": "SpriteRenderer", "sprite": "body" } ] },
            { "template": "Pieces", "active": false } ] }
        """;

    /// <summary>
    /// Starts with the surprised sprite, so a change to the normal mouth can be seen.
    /// </summary>
    public static string Mouth() =>
        """
        { "name": "PimoAgiz", "components": [ { "type": "SpriteRenderer", "sprite": "mouth_surprised" } ] }
        """;

    /// <summary>
    /// Flags are told apart by the number in their name, so give each one in a level its own.
    /// </summary>
    public static string Flag(int n, float x, float y) =>
        $$"""
        { "name": "Bayrak{{n}}", "position": [{{N(x)}}, {{N(y)}}] }
        """;

    /// <summary>
    /// The default pull and range, 1 and 7.5, are the same as the component's own, so a box made
    /// without them behaves like one whose JSON leaves them out.
    /// </summary>
    public static string Box(string name, float x, float y, float boxhiz = 1, float boxalan = 7.5f) =>
        $$"""
        { "name": "{{name}}", "tag": "SpeedBox", "position": [{{N(x)}}, {{N(y)}}],
            "components": [ { "type": "SpeedBox", "boxhiz": {{N(boxhiz)}}, "boxalan": {{N(boxalan)}} } ] }
        """;

    /// <summary>A fixture with the sprites, clips and templates the parts above name.</summary>
    public static GameFixture Fixture(float humLength = 2f, bool humLoops = true)
    {
        var fx = new GameFixture().Sprites("body", "mouth_normal", "mouth_surprised", "spike", "spike_winter",
            "enemy", "enemy_winter_angry", "enemy_winter", "ground").Clips("crackle");
        // The hum gets a set length because its removal is timed against the end of the clip.
        fx.Content.AddClip(new AudioClip("hum", humLength));
        // Starts silent, so the rise in volume can be counted from zero, and plays at once in a
        // loop.
        fx.Template("Arc", """
            { "name": "Arc", "components": [
                { "type": "ElectricArc" },
                { "type": "AudioSource", "clip": "crackle", "volume": 0, "loop": true, "playOnCreate": true } ] }
            """);
        // Sets no volume of its own; the hum tests expect it to start at 0.01.
        fx.Template("Hum", $$"""
            { "name": "Hum", "components": [
                { "type": "AudioSource", "clip": "hum", "loop": {{(humLoops ? "true" : "false")}}, "playOnCreate": true },
                { "type": "ElectricSound" } ] }
            """);
        fx.Template("Pieces", """{ "name": "Pieces", "tag": "PimoParcalar", "rotation": 30 }""");
        // Has a position other than zero, which lets a test tell the template's own coordinates
        // from those a wall is given in the level.
        fx.Template("Wall", """{ "name": "Wall", "position": [3, 4, 5], "components": [ { "type": "SinirDuvar" } ] }""");
        return fx;
    }

    /// <summary>
    /// The scene name is fixed, so start it with "Test"; the objects keep the order in which they
    /// are passed.
    /// </summary>
    public static GameFixture Level(this GameFixture fx, params string[] objects) =>
        fx.Scene("Test", GameFixture.SceneJson("Test", objects));
}

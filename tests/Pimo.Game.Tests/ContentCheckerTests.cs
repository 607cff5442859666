/*
 * Checks ContentChecker by breaking content and looking for the expected fault, which carries a
 * File, an Object and a Message. Most tests load the shipped catalogue, parse one content file
 * again as a JSON tree, edit it with the helpers at the bottom, put it back under its own name
 * with AddScene, AddTemplate or AddData, and then call Check. Each test loads its own catalogue,
 * since adding content changes it and a break must not reach another test. Shipped files are only
 * read: tests that need damaged files write them to a temporary directory and delete it in a
 * finally block.
 */
using System.Text.Json.Nodes;
using Pimo.Platform;

namespace Pimo.Game.Tests;

/// <summary>
/// The content checker passes on the shipped content and, on copies broken in memory one fault at a time, names
/// the file, the object and the fault.
/// </summary>
public class ContentCheckerTests
{
    /// <summary>
    /// The last part of this path also starts the File label of a fault, so some tests below expect
    /// the folder to be named "content".
    /// </summary>
    private static readonly string Root = ContentCatalog.FindContentRoot();

    [Fact]
    public void Shipped_content_has_no_fault()
    {
        var faults = ContentChecker.Check(ContentCatalog.Load(Root));
        // Joining the faults into the assertion's message makes a failing run list what is wrong,
        // not just how many faults there are.
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>A broken copy: which file to change, how, and the fault expected (file end, object, words of the message).</summary>
    public sealed record Case(string Name, string File, Action<JsonObject> Break, string Object, string Message)
    {
        /// <summary>
        /// xUnit shows a theory's argument by its text. The text a record generates would print
        /// every member, the delegate included, so the name alone is returned.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// Each row's Break runs on a tree parsed afresh for that row, so rows cannot affect each
    /// other. Object is compared as a prefix and Message as a substring:
    /// "TryAgainCanvas/Panel/Board/" accepts whichever child of the board the checker names.
    /// </summary>
    public static TheoryData<Case> BrokenCopies() => new()
    {
        new("no sound player", "scenes/Bolum1.json", s => RemoveObject(s, "Sound"), "", "no object named \"Sound\""),
        new("flag with two digits", "scenes/Bolum1.json", s => Obj(s, "Bayrak2")["name"] = "Bayrak10", "Bayrak10", "one digit 1 to 9"),
        new("level number of another level", "scenes/Bolum1.json", s => Comp(Obj(s, "Computer"), "Computer")["bolum"] = 2, "Computer", "bolum is 2"),
        new("empty camera offset", "scenes/Bolum1.json", s => Comp(Obj(s, "Computer"), "Computer")["offset"] = new JsonArray(), "Computer", "offset is empty"),
        new("zone arrays not parallel", "scenes/Bolum10.json", s => ((JsonArray)Comp(Obj(s, "Computer"), "Computer")["noktalar2"]!).RemoveAt(0),
            "Computer", "not parallel"),
        new("no star at all", "scenes/Bolum1.json", s => RemoveAll(s, o => (string?)o["template"] == "Star"), "", "no star and no extra star"),
        new("fifty-one speed boxes", "scenes/Bolum1.json", s => AddCopies(s, "RightBox1", 51), "", "a level holds at most 50"),
        new("speed box drawn half over another", "scenes/Bolum2.json", s => Overlap(s, o => ((string?)o["name"])?.StartsWith("Up") == true, o => ((string?)o["name"])?.StartsWith("Right") == true),
            "", "overlaps the picture of speed box"),
        new("fifty-one stars after one flag", "scenes/Bolum1.json", s => AddStars(s, 51, 30f), "", "at most 50 can be taken between two checkpoints"),
        new("pieces before the body", "scenes/Bolum1.json", s => Swap((JsonArray)Obj(s, "PimoAna")["children"]!), "PimoAna", "child 1 of the player must be the pieces"),
        new("sprite that does not exist", "scenes/Bolum1.json", s => Comp(Obj(s, "Bayrak1"), "SpriteRenderer")["sprite"] = "bayrak_nope", "", "no sprite named \"bayrak_nope\""),
        new("field no component reads", "scenes/Bolum1.json", s => Comp(Obj(s, "Bayrak1"), "KontrolBayrak")["bekleme"] = 1, "", "has no field 'bekleme'"),
        new("winter walker without the angry mouth's name", "scenes/Bolum17.json", s => Obj(s, "KizginAgiz")["name"] = "Agiz", "Dusman", "child 0 named \"KizginAgiz\""),
        new("bounce pad without its strength", "scenes/Bolum7.json", s => Obj(s, o => ((string?)o["name"])?.StartsWith("Cziplatma") == true)["name"] = "Cziplatma",
            "Cziplatma", "from the tenth character"),
        new("overlay that stops in a pause", "scenes/Bolum1.json", s => Comp(Obj(s, "Kararma"), "Animator")["unscaled"] = false, "HUD/Kararma", "unscaled"),
        new("game-over video button not at 0, 0, 6", "templates/TryAgainCanvas.json", t => MoveFirst((JsonArray)Obj(t, "Board")["children"]!, "VideoButton"),
            "TryAgainCanvas/Panel/Board/", "child path 0, 0, 6"),
        new("result screen without star_2", "templates/WinCanvas.json", t => Obj(t, "star_2")["name"] = "star_two", "", "no object named \"star_2\""),
        new("menu without the level panel's animation", "scenes/levelsahne1.json", s => Obj(s, "level_panel")["name"] = "levelpanel", "", "no object named \"level_panel\""),
        new("story without a skip button", "scenes/hikaye1.json", s => RemoveObject(s, "SkipButton"), "", "no skip button"),
        // Layout: what a player saw on the screens before they were mended.
        new("game-over label on the board's frame", "templates/TryAgainCanvas.json", t => Obj(t, "VideoLabel")["position"] = new JsonArray(170, -245, 0),
            "TryAgainCanvas/Panel/Board/VideoLabel", "reaches out of the card of its board 'Panel'"),
        new("result star with nothing behind it", "templates/WinCanvas.json", t => RemoveObject(t, "slot_2"), "WinCanvas/Panel/star_2", "no empty slot"),
        new("erase question half over Play", "scenes/levelsahne1.json", s => OldEraseQuestion(Obj(s, "EraseQuestion")),
            "MenuCanvas/level_panel/Ayarlar/SettingsItems/EraseQuestion", "covers part of 'PlayButton'"),
        // The quick restart that R and gamepad Y press.
        new("level without a restart button", "scenes/Bolum3.json", s => RemoveAll(s, o => (string?)o["template"] == "RestartButton"), "", "no button calls ana_tekrar"),
        new("restart button switched off", "scenes/Bolum3.json", s => Obj(s, o => (string?)o["template"] == "RestartButton")["active"] = false,
            "HUD/RestartButton", "inactive in the file"),
        // In a running level the keys are the one button: no HUD button may take the focus from it.
        new("pause button the keys could focus", "scenes/Bolum3.json", s => Comp(Obj(s, "PauseButton"), "UiButton")["focusable"] = true,
            "HUD/PauseButton", "must not be focusable"),
        new("restart button the keys could focus", "scenes/Bolum3.json",
            s => ((JsonObject)Obj(s, o => (string?)o["template"] == "RestartButton")["fields"]!["UiButton"]!)["focusable"] = true,
            "HUD/RestartButton", "must not be focusable"),
        new("pause button that Escape cannot press", "scenes/Bolum3.json", s => Comp(Obj(s, "PauseButton"), "UiButton").Remove("back"),
            "HUD/PauseButton", "needs \"back\" and \"pause\""),
        new("pause menu that lets clicks through", "scenes/Bolum3.json", s => RemoveComp(Obj(s, "PauseMenu"), "UiImage"), "HUD/PauseMenu", "take the clicks meant for what lies under it"),
        new("game-over screen that lets clicks through", "templates/TryAgainCanvas.json", t => RemoveComp(t, "UiImage"), "TryAgainCanvas", "take the clicks"),
        new("restart button off the HUD", "scenes/Bolum3.json", s => MoveToTop(s, o => (string?)o["template"] == "RestartButton"), "RestartButton", "on the HUD"),
    };

    [Theory]
    [MemberData(nameof(BrokenCopies))]
    public void A_broken_copy_is_reported_with_its_file_object_and_fault(Case c)
    {
        var content = ContentCatalog.Load(Root);
        var path = Path.Combine(Root, c.File);
        // The tree comes from the file on disk, not from the catalogue, so editing it changes
        // nothing until it is added back below.
        var json = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        c.Break(json);
        // The bare file name is the key under which the broken copy is added: "scenes/Bolum1.json"
        // gives "Bolum1".
        var name = Path.GetFileNameWithoutExtension(c.File);
        // Joined with a forward slash by hand, so the label is the same on each platform, such as
        // "content/scenes/Bolum1.json". The asserts compare it exactly.
        var label = Path.GetFileName(Root) + "/" + c.File;
        // Only the templates folder is told apart here; a case from another folder would be added
        // as a scene.
        if (c.File.StartsWith("templates/", StringComparison.Ordinal)) content.AddTemplate(name, json.ToJsonString(), label);
        else content.AddScene(name, json.ToJsonString(), label);

        var faults = ContentChecker.Check(content);

        // One fault must match in all three parts together; matches spread over several faults do
        // not count.
        Assert.Contains(faults, f => f.File == label && f.Object.StartsWith(c.Object, StringComparison.Ordinal) && f.Message.Contains(c.Message, StringComparison.Ordinal));
        // One break may cause several faults, but all must name the changed file. A broken
        // template, for example, must not be blamed on the scenes that use it.
        Assert.All(faults, f => Assert.Equal(label, f.File));
    }

    [Fact]
    public void A_bad_field_in_a_template_every_level_clones_is_reported_once()
    {
        var content = ContentCatalog.Load(Root);
        var wall = JsonNode.Parse(File.ReadAllText(Path.Combine(Root, "templates", "SinirDuvar.json")))!.AsObject();
        Comp(wall, "BoxCollider2D")["friction"] = "oops";
        // The label is written out here and must equal the File asserted below.
        content.AddTemplate("SinirDuvar", wall.ToJsonString(), "content/templates/SinirDuvar.json");

        var faults = ContentChecker.Check(content);

        // Single fails on no fault and also on two, so it proves that the checker does not repeat
        // the fault for each level that clones the wall.
        var fault = Assert.Single(faults);
        Assert.Equal("content/templates/SinirDuvar.json", fault.File);
        // The field name may stand in either the object or the message, so both are searched as
        // one text.
        Assert.Contains("friction", fault.Object + fault.Message);
    }

    /// <summary>
    /// The last argument does two jobs: it picks the bytes to write and is the text expected in the
    /// message. A new text without an arm of its own in the switch falls through to the cut WAV.
    /// </summary>
    [Theory]
    [InlineData("audio", "music_menu", "cannot be played", "bytes but only 0 are in the file: it is cut short")]
    [InlineData("audio", "music_menu", "cannot be played", "not a WAV file")]
    [InlineData("sprites", "bayrak", "cannot be drawn", "not a PNG file")]
    [InlineData("sprites", "bayrak", "cannot be drawn", "shorter than a PNG header")]
    public void A_damaged_picture_or_sound_is_a_fault_of_its_own_file(string folder, string name, string said, string problem)
    {
        var dir = Directory.CreateTempSubdirectory("pimo-check-").FullName;
        try
        {
            var file = Path.Combine(dir, name + (folder == "audio" ? ".wav" : ".png"));
            // The 400 letters are longer than either header, so it is their content that is wrong
            // and not their length. The empty array covers the length case, and the default arm
            // keeps a valid header with no data after it.
            var bytes = problem switch
            {
                "not a WAV file" or "not a PNG file" => System.Text.Encoding.ASCII.GetBytes(new string('x', 400)),
                "shorter than a PNG header" => Array.Empty<byte>(),
                _ => CutWav(File.ReadAllBytes(Path.Combine(Root, "audio", name + ".wav"))),
            };
            File.WriteAllBytes(file, bytes);
            var content = ContentCatalog.Load(Root);
            // The reader's Problem travels with the clip or sprite into the catalogue, and the
            // test expects that same text in the checker's message.
            if (folder == "audio") { var wav = WavInfo.Read(file); content.AddClip(new AudioClip(name, wav.Length, file, wav.Problem)); }
            else { var png = PngInfo.Read(file); content.AddSprite(new Sprite(name, 100, 100, file, png.Problem)); }

            var faults = ContentChecker.Check(content);

            var fault = Assert.Single(faults);
            // Only the end is compared, because the temporary directory has a different name on
            // each run.
            Assert.EndsWith(Path.GetFileName(file), fault.File);
            Assert.Contains(said, fault.Message);
            Assert.Contains(problem, fault.Message);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public void A_font_that_is_no_font_and_advert_settings_that_are_no_json_are_faults_of_their_files()
    {
        var dir = Directory.CreateTempSubdirectory("pimo-check-").FullName;
        try
        {
            // The copy's folder must be called "content", because the expected File values begin
            // with that name.
            var copy = Path.Combine(dir, "content");
            foreach (var file in Directory.EnumerateFiles(Root, "*", SearchOption.AllDirectories))
            {
                var target = Path.Combine(copy, Path.GetRelativePath(Root, file));
                // File.Copy does not create folders, so the target's folder has to exist first.
                // CreateDirectory does nothing if it is already there.
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                File.Copy(file, target);
            }
            // The two files are spoiled after the copying and before Load, so the catalogue is
            // built from the damaged folder.
            File.WriteAllText(Path.Combine(copy, "fonts", "DejaVuSans.ttf"), "not a font");
            File.WriteAllText(Path.Combine(copy, "ads.json"), "{ \"interstitial\": ");

            var faults = ContentChecker.Check(ContentCatalog.Load(copy));

            // The exact count together with the two matches below rules out a third fault
            // elsewhere in the copy.
            Assert.Equal(2, faults.Count);
            Assert.Contains(faults, f => f.File == "content/fonts/DejaVuSans.ttf" && f.Message.Contains("is not a TrueType font", StringComparison.Ordinal));
            Assert.Contains(faults, f => f.File == "content/ads.json" && f.Message.Contains("not valid JSON", StringComparison.Ordinal));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    // The shipped music cut to its 44-byte header: the header still claims all of its data.
    private static byte[] CutWav(byte[] wav) => wav[..44];

    [Fact]
    public void A_looping_story_is_reported_in_its_scene()
    {
        var content = ContentCatalog.Load(Root);
        var story = JsonNode.Parse(File.ReadAllText(Path.Combine(Root, "animations", "hikaye.json")))!.AsObject();
        ((JsonArray)story["states"]!)[0]!["loop"] = true;
        // Data is keyed by its path below the content root with the extension, unlike scenes and
        // templates, which go by bare name.
        content.AddData("animations/hikaye.json", story.ToJsonString());

        var faults = ContentChecker.Check(content);

        // The break is in the animation file, but the fault is expected on the scene's object that
        // plays it.
        Assert.Contains(faults, f => f.File.EndsWith("scenes/hikaye1.json", StringComparison.Ordinal) && f.Object == "Story" && f.Message.Contains("loops", StringComparison.Ordinal));
    }

    [Fact]
    public void Story_captions_that_cross_fade_over_each_other_are_reported()
    {
        // The captions fading like the pictures, each in while the one before fades out.
        var content = ContentCatalog.Load(Root);
        var story = JsonNode.Parse(File.ReadAllText(Path.Combine(Root, "animations", "hikaye.json")))!.AsObject();
        var tracks = (JsonArray)((JsonArray)story["states"]!)[0]!["tracks"]!;
        // First throws if the track is missing, so a renamed caption or picture stops the test
        // here.
        JsonNode AlphaOf(string path) => tracks.First(t => (string?)t!["path"] == path && (string?)t["property"] == "alpha")!;
        // The clone is needed because a JsonNode can have only one parent: assigning the picture's
        // own keys would throw.
        for (int i = 1; i <= 4; i++) AlphaOf("Caption" + i)["keys"] = AlphaOf("Picture" + i)["keys"]!.DeepClone();
        content.AddData("animations/hikaye.json", story.ToJsonString());

        var faults = ContentChecker.Check(content);

        Assert.Contains(faults, f => f.File.EndsWith("scenes/hikaye1.json", StringComparison.Ordinal) && f.Object == "Story"
            && f.Message.Contains("the texts Caption1 and Caption2 are shown at the same place", StringComparison.Ordinal));
    }

    [Fact]
    public void A_menu_state_missing_from_its_controller_is_reported_on_the_object_that_plays_it()
    {
        var content = ContentCatalog.Load(Root);
        var settings = JsonNode.Parse(File.ReadAllText(Path.Combine(Root, "animations", "ayarlar.json")))!.AsObject();
        var states = (JsonArray)settings["states"]!;
        // The state is looked up first and then removed by reference. If it is not in the file,
        // First throws and the test cannot go on with unbroken data.
        states.Remove(states.First(s => (string?)s!["name"] == "copkutusu"));
        content.AddData("animations/ayarlar.json", settings.ToJsonString());

        var faults = ContentChecker.Check(content);

        Assert.Contains(faults, f => f.Object.EndsWith("/Ayarlar", StringComparison.Ordinal) && f.Message.Contains("no state \"copkutusu\"", StringComparison.Ordinal));
    }

    // ---- editing scene JSON ------------------------------------------------------------------

    private static IEnumerable<JsonObject> Walk(JsonNode root)
    {
        // A scene's root holds "objects", while a template or a nested object holds "children".
        var list = root["objects"] as JsonArray ?? root["children"] as JsonArray;
        // A scene's root is not an object of the scene and is skipped; a template's root is
        // returned too. Parents come before their children: A with child B, then C, gives A, B, C.
        if (root is JsonObject self && root["objects"] is null) yield return self;
        if (list is null) yield break;
        foreach (var child in list)
            foreach (var o in Walk(child!)) yield return o;
    }

    private static JsonObject Obj(JsonObject root, string name) => Obj(root, o => (string?)o["name"] == name);

    /// <summary>
    /// Takes the first match in Walk's order. Throwing on no match keeps a case from running on
    /// content that was never broken.
    /// </summary>
    private static JsonObject Obj(JsonObject root, Func<JsonObject, bool> match) =>
        Walk(root).FirstOrDefault(match) ?? throw new InvalidOperationException("the test's object is not in the shipped file");

    /// <summary>
    /// Finds only components listed on the object itself. For an object placed from a template, the
    /// restart button case edits its "fields" instead.
    /// </summary>
    private static JsonObject Comp(JsonObject obj, string type) =>
        ((JsonArray)obj["components"]!).Select(c => c!.AsObject()).First(c => (string?)c["type"] == type);

    /// <summary>
    /// Removes each object of that name at whatever depth, children included. Unlike Obj, it does
    /// nothing when there is none.
    /// </summary>
    private static void RemoveObject(JsonObject scene, string name) => RemoveAll(scene, o => (string?)o["name"] == name);

    private static void RemoveAll(JsonObject node, Func<JsonObject, bool> match)
    {
        if ((node["objects"] ?? node["children"]) is not JsonArray list) return;
        // ToList collects the matches before the first removal, since a list must not change while
        // it is being enumerated. The recursion below then visits only the objects that stay.
        foreach (var o in list.Where(o => match(o!.AsObject())).ToList()) list.Remove(o);
        foreach (var o in list) RemoveAll(o!.AsObject(), match);
    }

    private static void AddCopies(JsonObject scene, string name, int count)
    {
        var list = (JsonArray)scene["objects"]!;
        var model = Obj(scene, name);
        for (int i = 0; i < count; i++)
        {
            // Cloned for each copy because a node can sit in only one array. Copies keep the
            // model's position and differ only in name, from "RightBox1_copy0" on.
            var copy = model.DeepClone().AsObject();
            copy["name"] = name + "_copy" + i;
            list.Add(copy);
        }
    }

    // Puts the box matched by <paramref name="moved"/> half a picture off the one matched by <paramref name="onto"/>.
    private static void Overlap(JsonObject scene, Func<JsonObject, bool> onto, Func<JsonObject, bool> moved)
    {
        var at = (JsonArray)Obj(scene, onto)["position"]!;
        // A box at 10, 2 puts the moved one at 10.5, 1.6. The position is replaced whole, with two
        // numbers.
        Obj(scene, moved)["position"] = new JsonArray((float)at[0]! + 0.5f, (float)at[1]! - 0.4f);
    }

    /// <summary>
    /// Places stars in a row 0.1 apart at height 3. With 51 stars from x 30 the last stands at 35,
    /// close enough together to exceed the limit of 50 between two checkpoints.
    /// </summary>
    private static void AddStars(JsonObject scene, int count, float x)
    {
        var list = (JsonArray)scene["objects"]!;
        for (int i = 0; i < count; i++)
            list.Add(new JsonObject { ["template"] = "Star", ["name"] = "Extra" + i, ["position"] = new JsonArray(x + i * 0.1f, 3f) });
    }

    /// <summary>
    /// Moves the first child to the end, which is a swap only for two children: a, b, c becomes b,
    /// c, a. It must be removed before it is added, as a node that still has a parent is refused.
    /// </summary>
    private static void Swap(JsonArray children)
    {
        var first = children[0]!;
        children.RemoveAt(0);
        children.Add(first);
    }

    private static void RemoveComp(JsonObject obj, string type)
    {
        var list = (JsonArray)obj["components"]!;
        list.Remove(list.First(c => (string?)c!["type"] == type));
    }

    private static void OldEraseQuestion(JsonObject question)
    {
        // Position and picture size are set together; the case expects this pair to cover part of
        // PlayButton.
        question["position"] = new JsonArray(6.5, 1.3, 0);
        Comp(question, "UiImage")["size"] = new JsonArray(5, 3);
    }

    private static void MoveToTop(JsonObject scene, Func<JsonObject, bool> match)
    {
        var node = Obj(scene, match);
        // Compares by reference, so just this node is taken out, and it has to leave its old
        // parent before it can be added at the top.
        RemoveAll(scene, o => o == node);
        // The case expects the fault's object to start with this name, so it is set here whatever
        // the node was called before.
        node["name"] = "RestartButton";
        ((JsonArray)scene["objects"]!).Add(node);
    }

    /// <summary>
    /// The others keep their order but those that stood before the node move up by one index, which
    /// breaks a lookup by child path.
    /// </summary>
    private static void MoveFirst(JsonArray children, string name)
    {
        var node = children.First(c => (string?)c!["name"] == name)!;
        children.Remove(node);
        children.Insert(0, node);
    }
}

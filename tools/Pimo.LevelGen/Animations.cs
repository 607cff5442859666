/*
 * Builds the animation controllers as JSON trees, each paired with the name it is to be stored
 * under. All lists them and composes each from small helpers: Controller wraps states, State wraps
 * tracks, and Track wraps the keys made by Keys, Points, BoolKeys or ColourKeys. Ease and EaseXy
 * compute their keys from a curve, while the longer animations (Burst, Settings, Story) have
 * methods of their own. Times are in seconds from the start of a state, and each track drives one
 * property of one object, found by its path.
 */
using System.Text.Json.Nodes;
using static Pimo.LevelGen.Ob;

namespace Pimo.LevelGen;

/// <summary>
/// The animation controllers the scenes name (content/animations/NAME.json): overlays, screens, the menu's
/// panels and faces, the flag burst and the story. Positions here must match the objects' authored places in
/// <see cref="MenuParts"/>, <see cref="Screens"/> and <see cref="Templates"/>.
/// </summary>
internal static class Animations
{
    /// <summary>Level panel x positions: main menu, first level page, second level page, about page.</summary>
    public const float MenuPage = 0f, Page1 = -17.5f, Page2 = -35f, AboutPage = 17.5f;

    /// <summary>
    /// An iterator, so each enumeration builds new trees. That matters because a JsonNode can have
    /// only one parent: a tree already placed in another document could not be added to a second
    /// one.
    /// </summary>
    public static IEnumerable<(string name, JsonObject json)> All()
    {
        // The second state starts at the alpha where the first one ends, 0.6, so playing one after
        // the other shows no jump.
        yield return ("kararma", Controller(null,
            State("kararmaanim", 0.3f, Track("", "alpha", Ease(0f, 0.6f, 0.3f))),
            State("aydinlanmaanim", 0.3f, Track("", "alpha", Ease(0.6f, 0f, 0.3f)))));

        // The panel grows past its full size to 1.08 and settles at 1, which gives the pop.
        yield return ("screen", Controller("screenin",
            State("screenin", 0.35f, Track("Panel", "localScale", Keys((0f, 0.6f), (0.2f, 1.08f), (0.35f, 1f))))));

        // The video button is child 0/0/6 of the game-over screen: Panel/Board/VideoButton.
        yield return ("tryagain", Controller("videobutondurma",
            State("videobutonanim", 0.9f, true, Track("Panel/Board/VideoButton", "localScale", Keys((0f, 1f), (0.45f, 1.14f), (0.9f, 1f)))),
            State("videobutondurma", 0.1f, Track("Panel/Board/VideoButton", "localScale", Keys((0f, 1f))))));

        yield return ("particle", Controller("burst", Burst()));

        // Slides come in pairs with the ends swapped, so each starts exactly where its opposite
        // stops. From MenuPage to Page1 the panel moves from x 0 to -17.5, and the way back runs
        // from -17.5 to 0. No default state is named.
        yield return ("levelpanel", Controller(null,
            Slide("solakayma", MenuPage, Page1),
            Slide("sagakayma", Page1, MenuPage),
            Slide("levelpanel_ikincisezonsola", Page1, Page2),
            Slide("levelpanel_ikincisezonsaga", Page2, Page1),
            Slide("aboutsagkayma", MenuPage, AboutPage),
            Slide("aboutsolkayma", AboutPage, MenuPage)));

        // The first and last keys of both tracks are equal, so the loop closes without a jump;
        // keep them equal when changing the swing.
        yield return ("baslik", Controller("baslik",
            State("baslik", 2.4f, true,
                Track("", "localPosition", Points((0f, 0f, MenuParts.TitleY), (1.2f, 0f, MenuParts.TitleY + 0.18f), (2.4f, 0f, MenuParts.TitleY))),
                Track("", "rotation", Keys((0f, -1.5f), (1.2f, 1.5f), (2.4f, -1.5f))))));

        yield return ("ayarlar", Controller(null, Settings()));

        yield return ("menubackground", Controller(null,
            State("defaultBGkararma", 0.4f, Track("", "color", ColourKeys(("#ffffff", 0f), ("#8a8a9a", 0.4f)))),
            State("defaultBGaydinlanma", 0.4f, Track("", "color", ColourKeys(("#8a8a9a", 0f), ("#ffffff", 0.4f))))));

        // The colour itself stays the same and only the last two hex digits, the alpha, go from 00
        // to ff or back. This differs from the controller above, which darkens an opaque picture.
        yield return ("forestbg", Controller(null,
            State("forestbgkararma", 0.5f, Track("", "color", ColourKeys(("#8a8a9a00", 0f), ("#8a8a9aff", 0.5f)))),
            State("forestbgaydinlanma", 0.5f, Track("", "color", ColourKeys(("#8a8a9aff", 0f), ("#8a8a9a00", 0.5f))))));

        // This face rests at minus FaceX and leaves 7 units further to the negative side; the next
        // controller mirrors it at plus FaceX. Leaving and arriving use the same two points.
        yield return ("pimoyuz", Controller(null,
            FaceSlide("anamenupimogidis", MenuParts.FaceX * -1, MenuParts.FaceX * -1 - 7f),
            FaceSlide("anamenupimogelis", MenuParts.FaceX * -1 - 7f, MenuParts.FaceX * -1)));
        yield return ("dusmanyuz", Controller(null,
            FaceSlide("anamenudusmangidis", MenuParts.FaceX, MenuParts.FaceX + 7f),
            FaceSlide("anamenudusmangelis", MenuParts.FaceX + 7f, MenuParts.FaceX)));

        // Moves to -3.2 in 0.35 s, settles at -3.4 by 0.45 s, stays there until 2.1 s and is back
        // at its hidden height at 2.6 s, the length of the state.
        yield return ("comingsoon", Controller(null,
            State("comingsoon", 2.6f, Track("", "localPosition", Points(
                (0f, 0f, MenuParts.ComingSoonHiddenY), (0.35f, 0f, -3.2f), (0.45f, 0f, -3.4f), (2.1f, 0f, -3.4f), (2.6f, 0f, MenuParts.ComingSoonHiddenY))))));

        yield return ("hikaye", Controller("story", Story()));
    }

    // ---- the pieces --------------------------------------------------------------------------

    private static JsonObject Burst()
    {
        var tracks = new List<JsonObject>();
        // One spark per ray: ray i drives the child named "Spark" plus i + 1, so the template must
        // hold as many sparks, numbered from 1.
        var rays = Templates.BurstRays;
        for (int i = 0; i < rays.Length; i++)
        {
            var (x, y) = (rays[i][0], rays[i][1]);
            var path = "Spark" + (i + 1);
            // The ray scales the path, quick at first and then slowing: for a ray of (1, 0) the
            // spark goes from x 0.3 to 2.2 in the first half second, but only to 2.8 in the next.
            tracks.Add(Track(path, "localPosition", Points((0f, x * 0.3f, y * 0.3f), (0.5f, x * 2.2f, y * 2.2f), (1f, x * 2.8f, y * 2.8f))));
            // Stays opaque for the quick part and reaches zero at 1 s, just before the object is
            // switched off at 1.05 s.
            tracks.Add(Track(path, "alpha", Keys((0f, 1f), (0.55f, 1f), (1f, 0f))));
        }
        // The clone is never destroyed; it switches itself off once the sparks have faded.
        tracks.Add(Track("", "active", BoolKeys((0f, true), (1.05f, false))));
        // The length of 1.1 s must stay beyond the switch-off key at 1.05 s, or the state would
        // end before that key.
        return State("burst", 1.1f, tracks.ToArray());
    }

    private static JsonObject Slide(string name, float from, float to) =>
        State(name, 0.5f, Track("", "localPosition", EaseXy(from, to, 0f, 0.5f)));

    /// <summary>
    /// Same idea as Slide, but at the height of the faces and slightly shorter.
    /// </summary>
    private static JsonObject FaceSlide(string name, float from, float to) =>
        State(name, 0.45f, Track("", "localPosition", EaseXy(from, to, MenuParts.FaceY, 0.45f)));

    /// <summary>The settings: the gear turns and the switches pop out; the bin and the erase question are shown on request.</summary>
    private static JsonObject[] Settings()
    {
        // The bin and the question lie under the items in the path, so they are parts of the panel
        // that the first two states scale.
        const string items = "SettingsItems", bin = "SettingsItems/copkutusu", question = "SettingsItems/EraseQuestion";
        // Opening and closing both put the bin and the question at scale 0, so one that was shown
        // earlier does not reappear when the settings are opened again. The closing state turns
        // the gear from -180 back to 0, starting where the opening state leaves it. The last three
        // states touch only the bin or the question and rely on the items being open already.
        return new[]
        {
            State("ayarlardonme", 0.4f,
                Track("SettingsButton", "rotation", Ease(0f, -180f, 0.4f)),
                Track(items, "localScale", Keys((0f, 0f), (0.3f, 1.1f), (0.4f, 1f))),
                Track(bin, "localScale", Keys((0f, 0f))),
                Track(question, "localScale", Keys((0f, 0f)))),
            State("ayarlardonme2", 0.35f,
                Track("SettingsButton", "rotation", Ease(-180f, 0f, 0.35f)),
                Track(items, "localScale", Keys((0f, 1f), (0.1f, 1.1f), (0.35f, 0f))),
                Track(bin, "localScale", Keys((0f, 0f))),
                Track(question, "localScale", Keys((0f, 0f)))),
            State("copkutusu", 0.3f, Track(bin, "localScale", Keys((0f, 0f), (0.2f, 1.15f), (0.3f, 1f)))),
            State("savedremovetext", 0.3f, Track(question, "localScale", Keys((0f, 0f), (0.2f, 1.08f), (0.3f, 1f)))),
            State("saveremovetextgeri", 0.25f, Track(question, "localScale", Keys((0f, 1f), (0.25f, 0f)))),
        };
    }

    /// <summary>Four pictures, each shown for a quarter of the story, cross-fading with their captions.</summary>
    private static JsonObject Story()
    {
        // The cross-fade is centred on the border between two quarters, so it reaches 0.3 s into
        // each. A quarter must be longer than the 0.6 s fade for the keys to stay in time order.
        const float length = MenuParts.StoryLength, fade = 0.6f, part = length / 4f;
        var tracks = new List<JsonObject>();
        for (int i = 0; i < 4; i++)
        {
            float start = i * part, end = start + part;
            var alpha = new List<(float, float)>();
            // The first picture is visible from the start. Later ones are held at 0 until 0.3 s
            // before their quarter and are full 0.3 s after it begins, the same span in which the
            // previous picture goes from 1 to 0.
            if (i == 0) alpha.Add((0f, 1f));
            else { alpha.Add((0f, 0f)); alpha.Add((start - fade / 2, 0f)); alpha.Add((start + fade / 2, 1f)); }
            // The last picture has no successor to fade into, so it fades out over the final half
            // second.
            if (i < 3) { alpha.Add((end - fade / 2, 1f)); alpha.Add((end + fade / 2, 0f)); }
            else { alpha.Add((length - 0.5f, 1f)); alpha.Add((length, 0f)); }
            var keys = Keys(alpha.ToArray());
            var picture = "Picture" + (i + 1);
            tracks.Add(Track(picture, "alpha", keys));
            // Captions get their own keys, not those of the picture, because their fades must not
            // overlap.
            tracks.Add(Track("Caption" + (i + 1), "alpha", Keys(CaptionAlpha(i, part, fade, length))));
            // A slow push in on each picture while it is shown.
            tracks.Add(Track(picture, "localScale", Keys((0f, 1f), (MathF.Max(0f, start - fade / 2), 1f), (MathF.Min(length, end + fade / 2), 1.06f))));
        }
        return State("story", length, tracks.ToArray());
    }

    // The captions share one place on the band, so they take turns: one fades out in the first half of the
    // pictures' cross-fade, the next fades in during the second half; two are never shown at once.
    private static (float, float)[] CaptionAlpha(int i, float part, float fade, float length)
    {
        float start = i * part, end = start + part;
        var alpha = new List<(float, float)>();
        // The fade-in begins exactly at start, which is the end of the previous quarter, where the
        // caption before it has just reached 0. With a fade of 0.6 it is full 0.3 s later.
        if (i == 0) alpha.Add((0f, 1f));
        else { alpha.Add((0f, 0f)); alpha.Add((start, 0f)); alpha.Add((start + fade / 2, 1f)); }
        // The last caption goes out over the same half second as the last picture.
        if (i < 3) { alpha.Add((end - fade / 2, 1f)); alpha.Add((end, 0f)); }
        else { alpha.Add((length - 0.5f, 1f)); alpha.Add((length, 0f)); }
        return alpha.ToArray();
    }

    // ---- JSON helpers --------------------------------------------------------------------------

    private static JsonObject Controller(string? defaultState, params JsonObject[] states)
    {
        // The default state is left out of the JSON when null rather than written as a null value.
        var o = new JsonObject();
        if (defaultState is not null) o["defaultState"] = defaultState;
        o["states"] = new JsonArray(states.Select(s => (JsonNode)s).ToArray());
        return o;
    }

    /// <summary>
    /// Shorthand for a state that plays once.
    /// </summary>
    private static JsonObject State(string name, float length, params JsonObject[] tracks) => State(name, length, false, tracks);

    private static JsonObject State(string name, float length, bool loop, params JsonObject[] tracks)
    {
        var o = new JsonObject { ["name"] = name, ["length"] = Value(length) };
        // The flag is written only when true; its absence stands for a state that does not loop.
        if (loop) o["loop"] = true;
        o["tracks"] = new JsonArray(tracks.Select(t => (JsonNode)t).ToArray());
        return o;
    }

    private static JsonObject Track(string path, string property, JsonArray keys)
    {
        var o = new JsonObject();
        // An empty path is left out and means the object that carries the controller, as when the
        // burst switches itself off.
        if (path.Length > 0) o["path"] = path;
        o["property"] = property;
        o["keys"] = keys;
        return o;
    }

    /// <summary>
    /// Keys are written in the order given, with no sorting or check, so callers must list them by
    /// ascending time. The three helpers below work the same way and differ only in the kind of
    /// value.
    /// </summary>
    private static JsonArray Keys(params (float time, float value)[] keys) =>
        new(keys.Select(k => (JsonNode)new JsonObject { ["time"] = Value(k.time), ["value"] = Value(k.value) }).ToArray());

    private static JsonArray Points(params (float time, float x, float y)[] keys) =>
        new(keys.Select(k => (JsonNode)new JsonObject { ["time"] = Value(k.time), ["value"] = Vec(k.x, k.y) }).ToArray());

    private static JsonArray BoolKeys(params (float time, bool value)[] keys) =>
        new(keys.Select(k => (JsonNode)new JsonObject { ["time"] = Value(k.time), ["value"] = k.value }).ToArray());

    /// <summary>
    /// Here the colour comes first and the time second, the reverse of the other key helpers.
    /// </summary>
    private static JsonArray ColourKeys(params (string colour, float time)[] keys) =>
        new(keys.Select(k => (JsonNode)new JsonObject { ["time"] = Value(k.time), ["value"] = k.colour }).ToArray());

    /// <summary>
    /// Six steps give seven keys, since both ends of the curve are included.
    /// </summary>
    private const int EaseSteps = 6;

    // Key frames are linear between keys; a few keys along an ease-out curve make the motion soft.
    private static float EaseOut(float t) => 1f - (1f - t) * (1f - t) * (1f - t);

    /// <summary>
    /// Samples the curve at even times; t runs from 0 to 1 inclusive, so the first key is from and
    /// the last is to. Ease(0, 0.6, 0.3) has its middle key at 0.15 s, where the curve stands at
    /// 0.875, giving 0.525.
    /// </summary>
    private static JsonArray Ease(float from, float to, float length) =>
        Keys(Enumerable.Range(0, EaseSteps + 1).Select(i =>
        {
            // The cast avoids integer division, which would make t 0 for all steps but the last.
            float t = i / (float)EaseSteps;
            return (t * length, from + (to - from) * EaseOut(t));
        }).ToArray());

    /// <summary>
    /// Eases x only; y is repeated in each key because a position key holds both. A slide from 0 to
    /// -17.5 over 0.5 s is already at about -15.3 after 0.25 s.
    /// </summary>
    private static JsonArray EaseXy(float fromX, float toX, float y, float length) =>
        Points(Enumerable.Range(0, EaseSteps + 1).Select(i =>
        {
            float t = i / (float)EaseSteps;
            return (t * length, fromX + (toX - fromX) * EaseOut(t), y);
        }).ToArray());
}

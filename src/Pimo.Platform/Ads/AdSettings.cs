using System.Text.Json;

namespace Pimo.Platform;

/// <summary>One house advert the stand-in shows on its card.</summary>
public sealed record HouseAdvert(string Title, string Text);

/// <summary>
/// The advertising account values and the stand-in's behaviour, read from content/ads.json: the
/// identifiers the game passes to the service, how long a load takes, whether loads of each kind fill,
/// the reward amount and how long each card stays up.
/// </summary>
public sealed record AdSettings
{
    /// <summary>Where the settings live, for messages.</summary>
    public const string FileName = "content/ads.json";

    /// <summary>The data file the catalogue reads (relative to the content folder).</summary>
    public const string DataPath = "ads.json";

    public string ApplicationId { get; init; } = "";
    public string RewardedUnitId { get; init; } = "";
    public string InterstitialUnitId { get; init; } = "";
    public IReadOnlyList<string> TestDevices { get; init; } = Array.Empty<string>();

    /// <summary>Seconds of real time from a load request to the advert being ready.</summary>
    public float LoadDelay { get; init; }

    /// <summary>Whether interstitial loads succeed; false makes each come back empty ("no fill").</summary>
    public bool InterstitialFill { get; init; }

    /// <summary>Whether rewarded video loads succeed; false makes each come back empty ("no fill").</summary>
    public bool RewardedFill { get; init; }

    /// <summary>Whether a load of this kind fills.</summary>
    public bool Fills(AdKind kind) => kind == AdKind.Rewarded ? RewardedFill : InterstitialFill;

    /// <summary>What a rewarded video pays when it has run to its end.</summary>
    public double RewardAmount { get; init; }

    public string RewardType { get; init; } = "";

    /// <summary>Seconds a rewarded video runs before it pays and closes.</summary>
    public float VideoSeconds { get; init; }

    /// <summary>Seconds an interstitial card stays up before it closes by itself.</summary>
    public float InterstitialSeconds { get; init; }

    public IReadOnlyList<HouseAdvert> HouseAdverts { get; init; } = Array.Empty<HouseAdvert>();

    /// <summary>False when no settings file was found: nothing can load.</summary>
    public bool Configured { get; init; }

    /// <summary>The state with no settings file: every load comes back empty.</summary>
    public static AdSettings Unconfigured { get; } = new();

    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>Reads the settings file; anything missing, mistyped or unknown is refused with its place.</summary>
    public static AdSettings Parse(string json, string file = FileName)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json, Options); }
        catch (JsonException e)
        {
            throw new ContentException(file, $"line {(e.LineNumber ?? 0) + 1}, column {(e.BytePositionInLine ?? 0) + 1}", "not valid JSON");
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new ContentException(file, "(top)", "expected one JSON object of advert settings");
            var r = new Reader(file, root);
            var settings = new AdSettings
            {
                ApplicationId = r.Id("applicationId"),
                RewardedUnitId = r.Id("rewardedUnitId"),
                InterstitialUnitId = r.Id("interstitialUnitId"),
                TestDevices = r.TestDevices("testDevices"),
                LoadDelay = (float)r.Number("loadDelay", min: 0, max: 60),
                InterstitialFill = r.Bool("fill", "interstitial"),
                RewardedFill = r.Bool("fill", "rewarded"),
                RewardAmount = r.Number("rewardAmount", min: 0, max: 1000),
                RewardType = r.Id("rewardType"),
                VideoSeconds = (float)r.Number("videoSeconds", min: 0.1, max: 120),
                InterstitialSeconds = (float)r.Number("interstitialSeconds", min: 0.1, max: 120),
                HouseAdverts = r.HouseAdverts("houseAdverts"),
                Configured = true,
            };
            r.RejectUnknown();
            r.RejectUnknownIn("fill");
            return settings;
        }
    }

    /// <summary>Reads one settings object, remembering which keys were asked for.</summary>
    private sealed class Reader(string file, JsonElement root)
    {
        private readonly HashSet<string> _known = new(StringComparer.Ordinal) { "comment", "$schema" };

        private JsonElement Get(string key)
        {
            _known.Add(key);
            if (!root.TryGetProperty(key, out var e)) throw new ContentException(file, key, "missing");
            return e;
        }

        public string Id(string key)
        {
            var e = Get(key);
            if (e.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(e.GetString()))
                throw new ContentException(file, key, $"expected a non-empty string, found {JsonValues.Describe(e)}");
            return e.GetString()!;
        }

        public double Number(string key, double min, double max)
        {
            var e = Get(key);
            if (e.ValueKind != JsonValueKind.Number) throw new ContentException(file, key, $"expected a number, found {JsonValues.Describe(e)}");
            var v = e.GetDouble();
            if (v < min || v > max) throw new ContentException(file, key, $"expected a number from {min} to {max}, found {e.GetRawText()}");
            return v;
        }

        /// <summary>A true/false value kept in an object under <paramref name="key"/>, by kind ("fill": { "interstitial": false }).</summary>
        public bool Bool(string key, string inner)
        {
            var outer = Get(key);
            if (outer.ValueKind != JsonValueKind.Object)
                throw new ContentException(file, key, $"expected {{ \"interstitial\": true or false, \"rewarded\": true or false }}, found {JsonValues.Describe(outer)}");
            var place = $"{key}.{inner}";
            if (!outer.TryGetProperty(inner, out var e)) throw new ContentException(file, place, "missing");
            if (e.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw new ContentException(file, place, $"expected true or false, found {JsonValues.Describe(e)}");
            return e.GetBoolean();
        }

        public void RejectUnknownIn(string key)
        {
            foreach (var p in root.GetProperty(key).EnumerateObject())
                if (p.Name is not ("interstitial" or "rewarded"))
                    throw new ContentException(file, $"{key}.{p.Name}", $"unknown key '{p.Name}' (fill is set for \"interstitial\" and \"rewarded\")");
        }

        public IReadOnlyList<string> TestDevices(string key)
        {
            var e = Get(key);
            if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != 4)
                throw new ContentException(file, key, "expected an array of four test device identifiers");
            var list = new List<string>(4);
            int i = 0;
            foreach (var d in e.EnumerateArray())
            {
                var id = d.ValueKind == JsonValueKind.String ? d.GetString()! : "";
                if (id.Length != 32 || !id.All(c => c is >= '0' and <= '9' or >= 'A' and <= 'F'))
                    throw new ContentException(file, $"{key}[{i}]", $"expected 32 upper-case hexadecimal digits, found {JsonValues.Describe(d)}");
                list.Add(id);
                i++;
            }
            return list;
        }

        public IReadOnlyList<HouseAdvert> HouseAdverts(string key)
        {
            var e = Get(key);
            if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() == 0)
                throw new ContentException(file, key, "expected a non-empty array of { \"title\", \"text\" }");
            var list = new List<HouseAdvert>();
            int i = 0;
            foreach (var a in e.EnumerateArray())
            {
                var at = $"{key}[{i++}]";
                if (a.ValueKind != JsonValueKind.Object) throw new ContentException(file, at, "expected { \"title\", \"text\" }");
                string? title = null, text = null;
                foreach (var p in a.EnumerateObject())
                {
                    if (p.Value.ValueKind != JsonValueKind.String) throw new ContentException(file, $"{at}.{p.Name}", $"expected a string, found {JsonValues.Describe(p.Value)}");
                    switch (p.Name)
                    {
                        case "title": title = p.Value.GetString(); break;
                        case "text": text = p.Value.GetString(); break;
                        default: throw new ContentException(file, $"{at}.{p.Name}", $"unknown key '{p.Name}' (a house advert has \"title\" and \"text\")");
                    }
                }
                if (string.IsNullOrWhiteSpace(title) || text is null) throw new ContentException(file, at, "a house advert needs \"title\" and \"text\"");
                list.Add(new HouseAdvert(title, text));
            }
            return list;
        }

        public void RejectUnknown()
        {
            foreach (var p in root.EnumerateObject())
                if (!_known.Contains(p.Name)) throw new ContentException(file, p.Name, $"unknown key '{p.Name}'");
        }
    }
}

using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Gearline.Engine.Hosting;
using Gearline.Engine.Logging;
using Gearline.Engine.Platform;
using Gearline.Engine.Storage;

namespace Gearline.AdNetworks;

/// <summary>
/// The behaviour of the simulated networks, read from "ad-networks.json" in the data folder (written with the
/// defaults when missing), so a tester can make a network fail, slow down or go silent without a rebuild:
/// per network "initLatency" and "fail" (["init"]); per format "latency", "fillRate" (0 switches it off) and
/// "fail" (["load"], ["show"] or both). A file that does not read leaves the defaults in force and stays as it is.
/// </summary>
public static class AdNetworksFile
{
    /// <summary>The file's name in the data folder.</summary>
    public const string FileName = "ad-networks.json";

    /// <summary>The networks the file describes, in the order it lists them.</summary>
    public static readonly string[] NetworkKeys = ["mediation", "videoAds", "videoNetwork", "interstitial"];

    private static InForce S => RuntimeContext.Current.Get<InForce>();

    /// <summary>Real seconds a rewarded video runs before it pays.</summary>
    public static double VideoSeconds => Read(S).VideoSeconds;

    /// <summary>Real seconds before an interstitial's close button shows.</summary>
    public static double CloseAfterSeconds => Read(S).CloseAfterSeconds;

    /// <summary>The settings of the network <paramref name="key"/>.</summary>
    public static AdNetworkSettings For(string key)
    {
        var networks = Read(S).Networks!;
        if (!networks.TryGetValue(key, out var settings))
        {
            settings = new AdNetworkSettings();
            networks[key] = settings;
        }

        return settings;
    }

    /// <summary>Replaces what the file said (tests and benchmarks).</summary>
    public static void Use(Dictionary<string, AdNetworkSettings> networks, double videoSeconds = 15, double closeAfterSeconds = 5) =>
        S.Take(networks, videoSeconds, closeAfterSeconds);

    /// <summary>The text of a file holding the defaults.</summary>
    public static string DefaultText()
    {
        var root = new JsonObject
        {
            ["videoSeconds"] = 15,
            ["closeAfterSeconds"] = 5,
        };
        var networks = new JsonObject();
        foreach (var key in NetworkKeys)
        {
            var formats = new JsonObject();
            foreach (var format in FormatsOf(key))
            {
                formats[Name(format)] = new JsonObject { ["latency"] = 1.0, ["fillRate"] = 1.0, ["fail"] = new JsonArray() };
            }

            networks[key] = new JsonObject { ["initLatency"] = 0.5, ["fail"] = new JsonArray(), ["formats"] = formats };
        }

        root["networks"] = networks;
        return root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + "\n";
    }

    /// <summary>Largest file read, in bytes: a real one is about 2 KB.</summary>
    public const long MaxFileBytes = 1 << 20;

    /// <summary>Longest latency or duration accepted, in seconds.</summary>
    public const double MaxSeconds = 3600;

    /// <summary>Reads <paramref name="text"/>; throws <see cref="FormatException"/> saying what is wrong.</summary>
    public static (Dictionary<string, AdNetworkSettings> Networks, double VideoSeconds, double CloseAfterSeconds) Parse(string text) => Parse(text, []);

    /// <summary>
    /// Reads <paramref name="text"/>; throws <see cref="FormatException"/> when it is not the file's shape. A value out of
    /// range, an unknown network or a "networks" that is not an object is left out, the default used for it, and
    /// named in <paramref name="refused"/>.
    /// </summary>
    public static (Dictionary<string, AdNetworkSettings> Networks, double VideoSeconds, double CloseAfterSeconds) Parse(string text, List<string> refused)
    {
        JsonNode? root;
        try
        {
            root = JsonNode.Parse(text, documentOptions: new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip, MaxDepth = 16 });
        }
        catch (JsonException ex)
        {
            throw new FormatException("not JSON: " + ex.Message, ex);
        }

        if (root is not JsonObject obj)
        {
            throw new FormatException("the top level is not an object");
        }

        var networks = new Dictionary<string, AdNetworkSettings>(StringComparer.Ordinal);
        if (obj.TryGetPropertyValue("networks", out var listNode) && listNode is not JsonObject)
        {
            refused.Add($"\"networks\" is {(listNode is null ? "null" : "not an object")}: every network keeps its defaults");
        }

        if (listNode is JsonObject list)
        {
            foreach (var (key, node) in list)
            {
                if (!NetworkKeys.Contains(key, StringComparer.Ordinal))
                {
                    refused.Add($"networks.{Shown(key)}: no such network ({string.Join(", ", NetworkKeys)})");
                    continue;
                }

                if (node is not JsonObject n)
                {
                    throw new FormatException($"network '{key}' is not an object");
                }

                var settings = new AdNetworkSettings
                {
                    InitLatency = Seconds(n, "initLatency", 0.5, key, refused),
                    FailInit = Fails(n, key).Contains("init"),
                };
                if (n["formats"] is JsonObject formats)
                {
                    foreach (var (formatName, fnode) in formats)
                    {
                        if (!Enum.TryParse<AdFormat>(formatName, ignoreCase: true, out var format) || fnode is not JsonObject f)
                        {
                            throw new FormatException($"network '{key}': '{formatName}' is not a format ({string.Join(", ", Enum.GetNames<AdFormat>())})");
                        }

                        var fails = Fails(f, key + "." + formatName);
                        var where = key + ".formats." + formatName;
                        var fill = Number(f, "fillRate", 1.0, where);
                        if (fill is < 0 or > 1)
                        {
                            refused.Add($"{where}.fillRate {fill.ToString(System.Globalization.CultureInfo.InvariantCulture)} is outside 0 to 1: the default 1 is used");
                            fill = 1.0;
                        }

                        settings.Formats[format] = new AdFormatSettings
                        {
                            Latency = Seconds(f, "latency", 1.0, where, refused),
                            FillRate = fill,
                            FailLoad = fails.Contains("load"),
                            FailShow = fails.Contains("show"),
                        };
                    }
                }

                networks[key] = settings;
            }
        }

        return (networks, Seconds(obj, "videoSeconds", 15, "", refused), Seconds(obj, "closeAfterSeconds", 5, "", refused));
    }

    /// <summary>Reads the file in the data folder now, writing the defaults first when there is none.</summary>
    public static void Read()
    {
        var inForce = S;
        inForce.Take(new(StringComparer.Ordinal), 15, 5);
        if (!GameRuntime.HasCurrent)
        {
            return;
        }

        var path = Path.Combine(GameRuntime.Current.Services.DataPath, FileName);
        try
        {
            if (!File.Exists(path))
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                File.WriteAllText(path, DefaultText(), new UTF8Encoding(false));
                Log.Write("Wrote the simulated ad networks' defaults to " + path);
                return;
            }

            var refused = new List<string>();
            var (networks, video, close) = Parse(BoundedFile.ReadText(path, MaxFileBytes), refused);
            inForce.Take(networks, video, close);
            foreach (var problem in refused)
            {
                Log.Warning($"{path}: {problem}.");
            }

            Log.Write("Simulated ad networks set up from " + path);
        }
        catch (Exception ex) when (ex is FormatException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{path} does not read ({ex.Message}); the simulated ad networks use their defaults and the file is left as it is.");
        }
    }

    private static InForce Read(InForce inForce)
    {
        if (inForce.Networks is null)
        {
            Read();
        }

        return inForce;
    }

    private static IEnumerable<AdFormat> FormatsOf(string key) => key switch
    {
        "mediation" => [AdFormat.Interstitial, AdFormat.Rewarded, AdFormat.RewardedInterstitial, AdFormat.Banner],
        "videoAds" or "videoNetwork" => [AdFormat.Interstitial, AdFormat.Rewarded, AdFormat.Banner],
        _ => [AdFormat.Interstitial, AdFormat.MoreApps],
    };

    private static string Name(AdFormat format)
    {
        var s = format.ToString();
        return char.ToLowerInvariant(s[0]) + s[1..];
    }

    private static HashSet<string> Fails(JsonObject o, string where)
    {
        var set = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        switch (o["fail"])
        {
            case null:
                break;
            case JsonArray a:
                foreach (var item in a)
                {
                    set.Add(item?.GetValueKind() == JsonValueKind.String ? item.GetValue<string>() : throw new FormatException($"{where}: \"fail\" lists a non-text"));
                }

                break;
            default:
                throw new FormatException($"{where}: \"fail\" is not a list");
        }

        return set;
    }

    private static double Seconds(JsonObject o, string name, double fallback, string where, List<string> refused)
    {
        var v = Number(o, name, fallback, where);
        if (v < 0)
        {
            throw new FormatException($"{Place(where)}: \"{name}\" is negative");
        }

        if (v > MaxSeconds)
        {
            refused.Add($"{(where.Length > 0 ? where + "." : "")}{name} {v.ToString(System.Globalization.CultureInfo.InvariantCulture)} s is more than an hour: the default {fallback.ToString(System.Globalization.CultureInfo.InvariantCulture)} s is used");
            return fallback;
        }

        return v;
    }

    private static string Place(string where) => where.Length > 0 ? where : "top level";

    private static string Shown(string key) => LogText.Outside(key, 60);

    private static double Number(JsonObject o, string name, double fallback, string where)
    {
        var node = o[name];
        if (node is null)
        {
            return fallback;
        }

        if (node.GetValueKind() != JsonValueKind.Number)
        {
            throw new FormatException($"{Place(where)}: \"{name}\" is not a number ({node.ToJsonString()})");
        }

        var v = node.GetValue<double>();
        return double.IsFinite(v) ? v : throw new FormatException($"{Place(where)}: \"{name}\" is not finite");
    }

    // What the running game's networks follow: the file, read on first use, or what a test put in.
    private sealed class InForce
    {
        public Dictionary<string, AdNetworkSettings>? Networks;
        public double VideoSeconds = 15;
        public double CloseAfterSeconds = 5;

        public void Take(Dictionary<string, AdNetworkSettings> networks, double videoSeconds, double closeAfterSeconds) =>
            (Networks, VideoSeconds, CloseAfterSeconds) = (networks, videoSeconds, closeAfterSeconds);
    }
}

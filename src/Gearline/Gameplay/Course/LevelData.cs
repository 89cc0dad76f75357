using System.Text.Json;
using System.Text.Json.Serialization;

namespace Gearline.Gameplay.Course;

/// <summary>One level of the course as its data file describes it: the road pieces in order and what stands along them.</summary>
public sealed class LevelData
{
    private static readonly LevelJsonContext Json = new(new JsonSerializerOptions
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        // A misspelt field would otherwise fall back to its default without a word.
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        Converters = { new EnumNameConverter(JsonNamingPolicy.KebabCaseLower) },
    });

    /// <summary>The name shown when the level starts.</summary>
    public string Name { get; set; } = "";

    /// <summary>The vehicle template the level is driven with.</summary>
    public string Vehicle { get; set; } = "Sedan";

    /// <summary>Road width in metres.</summary>
    public float Width { get; set; } = 10;

    /// <summary>The road, piece after piece, starting where the previous level ends.</summary>
    public List<PieceData> Pieces { get; set; } = [];

    /// <summary>Zones, pick-ups and props, placed by distance along the level.</summary>
    public List<ItemData> Items { get; set; } = [];

    /// <summary>The vehicle names a level may ask for.</summary>
    public static readonly IReadOnlyList<string> Vehicles = ["Sedan", "Sports", "Pickup", "Motorbike"];

    /// <summary>Parses a level file's text; throws <see cref="JsonException"/> on a broken file. See <see cref="Check"/> for sense.</summary>
    public static LevelData Parse(string json) =>
        JsonSerializer.Deserialize(json, Json.LevelData) ?? throw new JsonException("empty level file");

    /// <summary>
    /// What makes no sense in this level, each naming the field, its value and what is allowed ("pieces[2].length
    /// is 0, allowed 1 to 2000"); empty when the level can be built. The bounds keep the course buildable: a
    /// road of sane size, a drivable width, counts a frame can afford, and kinds and vehicles the game knows.
    /// </summary>
    public IReadOnlyList<string> Check()
    {
        var problems = new List<string>();
        Text(problems, "name", Name, LevelBounds.NameLength);
        if (!Vehicles.Contains(Vehicle ?? ""))
        {
            problems.Add($"vehicle is \"{Vehicle}\", allowed {string.Join(", ", Vehicles.Select(v => $"\"{v}\""))}");
        }

        Range(problems, "width", Width, LevelBounds.Width);
        if (Pieces is null || Pieces.Count is 0 or > LevelBounds.MaxPieces)
        {
            problems.Add($"pieces has {Pieces?.Count ?? 0} entries, allowed 1 to {LevelBounds.MaxPieces}");
        }
        else
        {
            var total = 0.0;
            for (var i = 0; i < Pieces.Count; i++)
            {
                var piece = Pieces[i];
                var field = $"pieces[{i}]";
                if (piece is null)
                {
                    problems.Add($"{field} is empty");
                    continue;
                }

                if (!Enum.IsDefined(piece.Kind))
                {
                    problems.Add($"{field}.kind is {(int)piece.Kind}, allowed straight, curve, ramp, gap");
                    continue;
                }

                if (piece.Kind == PieceKind.Curve)
                {
                    Range(problems, field + ".angle", Math.Abs(piece.Angle), LevelBounds.CurveAngle, "its size");
                    Range(problems, field + ".radius", piece.Radius, LevelBounds.CurveRadius);
                    total += Math.Abs(piece.Angle) * Math.PI / 180 * piece.Radius;
                }
                else
                {
                    Range(problems, field + ".length", piece.Length, LevelBounds.PieceLength);
                    if (piece.Kind == PieceKind.Ramp)
                    {
                        // Steeper than one in one is a wall, not a ramp.
                        Range(problems, field + ".rise", Math.Abs(piece.Rise), (0, Math.Max(0, piece.Length)), "its size");
                    }

                    total += piece.Length;
                }
            }

            if (!(total <= LevelBounds.LevelLength))
            {
                problems.Add($"pieces add up to {Number(total)} m, allowed up to {Number(LevelBounds.LevelLength)}");
            }
        }

        if (Items is null || Items.Count > LevelBounds.MaxItems)
        {
            problems.Add($"items has {Items?.Count ?? 0} entries, allowed 0 to {LevelBounds.MaxItems}");
            return problems;
        }

        var coins = 0L;
        for (var i = 0; i < Items.Count; i++)
        {
            var item = Items[i];
            var field = $"items[{i}]";
            if (item is null)
            {
                problems.Add($"{field} is empty");
                continue;
            }

            if (!Enum.IsDefined(item.Kind))
            {
                problems.Add($"{field}.kind is {(int)item.Kind}, allowed one of the item kinds");
                continue;
            }

            Range(problems, field + ".at", item.At, (-LevelBounds.LevelLength, LevelBounds.LevelLength));
            Range(problems, field + ".to", item.To, (-LevelBounds.LevelLength, LevelBounds.LevelLength));
            Range(problems, field + ".offset", item.Offset, (-LevelBounds.Offset, LevelBounds.Offset));
            Range(problems, field + ".amount", item.Amount, LevelBounds.Amount);
            if (item.Kind is ItemKind.Coins or ItemKind.BonusCoins)
            {
                Range(problems, field + ".count", item.Count, LevelBounds.CoinRow);
                coins += Math.Max(0, item.Count);
            }

            if (item.Kind == ItemKind.Water && !Enum.IsDefined(item.Side))
            {
                problems.Add($"{field}.side is {(int)item.Side}, allowed left, right, both, all");
            }

            if (item.Kind == ItemKind.Camera)
            {
                Range(problems, field + ".distance", item.Distance, LevelBounds.CameraDistance);
                Range(problems, field + ".fov", item.Fov, LevelBounds.FieldOfView);
            }

            if (item.Kind is ItemKind.Camera or ItemKind.Boost)
            {
                Range(problems, field + ".height", item.Height, LevelBounds.Height);
            }

            if (item.Kind == ItemKind.Relay)
            {
                Text(problems, field + ".target", item.Target, LevelBounds.NameLength);
            }
        }

        if (coins > LevelBounds.CoinsPerLevel)
        {
            problems.Add($"coins add up to {coins}, allowed up to {LevelBounds.CoinsPerLevel}");
        }

        if (!Items.Any(i => i?.Kind is ItemKind.End or ItemKind.CourseEnd))
        {
            problems.Add("items has no \"end\" or \"course-end\", one is needed");
        }

        return problems;
    }

    private static void Range(List<string> problems, string field, double value, (double Min, double Max) allowed, string what = "")
    {
        // Written so that NaN fails too.
        if (!(value >= allowed.Min && value <= allowed.Max))
        {
            problems.Add($"{field}{(what.Length > 0 ? " (" + what + ")" : "")} is {Number(value)}, allowed {Number(allowed.Min)} to {Number(allowed.Max)}");
        }
    }

    private static void Text(List<string> problems, string field, string? value, int maxLength)
    {
        if (value is null || value.Length > maxLength)
        {
            problems.Add($"{field} has {value?.Length ?? 0} characters, allowed up to {maxLength}");
        }
    }

    private static string Number(double value) => value.ToString("G6", CultureInfo.InvariantCulture);
}

/// <summary>The kinds of road piece.</summary>
public enum PieceKind
{
    /// <summary>Straight and flat.</summary>
    Straight,

    /// <summary>An arc; a positive angle turns left.</summary>
    Curve,

    /// <summary>Straight, climbing (or, with a negative rise, falling) smoothly.</summary>
    Ramp,

    /// <summary>No road: the line runs on straight and flat, over water or air.</summary>
    Gap,
}

/// <summary>One road piece.</summary>
public sealed class PieceData
{
    public PieceKind Kind { get; set; }

    /// <summary>Length in metres (straights, ramps, gaps).</summary>
    public float Length { get; set; }

    /// <summary>Turn in degrees (curves).</summary>
    public float Angle { get; set; }

    /// <summary>Radius in metres (curves).</summary>
    public float Radius { get; set; } = 60;

    /// <summary>Height gained in metres (ramps).</summary>
    public float Rise { get; set; }
}

/// <summary>The kinds of thing placed along a level.</summary>
public enum ItemKind
{
    /// <summary>A row of coins from <see cref="ItemData.At"/> to <see cref="ItemData.To"/>.</summary>
    Coins,

    /// <summary>The level end.</summary>
    End,

    /// <summary>Water beside (or under) the road: a fail zone.</summary>
    Water,

    /// <summary>A camera zone easing to its own distance, height and field of view.</summary>
    Camera,

    /// <summary>A tunnel with the inner camera inside.</summary>
    Tunnel,

    /// <summary>A ramp zone; <see cref="ItemData.Ramp"/> picks the parameter set.</summary>
    RampZone,

    /// <summary>A barrier gate that swings; crossing it freezes it.</summary>
    Gate,

    /// <summary>A platform carrying the vehicle across a gap.</summary>
    Platform,

    /// <summary>The zone that announces the vehicle change ahead.</summary>
    VehicleChange,

    /// <summary>A path zone that flies the vehicle along a path to <see cref="ItemData.To"/>.</summary>
    Boost,

    /// <summary>A relay that enables the objects named in <see cref="ItemData.Target"/>.</summary>
    Relay,

    /// <summary>A group of bonus coins, hidden until a relay shows it.</summary>
    BonusCoins,

    /// <summary>The end of the whole course (last level only).</summary>
    CourseEnd,

    /// <summary>A time pick-up of the time mode; <see cref="ItemData.Amount"/> units are added.</summary>
    TimePickup,

    /// <summary>A fuel pick-up of the fuel mode; <see cref="ItemData.Amount"/> units are added.</summary>
    FuelPickup,

    /// <summary>A heavy-consumption stretch of the fuel mode from <see cref="ItemData.At"/> to <see cref="ItemData.To"/>.</summary>
    Heavy,

    /// <summary>The finish line with its statistics screen.</summary>
    Finish,
}

/// <summary>Where a water item puts its water.</summary>
public enum WaterSide
{
    /// <summary>Left of the road only.</summary>
    Left,

    /// <summary>Right of the road only.</summary>
    Right,

    /// <summary>Both sides of the road.</summary>
    Both,

    /// <summary>Both sides and under the road, which crosses on a bridge or jumps a gap.</summary>
    All,
}

/// <summary>One thing placed along a level.</summary>
public sealed class ItemData
{
    public ItemKind Kind { get; set; }

    /// <summary>Distance along the level in metres; negative counts back from the level's end.</summary>
    public float At { get; set; }

    /// <summary>Where a ranged item ends (same rules as <see cref="At"/>).</summary>
    public float To { get; set; }

    /// <summary>Sideways offset from the centre line in metres (positive to the right).</summary>
    public float Offset { get; set; }

    /// <summary>How many (coins).</summary>
    public int Count { get; set; } = 1;

    /// <summary>Where the water is (water items); read from "left", "right", "both" or "all", in any case.</summary>
    public WaterSide Side { get; set; } = WaterSide.Both;

    /// <summary>Follow distance (camera zones).</summary>
    public float Distance { get; set; } = 8;

    /// <summary>Follow height (camera zones), or the arc height (boost).</summary>
    public float Height { get; set; } = 3;

    /// <summary>Minimum field of view (camera zones).</summary>
    public float Fov { get; set; } = 60;

    /// <summary>Ramp parameter set (ramp zones).</summary>
    public bool Ramp { get; set; }

    /// <summary>Name of the object a relay shows.</summary>
    public string Target { get; set; } = "";

    /// <summary>What a pick-up adds (timer units or fuel units); 0 keeps the pick-up's own default.</summary>
    public float Amount { get; set; }
}

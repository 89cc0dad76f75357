using System.Text.Json;
using System.Text.Json.Serialization;

namespace Gearline.Gameplay.Course;

/// <summary>One level of the course as its data file describes it: the road pieces in order and what stands along them.</summary>
public sealed class LevelData
{
    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new JsonStringEnumConverter(JsonNamingPolicy.KebabCaseLower) },
    };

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

    /// <summary>Parses a level file's text; throws <see cref="JsonException"/> on a broken file.</summary>
    public static LevelData Parse(string json) =>
        JsonSerializer.Deserialize<LevelData>(json, Options) ?? throw new JsonException("empty level file");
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
    /// <summary>What the piece is.</summary>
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
    /// <summary>What it is.</summary>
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

namespace Gearline.Gameplay.Course;

/// <summary>What a level file may ask for: the limits <see cref="LevelData.Check"/> holds a level to.</summary>
public static class LevelBounds
{
    /// <summary>Road width in metres.</summary>
    public static readonly (double Min, double Max) Width = (4, 30);

    /// <summary>Length of a straight, ramp or gap in metres.</summary>
    public static readonly (double Min, double Max) PieceLength = (1, 2000);

    /// <summary>Size of a curve's turn in degrees.</summary>
    public static readonly (double Min, double Max) CurveAngle = (1, 360);

    /// <summary>Radius of a curve in metres.</summary>
    public static readonly (double Min, double Max) CurveRadius = (10, 2000);

    /// <summary>Sideways offset of an item in metres.</summary>
    public const double Offset = 50;

    /// <summary>What a pick-up adds.</summary>
    public static readonly (double Min, double Max) Amount = (0, 10_000);

    /// <summary>Coins in one row.</summary>
    public static readonly (double Min, double Max) CoinRow = (1, 200);

    /// <summary>Follow distance of a camera zone in metres.</summary>
    public static readonly (double Min, double Max) CameraDistance = (1, 100);

    /// <summary>Field of view of a camera zone in degrees.</summary>
    public static readonly (double Min, double Max) FieldOfView = (10, 150);

    /// <summary>Camera height or boost arc height in metres.</summary>
    public static readonly (double Min, double Max) Height = (-50, 200);

    /// <summary>Road pieces in one level.</summary>
    public const int MaxPieces = 200;

    /// <summary>Items in one level.</summary>
    public const int MaxItems = 500;

    /// <summary>Total road length of one level in metres.</summary>
    public const double LevelLength = 10_000;

    /// <summary>Coins in one level.</summary>
    public const int CoinsPerLevel = 1000;

    /// <summary>Characters of a name or target.</summary>
    public const int NameLength = 100;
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

    /// <summary>Which side (water): "left", "right" or "both".</summary>
    public string Side { get; set; } = "both";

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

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

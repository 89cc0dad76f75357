namespace Gearline.Gameplay.Course;

/// <summary>A stretch of a level with water beside or under the road, in metres along the level.</summary>
public readonly record struct WaterSpan(float From, float To, WaterSide Side)
{
    /// <summary>Water left of the road.</summary>
    public bool Left => Side is WaterSide.Left or WaterSide.Both or WaterSide.All;

    /// <summary>Water right of the road.</summary>
    public bool Right => Side is WaterSide.Right or WaterSide.Both or WaterSide.All;

    /// <summary>Water under the road.</summary>
    public bool Under => Side == WaterSide.All;

    /// <summary>Whether distance <paramref name="s"/> lies in the stretch, ends included.</summary>
    public bool Covers(float s) => s >= From && s <= To;
}

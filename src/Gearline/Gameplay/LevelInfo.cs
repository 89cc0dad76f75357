namespace Gearline.Gameplay;

/// <summary>One level of the table: where its vehicle starts and which vehicle it is.</summary>
public sealed class LevelInfo
{
    /// <summary>Start pose of the level's vehicle.</summary>
    public Transform? StartingPosition;

    /// <summary>The vehicle this level is driven with.</summary>
    public Prefab? Vehicle;
}

namespace Gearline.Gameplay;

/// <summary>What using one unit of a drive item does.</summary>
public enum ItemEffect
{
    /// <summary>A few seconds of extra drive force.</summary>
    Nitro,

    /// <summary>Fills the tank in fuel mode.</summary>
    FuelCan,

    /// <summary>Adds time to the clock in time mode.</summary>
    ExtraTime,

    /// <summary>Draws nearby coins for the rest of the level.</summary>
    CoinMagnet,
}

/*
 * Keys each usable item's label, icon and drive controls by product id in one table, which IconOf
 * searches to give reward cells their picture.
 */
using Gearline.Rewards;

namespace Gearline.Scenes;

/// <summary>How each item of the gameplay settings' list looks, and the keys that use it in a drive.</summary>
internal sealed record ItemLook(int ProductId, string Label, RewardIcon Icon, Key Key, GamepadButton? Pad)
{
    public const int NitroBoost = 0;
    public const int FuelCan = 1;
    public const int ExtraTime = 2;
    public const int CoinMagnet = 3;
    public const int GoldenPaint = 4;

    /// <summary>
    /// Coins and diamonds have no product id, so IconOf can't find them; the reward list names
    /// these two icons directly.
    /// </summary>
    public static readonly RewardIcon CoinsIcon = new("\u25CF", Palette.Coin);
    public static readonly RewardIcon DiamondsIcon = new("\u25C6", Palette.Diamond);

    public static readonly ItemLook[] All =
    [
        new(NitroBoost, "Nitro", new RewardIcon("\u00BB", Palette.Nitro), Key.Alpha1, GamepadButton.RightShoulder),
        new(FuelCan, "Fuel", new RewardIcon("\u25AE", Palette.FuelCan), Key.Alpha2, GamepadButton.LeftShoulder),
        new(ExtraTime, "+30 s", new RewardIcon("\u25F7", Palette.ExtraTime), Key.Alpha3, GamepadButton.DPadUp),
        new(CoinMagnet, "Magnet", new RewardIcon("\u25CE", Palette.Magnet), Key.Alpha4, GamepadButton.DPadDown),
        new(GoldenPaint, "Gold", new RewardIcon("\u2605", Palette.Gold), Key.Alpha5, null),
    ];

    /// <summary>
    /// Matches on ProductId, not on position in the table; an id without an entry gives
    /// RewardIcon.None instead of failing.
    /// </summary>
    public static RewardIcon IconOf(int productId) => Array.Find(All, l => l.ProductId == productId)?.Icon ?? RewardIcon.None;
}

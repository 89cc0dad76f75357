namespace Gearline.Scenes;

/// <summary>The game's colours.</summary>
internal static class Palette
{
    public static readonly Color SkyTop = Color.FromHex("#2F7FE0");
    public static readonly Color SkyBottom = Color.FromHex("#A8D8F8");
    public static readonly Color Night = Color.FromHex("#0B1526");
    public static readonly Color NightLight = Color.FromHex("#1F3B63");
    public static readonly Color Accent = Color.FromHex("#FFC21A");
    public static readonly Color AccentDeep = Color.FromHex("#FF8A00");
    public static readonly Color Panel = Color.FromHex("#0F1B2DC8");
    public static readonly Color PanelEdge = Color.FromHex("#FFFFFF22");
    public static readonly Color ButtonDark = Color.FromHex("#1B2B44E6");
    public static readonly Color ButtonDarkBottom = Color.FromHex("#101C2FE6");
    public static readonly Color Ink = Color.FromHex("#1A1300");
    public static readonly Color TextLight = Color.FromHex("#FFFFFF");
    public static readonly Color TextSoft = Color.FromHex("#D4E6F7");
    public static readonly Color Shadow = Color.FromHex("#00000066");

    public static readonly Color Coin = Color.FromHex("#FFC21A");
    public static readonly Color Diamond = Color.FromHex("#52D8FF");
    public static readonly Color Nitro = Color.FromHex("#FF5A3C");
    public static readonly Color FuelCan = Color.FromHex("#E8412C");
    public static readonly Color ExtraTime = Color.FromHex("#1FB6FF");
    public static readonly Color Magnet = Color.FromHex("#B26BFF");
    public static readonly Color Gold = Color.FromHex("#E8B923");
    public static readonly Color Good = Color.FromHex("#5BD27A");
    public static readonly Color Refused = Color.FromHex("#FF7A66");
}

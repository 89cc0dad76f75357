/*
 * Names the colours used by the scene builders, with each swatch holding a key and its value
 * coming from a style sheet. A new colour needs three things: a field here, an entry in All, and
 * the same key in every style sheet. All has to stay below the fields, because static initialisers
 * run in textual order and an array placed above them would pick up unset swatches.
 */
using Gearline.UI.Style;

namespace Gearline.Scenes;

/// <summary>The game's colours, by name: their values are the style sheet's (Resources/Styles).</summary>
internal static class Palette
{
    /// <summary>
    /// The string is the key the sheets use, so renaming the field alone changes nothing on screen,
    /// while changing the string means changing every sheet.
    /// </summary>
    public static readonly Swatch SkyTop = new("SkyTop");
    public static readonly Swatch SkyBottom = new("SkyBottom");
    public static readonly Swatch Night = new("Night");
    public static readonly Swatch NightLight = new("NightLight");
    public static readonly Swatch Accent = new("Accent");
    public static readonly Swatch AccentDeep = new("AccentDeep");
    /// <summary>
    /// Names ending in Bottom, like most ending in Deep, are the lower colour for the swatch they
    /// are named after; Panel and PanelBottom are passed together for a shaded card.
    /// </summary>
    public static readonly Swatch Panel = new("Panel");
    public static readonly Swatch PanelBottom = new("PanelBottom");
    public static readonly Swatch PanelEdge = new("PanelEdge");
    /// <summary>
    /// Used for overlay cards, which must hide what lies behind them; ordinary cards use Panel.
    /// </summary>
    public static readonly Swatch ModalCard = new("ModalCard");
    public static readonly Swatch ModalCardBottom = new("ModalCardBottom");
    public static readonly Swatch ButtonDark = new("ButtonDark");
    public static readonly Swatch ButtonDarkBottom = new("ButtonDarkBottom");
    /// <summary>
    /// Dark lettering for Accent surfaces, such as the SELECTED mark on a mode tile.
    /// </summary>
    public static readonly Swatch Ink = new("Ink");
    public static readonly Swatch Field = new("Field");
    public static readonly Swatch FieldBottom = new("FieldBottom");
    public static readonly Swatch FieldEdge = new("FieldEdge");
    public static readonly Swatch TextLight = new("TextLight");
    public static readonly Swatch TextSoft = new("TextSoft");
    public static readonly Swatch Shadow = new("Shadow");
    /// <summary>
    /// Fills the layer behind each overlay card.
    /// </summary>
    public static readonly Swatch Dim = new("Dim");
    public static readonly Swatch Coin = new("Coin");
    public static readonly Swatch Diamond = new("Diamond");
    public static readonly Swatch DiamondDeep = new("DiamondDeep");
    /// <summary>
    /// Fills both the lock cover of a mode tile and the painted hole of the padlock on it, so the
    /// two match only while they share this swatch.
    /// </summary>
    public static readonly Swatch Locked = new("Locked");
    public static readonly Swatch Steel = new("Steel");
    public static readonly Swatch Danger = new("Danger");
    public static readonly Swatch DangerDeep = new("DangerDeep");
    public static readonly Swatch Good = new("Good");
    public static readonly Swatch Cool = new("Cool");
    public static readonly Swatch Card = new("Card");
    public static readonly Swatch CardBottom = new("CardBottom");
    public static readonly Swatch Tile = new("Tile");
    public static readonly Swatch Track = new("Track");
    public static readonly Swatch Glass = new("Glass");
    public static readonly Swatch Shade = new("Shade");
    public static readonly Swatch ShadeDeep = new("ShadeDeep");
    public static readonly Swatch TextOutline = new("TextOutline");
    public static readonly Swatch ScreenShade = new("ScreenShade");
    public static readonly Swatch ShadeLight = new("ShadeLight");
    public static readonly Swatch SideShade = new("SideShade");
    public static readonly Swatch Checkmark = new("Checkmark");
    /// <summary>
    /// Passed as both the upper and the lower colour of the menu's fading cover, which makes it
    /// flat.
    /// </summary>
    public static readonly Swatch Blackout = new("Blackout");
    public static readonly Swatch GameOver = new("GameOver");
    /// <summary>
    /// The mode colours have no Bottom partner: the tile's band works out its lower colour by
    /// scaling the tint by 0.7.
    /// </summary>
    public static readonly Swatch ModeFree = new("ModeFree");
    public static readonly Swatch ModeTime = new("ModeTime");
    public static readonly Swatch ModeNight = new("ModeNight");
    public static readonly Swatch ModeFuel = new("ModeFuel");
    public static readonly Swatch Nitro = new("Nitro");
    public static readonly Swatch FuelCan = new("FuelCan");
    public static readonly Swatch ExtraTime = new("ExtraTime");
    public static readonly Swatch Magnet = new("Magnet");
    public static readonly Swatch Gold = new("Gold");
    /// <summary>
    /// Colours the notice line of a shop cell.
    /// </summary>
    public static readonly Swatch Refused = new("Refused");

    /// <summary>Every colour above: each style sheet must name them all (a sheet without one is refused).</summary>
    public static readonly Swatch[] All =
    [
        SkyTop,
        SkyBottom,
        Night,
        NightLight,
        Accent,
        AccentDeep,
        Panel,
        PanelBottom,
        PanelEdge,
        ModalCard,
        ModalCardBottom,
        ButtonDark,
        ButtonDarkBottom,
        Ink,
        Field,
        FieldBottom,
        FieldEdge,
        TextLight,
        TextSoft,
        Shadow,
        Dim,
        Coin,
        Diamond,
        DiamondDeep,
        Locked,
        Steel,
        Danger,
        DangerDeep,
        Good,
        Cool,
        Card,
        CardBottom,
        Tile,
        Track,
        Glass,
        Shade,
        ShadeDeep,
        TextOutline,
        ScreenShade,
        ShadeLight,
        SideShade,
        Checkmark,
        Blackout,
        GameOver,
        ModeFree,
        ModeTime,
        ModeNight,
        ModeFuel,
        Nitro,
        FuelCan,
        ExtraTime,
        Magnet,
        Gold,
        Refused,
    ];
}

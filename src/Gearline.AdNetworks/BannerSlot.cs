using System.Numerics;
using Gearline.Engine.Objects;
using Gearline.Engine.Platform;
using Gearline.Engine.UI;

namespace Gearline.AdNetworks;

/// <summary>
/// The one place a banner shows: a strip at the top centre, kept across scene loads, that takes no input. Showing
/// one network's banner replaces another's; a network hiding its banner hides only its own. Main loop only.
/// </summary>
public static class BannerSlot
{
    /// <summary>Sort order of the strip's canvas: over the scenes, under an overlay.</summary>
    public const int StripSortOrder = 20000;

    /// <summary>Size of the strip in canvas units (the standard banner, scaled for a 1280 × 720 canvas).</summary>
    public static readonly Vector2 Size = new(440, 52);

    /// <summary>Canvas units from the top of the screen to the strip.</summary>
    public const float TopMargin = 6;

    private static GameObject? _strip;
    private static Text? _text;

    static BannerSlot() => ProcessState.Register(Reset);

    /// <summary>The network whose banner shows, or null.</summary>
    public static string? Owner { get; private set; }

    /// <summary>Whether a banner shows.</summary>
    public static bool IsShowing => Owner is not null && _strip is not null && _strip.IsAlive() && _strip.ActiveSelf;

    /// <summary>Shows <paramref name="network"/>'s banner in the slot, in place of any other.</summary>
    public static void Show(string network)
    {
        EnsureStrip();
        Owner = network;
        _text!.Value = network + " · Test banner";
        _strip!.SetActive(true);
    }

    /// <summary>Hides <paramref name="network"/>'s banner; another network's banner stays.</summary>
    public static void Hide(string network)
    {
        if (Owner != network)
        {
            return;
        }

        Owner = null;
        if (_strip is not null && _strip.IsAlive())
        {
            _strip.SetActive(false);
        }
    }

    private static void EnsureStrip()
    {
        if (_strip is not null && _strip.IsAlive())
        {
            return;
        }

        var rect = RectTransform.Create("AdBanner");
        rect.GameObject.AddComponent<Canvas>().SortOrder = StripSortOrder;
        Component.DontDestroyOnLoad(rect.GameObject);
        var strip = UiFactory.Panel(rect, "AdBannerStrip", AdWidgets.Card, 10, AdWidgets.CardBottom);
        strip.Rect.Place(new Vector2(0.5f, 0), new Vector2(0, TopMargin), Size);
        strip.RaycastTarget = false;
        var outline = strip.GameObject.AddComponent<Outline>();
        outline.EffectColor = AdWidgets.Accent with { A = 0.6f };
        _text = AdWidgets.Label(strip.Rect, "AdBannerText", "", 22, AdWidgets.Ink);
        _text.Rect.Stretch(12, 0, 12, 0);
        _strip = rect.GameObject;
    }

    private static void Reset()
    {
        _strip = null;
        _text = null;
        Owner = null;
    }
}

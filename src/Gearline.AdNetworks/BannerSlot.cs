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

    private static Strip S => RuntimeContext.Current.Get<Strip>();

    /// <summary>The network whose banner shows, or null.</summary>
    public static string? Owner => S.Owner;

    public static bool IsShowing => S is { Owner: not null, Root: { } root } && root.IsAlive() && root.ActiveSelf;

    /// <summary>Shows <paramref name="network"/>'s banner in the slot, in place of any other.</summary>
    public static void Show(string network)
    {
        var s = S;
        EnsureStrip(s);
        s.Owner = network;
        s.Text!.Value = network + " · Test banner";
        s.Root!.SetActive(true);
    }

    /// <summary>Hides <paramref name="network"/>'s banner; another network's banner stays.</summary>
    public static void Hide(string network)
    {
        var s = S;
        if (s.Owner != network)
        {
            return;
        }

        s.Owner = null;
        if (s.Root is { } root && root.IsAlive())
        {
            root.SetActive(false);
        }
    }

    private static void EnsureStrip(Strip s)
    {
        if (s.Root is { } root && root.IsAlive())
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
        s.Text = AdWidgets.Label(strip.Rect, "AdBannerText", "", 22, AdWidgets.Ink);
        s.Text.Rect.Stretch(12, 0, 12, 0);
        s.Root = rect.GameObject;
    }

    // The running game's strip and whose banner it shows.
    private sealed class Strip
    {
        public GameObject? Root;
        public Text? Text;
        public string? Owner;
    }
}

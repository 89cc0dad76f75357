using Gearline.Engine.Web;

namespace Gearline.Ads.Placement;

/// <summary>
/// Hides each link button whose address is empty or would not be opened (anything but http and https), and shows
/// it again once a usable one arrives (the brand details come from the configuration server some time after the
/// menu opens).
/// </summary>
public sealed class LinkButtonVisibility : Behaviour
{
    /// <summary>The buttons and the address each opens.</summary>
    public List<(GameObject Button, Func<string?> Address)> Links = [];

    /// <summary>Buttons in a row from the right; the shown ones close up so a hidden one leaves no gap.</summary>
    public List<GameObject> Row = [];

    /// <summary>Canvas units from one button of <see cref="Row"/> to the next, leftwards.</summary>
    public float RowStep = 50;

    private float? _rowStart;

    /// <summary>The addresses the main menu's link buttons open, by button name.</summary>
    public static readonly IReadOnlyDictionary<string, Func<string?>> MainMenuLinks = new Dictionary<string, Func<string?>>(StringComparer.Ordinal)
    {
        ["PrivacyPolicyButton"] = () => AdInitializer.PrivacyDialogueURL,
        ["MoreAppsButton"] = () => AdInitializer.SelectedBrand?.MoreAppURL_Android,
        ["RateUsButton"] = AdInitializer.StorePage,
        ["FBButton"] = () => AdInitializer.SelectedBrand?.FB_URL,
        ["TwitterButton"] = () => AdInitializer.SelectedBrand?.Twitter_URL,
        ["GPlusButton"] = () => AdInitializer.SelectedBrand?.GPlus_URL,
        ["InstagramButton"] = () => AdInitializer.SelectedBrand?.Instagram_URL,
        ["YoutubeButton"] = () => AdInitializer.SelectedBrand?.Youtube_URL,
    };

    /// <inheritdoc />
    protected override void Start() => Refresh();

    /// <inheritdoc />
    protected override void Update() => Refresh();

    private void Refresh()
    {
        var changed = false;
        foreach (var (button, address) in Links)
        {
            var show = WebLinks.CanOpen(address());
            if (button.IsAlive() && button.ActiveSelf != show)
            {
                button.SetActive(show);
                changed = true;
            }
        }

        if (changed || _rowStart is null)
        {
            CloseUpRow();
        }
    }

    private void CloseUpRow()
    {
        if (Row.Count == 0 || Row[0].Transform is not RectTransform first)
        {
            return;
        }

        _rowStart ??= first.AnchoredPosition.X;
        var x = _rowStart.Value;
        foreach (var button in Row)
        {
            if (button.IsAlive() && button.ActiveSelf && button.Transform is RectTransform rect)
            {
                rect.AnchoredPosition = rect.AnchoredPosition with { X = x };
                x -= RowStep;
            }
        }
    }
}

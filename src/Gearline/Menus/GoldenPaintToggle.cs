using Gearline.Gameplay;

namespace Gearline.Menus;

/// <summary>The garage's gold paint switch: offered once the golden paint is owned, it paints every vehicle gold or back.</summary>
public sealed class GoldenPaintToggle : Behaviour
{
    /// <summary>The golden paint's item id.</summary>
    public int ProductId = 4;

    /// <summary>Shows "On" or "Off".</summary>
    public Text? State;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        var owned = PlayerPrefs.GetInt(PrefKeys.Product(ProductId)) > 0;
        if (!owned)
        {
            GameObject.SetActive(false);
            return;
        }

        Show();
    }

    /// <summary>The button: switches the paint.</summary>
    public void Toggle()
    {
        GoldenPaint.Switch(!GoldenPaint.IsOn(ProductId));
        Show();
    }

    private void Show() => State?.Value = GoldenPaint.IsOn(ProductId) ? "Gold Paint: On" : "Gold Paint: Off";
}

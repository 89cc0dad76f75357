namespace Gearline.Menus;

/// <summary>Shows the coin and diamond balances, refreshed every frame.</summary>
public sealed class CoinsDiamondsDisplayCount : Behaviour
{
    /// <summary>The coin balance text, optional.</summary>
    public Text? CoinsCountDisplay;

    /// <summary>The diamond balance text, optional.</summary>
    public Text? DiamondsCountDisplay;

    /// <inheritdoc />
    protected override void Update()
    {
        if (CoinsCountDisplay is not null)
        {
            CoinsCountDisplay.Value = PlayerPrefs.GetInt(PrefKeys.TotalCoins).ToString(CultureInfo.CurrentCulture);
        }

        if (DiamondsCountDisplay is not null)
        {
            DiamondsCountDisplay.Value = PlayerPrefs.GetInt(PrefKeys.TotalDiamonds).ToString(CultureInfo.CurrentCulture);
        }
    }
}

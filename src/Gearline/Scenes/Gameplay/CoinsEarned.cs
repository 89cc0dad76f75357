namespace Gearline.Scenes.Gameplay;

/// <summary>Shows on the level complete screen how many coins this drive brought in and the balance now.</summary>
public sealed class CoinsEarned : Behaviour
{
    private int _atStart;
    private int _shown = -1;

    /// <summary>The screen whose showing refreshes the texts.</summary>
    public GameObject? Screen;

    /// <summary>The coins collected since the scene started.</summary>
    public Text? Earned;

    /// <summary>The coin balance.</summary>
    public Text? Total;

    /// <inheritdoc />
    protected override void Start() => _atStart = PlayerPrefs.GetInt(PrefKeys.TotalCoins);

    /// <inheritdoc />
    protected override void Update()
    {
        if (Screen is null || !Screen.ActiveSelf)
        {
            return;
        }

        var total = PlayerPrefs.GetInt(PrefKeys.TotalCoins);
        if (total == _shown)
        {
            return;
        }

        _shown = total;
        Earned?.Value = "+" + Math.Max(0, total - _atStart).ToString(CultureInfo.InvariantCulture);
        Total?.Value = total.ToString(CultureInfo.InvariantCulture);
    }
}

namespace Gearline.Gameplay;

/// <summary>The course's coins: on a continued game the ones already counted in the balance stay hidden.</summary>
public sealed class GemsController : Behaviour
{
    /// <summary>The coins, in course order.</summary>
    public GameObject?[] Gems = [];

    /// <summary>Number of coins taken as already collected.</summary>
    public int GemsCollected;

    /// <inheritdoc />
    protected override void Start()
    {
        GemsCollected = PlayerPrefs.GetInt(PrefKeys.NewGamePlay) == 1 ? 0 : PlayerPrefs.GetInt(PrefKeys.TotalCoins);
        _GemsController();
    }

    /// <summary>Hides the first <see cref="GemsCollected"/> coins when some but not all are counted.</summary>
    public void _GemsController()
    {
        if (GemsCollected < 1 || GemsCollected >= Gems.Length)
        {
            return;
        }

        for (var i = 0; i < GemsCollected; i++)
        {
            Gems[i]?.SetActive(false);
        }
    }
}

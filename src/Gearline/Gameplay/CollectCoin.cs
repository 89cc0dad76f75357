namespace Gearline.Gameplay;

/// <summary>A coin on the track: adds one to the stored balance and disappears.</summary>
public sealed class CollectCoin : Behaviour
{
    public GamePlayController? gpController;

    /// <summary>The coin group (not read by the coin).</summary>
    public GemsController? GemsController;

    /// <inheritdoc />
    protected override void Start() => gpController = FindObjectOfType<GamePlayController>();

    /// <inheritdoc />
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.Player))
        {
            return;
        }

        var coins = Balances.Add(Balances.Coins, 1);
        if (gpController?.GemsCount is { } counter)
        {
            counter.Value = coins.ToString(CultureInfo.InvariantCulture);
        }

        gpController?.sound?.CoinAudioSource?.Play();
        GameObject.SetActive(false);
    }
}

namespace Gearline.Gameplay;

/// <summary>Draws the track coins within a few metres towards the vehicle it is on, for as long as that vehicle drives.</summary>
public sealed class CoinMagnet : Behaviour
{
    private readonly List<CollectCoin> _coins = [];
    private float _rescan;

    /// <summary>How near a coin must be to be drawn in, in metres.</summary>
    public float Radius = 8;

    /// <summary>How fast a drawn coin flies, in metres per second of game time.</summary>
    public float Speed = 22;

    /// <inheritdoc />
    protected override void Update()
    {
        // The coin list changes only with the level: look again now and then, not every frame.
        _rescan -= Time.DeltaTime;
        if (_rescan <= 0)
        {
            _rescan = 0.5f;
            _coins.Clear();
            _coins.AddRange(FindObjectsOfType<CollectCoin>());
        }

        var centre = Transform.Position + new Vector3(0, 0.6f, 0);
        var step = Speed * Time.DeltaTime;
        foreach (var coin in _coins)
        {
            if (!coin.IsAlive() || !coin.GameObject.ActiveInHierarchy)
            {
                continue;
            }

            var to = centre - coin.Transform.Position;
            var distance = to.Length();
            if (distance < Radius && distance > 0.01f)
            {
                coin.Transform.Position += to / distance * Math.Min(step, distance);
            }
        }
    }
}

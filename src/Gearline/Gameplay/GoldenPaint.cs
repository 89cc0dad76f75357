using Gearline.Engine.Platform;

namespace Gearline.Gameplay;

/// <summary>Shows a vehicle's gold body instead of its own paint while the golden paint is owned and switched on.</summary>
public sealed class GoldenPaint : Behaviour
{
    /// <summary>The key of the player's choice: 1 while the gold paint is switched on.</summary>
    public const string SwitchKey = "GoldenPaint";

    private int _seen = -1;
    private bool _gold;

    private static State S => RuntimeContext.Current.Get<State>();

    /// <summary>The item id of the golden paint in the item list.</summary>
    public int ProductId = 4;

    /// <summary>The body in the vehicle's own paint.</summary>
    public GameObject? Body;

    public GameObject? GoldBody;

    /// <summary>Whether the paint of item <paramref name="productId"/> is owned and switched on.</summary>
    public static bool IsOn(int productId) =>
        PlayerPrefs.GetInt(SwitchKey) == 1 && PlayerPrefs.GetInt(PrefKeys.Product(productId)) > 0;

    /// <summary>Switches the gold paint on or off for every vehicle.</summary>
    public static void Switch(bool on)
    {
        PlayerPrefs.SetInt(SwitchKey, on ? 1 : 0);
        S.Version++;
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        _seen = -1;
        LateUpdate();
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        var version = S.Version;
        if (_seen != version)
        {
            _seen = version;
            _gold = IsOn(ProductId);
            Apply();
            return;
        }

        // The respawn blink hides and shows both bodies together: whichever is shown must be the chosen one.
        var body = Body?.ActiveSelf ?? false;
        var gold = GoldBody?.ActiveSelf ?? false;
        if ((body || gold) && (body == _gold || gold != _gold))
        {
            Apply();
        }
    }

    private void Apply()
    {
        GoldBody?.SetActive(_gold);
        Body?.SetActive(!_gold);
    }

    // Counts the running game's switches, so every vehicle's paint follows the latest.
    private sealed class State
    {
        public int Version;
    }
}

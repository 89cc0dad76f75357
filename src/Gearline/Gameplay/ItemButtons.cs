using Gearline.Ads.Config;

namespace Gearline.Gameplay;

/// <summary>
/// The drive items on the HUD: each shows the units held, is greyed out while it cannot help (wrong mode, nothing
/// held, already working, a tank still half full), and using it spends one unit and applies it to the vehicle, the
/// clock or the tank.
/// </summary>
public sealed class ItemButtons : Behaviour
{
    public GamePlayController? gpController;

    /// <summary>The mode set-up, whose timer and fuel gauge the items refill.</summary>
    public ModeSelection? modes;

    /// <summary>The items shown, in order.</summary>
    public List<ItemSlot> Slots = [];

    /// <summary>Seconds one Extra Time adds.</summary>
    public float ExtraSeconds = 30;

    /// <summary>The fuel a Fuel Can fills the tank to.</summary>
    public float FullTank = 20;

    /// <summary>Share of <see cref="FullTank"/> the tank must be below for a Fuel Can to be offered: on a fuller one it would mostly be wasted.</summary>
    public float CanBelowShare = 0.5f;

    private string[] _keys = [];
    private string[] _actions = [];
    private int[] _shown = [];
    private int _countdownShown = -1;

    /// <inheritdoc />
    protected override void Start()
    {
        gpController ??= FindObjectOfType<GamePlayController>();
        modes ??= FindObjectOfType<ModeSelection>();
        // Built once: the HUD must not make garbage every frame.
        _keys = [.. Slots.Select(s => PrefKeys.Product(s.ProductId))];
        _actions = [.. Slots.Select(s => Menus.KeyActions.Item(s.ProductId))];
        _shown = [.. Slots.Select(_ => -1)];
    }

    /// <inheritdoc />
    protected override void Update()
    {
        for (var i = 0; i < Slots.Count && i < _keys.Length; i++)
        {
            var slot = Slots[i];
            if (Input.GetKeyDown(KeyBindings.Get(_actions[i], slot.Key)) || (slot.Pad is { } pad && Input.GetButtonDown(ButtonBindings.Get(_actions[i], pad))))
            {
                Use(slot.ProductId);
            }

            var held = Math.Max(0, PlayerPrefs.GetInt(_keys[i]));
            if (held != _shown[i])
            {
                _shown[i] = held;
                slot.Count?.Value = held.ToString(CultureInfo.InvariantCulture);
            }

            var usable = held > 0 && CanHelp(slot.Effect);
            slot.Button?.Interactable = usable;
            slot.Group?.Alpha = usable ? 1f : 0.38f;
            if (slot.Effect == ItemEffect.Nitro)
            {
                ShowCountdown(slot);
            }
        }
    }

    // The boost's seconds left over its slot, whole seconds rounded up ("4" just after firing), with a bar that drains
    // smoothly; the slot is greyed out meanwhile, so the count stays at full strength above it.
    private void ShowCountdown(ItemSlot slot)
    {
        var boost = gpController?.CurrentVehicle is { } vehicle && vehicle.IsAlive() ? vehicle.GetComponent<NitroBoost>() : null;
        var left = boost is { Active: true } ? boost.SecondsLeft : 0;
        var seconds = left > 0 ? (int)MathF.Ceiling(left) : 0;
        if (slot.Countdown is { } text)
        {
            if (seconds != _countdownShown)
            {
                _countdownShown = seconds;
                text.Value = seconds.ToString(CultureInfo.InvariantCulture);
            }

            text.GameObject.SetActive(seconds > 0);
        }

        if (slot.CountdownBar is { } bar)
        {
            bar.GameObject.SetActive(seconds > 0);
            bar.FillAmount = boost is { Duration: > 0 } ? Math.Clamp(left / boost.Duration, 0, 1) : 0;
        }
    }

    /// <summary>Whether an item with <paramref name="effect"/> would do anything now.</summary>
    public bool CanHelp(ItemEffect effect)
    {
        // Paused, behind an end screen, falling or past the line: nothing is driving.
        if (Time.TimeScale < 0.5f || gpController?.CurrentVehicle is not { } vehicle || !vehicle.IsAlive()
            || gpController.isGameOver || gpController.LevelEndReached || gpController.FinishCrossed)
        {
            return false;
        }

        return effect switch
        {
            ItemEffect.Nitro => vehicle.GetComponent<NitroBoost>() is not { Active: true },
            ItemEffect.CoinMagnet => vehicle.GetComponent<CoinMagnet>() is null,
            ItemEffect.FuelCan => PlayerPrefs.GetInt(PrefKeys.SelectedMode) == 3 && modes?.Fuel is { } fuel && fuel.GameObject.ActiveInHierarchy && fuel.Fuel < FullTank * CanBelowShare,
            ItemEffect.ExtraTime => PlayerPrefs.GetInt(PrefKeys.SelectedMode) == 1 && modes?.timer is { isRunning: true },
            _ => false,
        };
    }

    /// <summary>A HUD button or key: spends one unit of item <paramref name="productId"/> and applies it, when it can help.</summary>
    public void Use(int productId)
    {
        var slot = Slots.Find(s => s.ProductId == productId);
        if (slot is null || !CanHelp(slot.Effect) || gpController?.CurrentVehicle is not { } vehicle)
        {
            return;
        }

        var item = Array.Find(ZANTGameplaySettings.getProducts(), p => p.ProductId == productId);
        if (item is null || !item.UseOne())
        {
            return;
        }

        Log.Write("Item used: " + item.ProductName);
        switch (slot.Effect)
        {
            case ItemEffect.Nitro:
                (vehicle.GetComponent<NitroBoost>() ?? vehicle.AddComponent<NitroBoost>()).Fire();
                break;
            case ItemEffect.CoinMagnet:
                vehicle.AddComponent<CoinMagnet>();
                break;
            case ItemEffect.FuelCan when modes?.Fuel is { } fuel:
                fuel.Fuel = FullTank;
                fuel.fuelSlider?.Value = FullTank;
                break;
            case ItemEffect.ExtraTime when modes?.timer is { } timer:
                // The timer counts 60 units a second.
                timer.CurrentTime += ExtraSeconds * 60;
                break;
        }
    }
}

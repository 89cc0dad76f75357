using Gearline.UI.Animation;
using Gearline.UI.Style;

namespace Gearline.Gameplay;

/// <summary>
/// The finish line: entering it drops the hurdle; 2.5 s after leaving it the world all but stops behind a
/// statistics screen with the coins of the run, the time driven and, where the mode has them, the fuel left or the raw
/// timer count.
/// </summary>
public sealed class GameCompleteCheck : Behaviour
{
    /// <summary>The mode set-up, whose timer and fuel gauge are read.</summary>
    public ModeSelection? modes;

    /// <summary>The barrier hidden when the vehicle enters.</summary>
    public GameObject? Hurdle;

    /// <summary>The statistics screen.</summary>
    public GameObject? GameCompleteScreen;

    /// <summary>Shows the coin total.</summary>
    public Text? Gems;

    /// <summary>Shows the fuel left.</summary>
    public Text? Fuel;

    /// <summary>Shows the timer count in its units (60 a second).</summary>
    public Text? TimeCount;

    /// <summary>Shows the time driven on the level, as minutes, seconds and tenths.</summary>
    public Text? TimeDriven;

    /// <summary>Share of a full tank under which the fuel left shows in <see cref="LowFuelColor"/>.</summary>
    public float LowFuelShare = 0.15f;

    /// <summary>The full tank the share is of.</summary>
    public float FullTank = 20;

    /// <summary>The fuel left on a nearly empty tank.</summary>
    public Swatch LowFuelColor = new("Danger");

    /// <summary>The fuel left otherwise.</summary>
    public Swatch FuelColor = new("Good");

    /// <summary>The level session (not otherwise used).</summary>
    public GamePlayController? gpController;

    /// <summary>Screen layers hidden when the vehicle leaves.</summary>
    public GameObject?[] Canvas = [];

    /// <inheritdoc />
    protected override void Start()
    {
        modes = FindObjectOfType<ModeSelection>();
        gpController = FindObjectOfType<GamePlayController>();
    }

    /// <inheritdoc />
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(Tags.Player))
        {
            Hurdle?.SetActive(false);
        }
    }

    /// <inheritdoc />
    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag(Tags.Player) || !LeftAcrossTheLine(other.Transform.Position))
        {
            return;
        }

        if (gpController is not null && !gpController.TryCrossFinish())
        {
            return;
        }

        foreach (var layer in Canvas)
        {
            layer?.SetActive(false);
        }

        Invoke(GameComplete, 2.5f);
    }

    /// <summary>
    /// Whether a vehicle leaving the volume at <paramref name="position"/> went on past the line, rather than off
    /// the side of the gate or down into the water beside it.
    /// </summary>
    private bool LeftAcrossTheLine(Vector3 position)
    {
        if (GetComponent<BoxCollider>() is not { } box)
        {
            return true;
        }

        var local = Transform.InverseTransformPoint(position) - box.Center;
        return -local.Z > 0 && MathF.Abs(local.X) < box.Size.X / 2 && local.Y > -box.Size.Y / 2;
    }

    /// <summary>Stops the world behind the statistics screen.</summary>
    public void GameComplete()
    {
        Time.TimeScale = 0.00001f;
        GameCompleteScreen.Open();
        // The coins of this run, and only the readings the mode has: no fuel outside the fuel mode, no clock
        // outside the time mode.
        Gems?.Value = (gpController?.RunCoins ?? PlayerPrefs.GetInt(PrefKeys.TotalCoins)).ToString(CultureInfo.InvariantCulture);
        Fuel?.Value = (modes?.Fuel?.Fuel ?? 0).ToString("0.0", CultureInfo.CurrentCulture);
        TimeCount?.Value = (modes?.timer?.CurrentTime ?? 0).ToString("0", CultureInfo.CurrentCulture);
        var mode = PlayerPrefs.GetInt(PrefKeys.SelectedMode);
        Fuel?.Transform.Parent?.GameObject.SetActive(mode == 3);
        TimeCount?.Transform.Parent?.GameObject.SetActive(mode == 1);
        // Red only as a warning: a tank with plenty left is good news.
        if (Fuel is { } fuel)
        {
            var colour = (modes?.Fuel?.Fuel ?? 0) < FullTank * LowFuelShare ? LowFuelColor : FuelColor;
            StyleSwatch.Of(fuel).Fill = colour;
            fuel.Color = colour.Color;
        }

        // Every mode keeps a best time per level, so every mode shows the time driven.
        TimeDriven?.Value = BestTimes.Format(gpController?.LevelTime ?? 0);
    }
}

using Gearline.UI.Style;
namespace Gearline.Scenes.Gameplay;

/// <summary>The number beside the fuel gauge (the tank may hold more than the gauge shows) and a red fill when it runs low.</summary>
public sealed class FuelReadout : Behaviour
{
    private static readonly Swatch Low = Palette.Danger;
    private float _shown = float.NaN;

    /// <summary>The tank.</summary>
    public Gearline.Gameplay.FuelConsumption? Gauge;

    /// <summary>The number.</summary>
    public Text? Amount;

    /// <summary>The gauge's fill.</summary>
    public Image? Fill;

    /// <summary>The tank reads low at or below this many units.</summary>
    public float LowLevel = 4;

    private Color _normal;
    private Color? _normalBottom;

    /// <inheritdoc />
    protected override void Awake()
    {
        _normal = Fill?.Color ?? Color.White;
        _normalBottom = Fill?.GradientBottom;
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (Gauge is not { } gauge)
        {
            return;
        }

        // Tenths are what the number shows; only a change of them makes a new string.
        var tenths = MathF.Round(Math.Max(0, gauge.Fuel) * 10) / 10;
        if (tenths == _shown)
        {
            return;
        }

        _shown = tenths;
        Amount?.Value = tenths.ToString("0.0", CultureInfo.InvariantCulture);
        if (Fill is not null)
        {
            var low = tenths <= LowLevel;
            Fill.Color = low ? Low : _normal;
            Fill.GradientBottom = low ? Palette.DangerDeep : _normalBottom;
        }
    }
}

using Gearline.Gameplay;

namespace Gearline.Scenes.Gameplay;

/// <summary>Shows the current vehicle's speed in km/h.</summary>
public sealed class Speedometer : Behaviour
{
    /// <summary>The number.</summary>
    public Text? Value;

    // Numbers are made once, so a changing speed makes no garbage.
    private static readonly string[] Numbers = [.. Enumerable.Range(0, 400).Select(i => i.ToString(CultureInfo.InvariantCulture))];

    private GamePlayController? _controller;
    private int _shown = -1;

    /// <inheritdoc />
    protected override void Start() => _controller = FindObjectOfType<GamePlayController>();

    /// <inheritdoc />
    protected override void Update()
    {
        var speed = _controller?.CurrentVehicle?.GetComponent<RaycastVehicle>()?.SpeedKmh ?? 0;
        var rounded = (int)MathF.Round(MathF.Abs(speed));
        // Only a changed number makes a new string.
        if (rounded != _shown && Value is not null)
        {
            _shown = rounded;
            Value.Value = rounded < Numbers.Length ? Numbers[rounded] : rounded.ToString(CultureInfo.InvariantCulture);
        }
    }
}

using Gearline.Engine.Platform;

namespace Gearline.Ads.Placement;

/// <summary>
/// The ad test screen's answer line: after each press it says what came of it (an ad on screen, or the last
/// line the ad code wrote about it: the delay gate's wait, a network that is not there, the end of the failure
/// chain), so a press that shows nothing still says why.
/// </summary>
public sealed class AdTestOutcome : Behaviour, ILogSink
{
    private const int MaxLength = 140;

    // Bookkeeping lines that say nothing about what the press did.
    private static readonly string[] Noise = ["returning instance", "View Enabled", "Screenshot saved", "Script:", "Loging Flurry", "Trying to Log Flurry", "Event Status", "Events Occured"];

    /// <summary>Where the answer is written.</summary>
    public Text? OutcomeText;

    /// <summary>Unscaled seconds after a press during which later lines (a network answering late) still count.</summary>
    public float Settle = 1.5f;

    private readonly Lock _gate = new();
    private readonly List<(int Frame, LogLevel Level, string Message)> _lines = [];
    private RuntimeContext? _game;
    private string _pressed = "";
    private int _fromFrame;
    private float _until = -1;

    /// <summary>Starts the answer for the button labelled <paramref name="label"/>, pressed in this frame.</summary>
    public void Pressed(string label)
    {
        _pressed = label;
        _fromFrame = Time.FrameCount;
        _until = Time.UnscaledTime + Settle;
        Show();
    }

    /// <inheritdoc />
    public void Write(LogLevel level, string message)
    {
        // The log is the program's: lines of another game running beside this one (tests) say nothing of its presses.
        if (!ReferenceEquals(RuntimeContext.Current, _game))
        {
            return;
        }

        lock (_gate)
        {
            _lines.Add((Time.FrameCount, level, message));
            if (_lines.Count > 200)
            {
                _lines.RemoveRange(0, 100);
            }
        }
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        _game = RuntimeContext.Current;
        Log.AddSink(this);
    }

    /// <inheritdoc />
    protected override void OnDisable() => Log.RemoveSink(this);

    /// <inheritdoc />
    protected override void Update()
    {
        if (_until < 0)
        {
            return;
        }

        Show();
        if (Time.UnscaledTime > _until)
        {
            _until = -1;
        }
    }

    private void Show()
    {
        if (OutcomeText is null)
        {
            return;
        }

        string outcome;
        if (GameRuntime.Current.Modal.IsHeld)
        {
            outcome = "an ad is on screen.";
        }
        else
        {
            lock (_gate)
            {
                var since = _lines.Where(l => l.Frame >= _fromFrame && l.Message.Trim().Length > 0 && !Noise.Any(n => l.Message.StartsWith(n, StringComparison.Ordinal))).ToList();
                var said = since.LastOrDefault(l => l.Level >= LogLevel.Warning);
                outcome = (said.Message ?? since.LastOrDefault().Message)?.Trim() ?? "nothing happened and nothing was logged.";
            }
        }

        var text = _pressed + ": " + outcome;
        OutcomeText.Value = text.Length > MaxLength ? text[..(MaxLength - 1)] + "\u2026" : text;
    }
}

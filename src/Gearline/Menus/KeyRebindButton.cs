namespace Gearline.Menus;

/// <summary>
/// One button of the keys page: shows the key (or, with <see cref="Pad"/>, the gamepad button) of its action;
/// clicked, it waits for the next key or button and binds it (Escape or B gives up; one that cannot be bound is
/// refused and it keeps waiting).
/// </summary>
public sealed class KeyRebindButton : Behaviour
{
    /// <summary>The action bound.</summary>
    public string Action = "";

    /// <summary>Whether this button binds the action's gamepad button rather than its key.</summary>
    public bool Pad;

    /// <summary>The label showing the key.</summary>
    public Text? KeyText;

    /// <summary>Whether the next key pressed is taken.</summary>
    public bool Waiting { get; private set; }

    private int _clickedFrame = -1;
    private int _answeredFrame = -1;

    /// <summary>Whether some row is waiting for a key or took one in this frame: the back key is then its answer, not a way out.</summary>
    public static bool TakingKeys =>
        FindObjectsOfType<KeyRebindButton>().Any(b => b.Waiting || b._answeredFrame == Time.FrameCount);

    /// <inheritdoc />
    protected override void OnEnable()
    {
        Waiting = false;
        Show();
    }

    /// <summary>Starts listening for the key (the button's click).</summary>
    public void Listen()
    {
        Waiting = true;
        _clickedFrame = Time.FrameCount;
        KeyText?.Value = Pad ? "Press a button…" : "Press a key…";
    }

    /// <inheritdoc />
    protected override void Update()
    {
        // The key or click that started listening is not the answer.
        if (!Waiting || Time.FrameCount == _clickedFrame)
        {
            if (!Waiting)
            {
                Show();
            }

            return;
        }

        if (Pad ? TakeButton() : TakeKey())
        {
            Waiting = false;
            _answeredFrame = Time.FrameCount;
            Show();
        }
    }

    private bool TakeKey()
    {
        var key = KeyBindings.PressedThisFrame();
        return key != Key.None && (key == Key.Escape || KeyActions.Bind(Action, key));
    }

    private bool TakeButton()
    {
        if (Input.GetKeyDown(Key.Escape))
        {
            return true;
        }

        var button = ButtonBindings.PressedThisFrame();
        return button != GamepadButton.Count && KeyActions.BindPad(Action, button);
    }

    private void Show()
    {
        if (!Waiting)
        {
            KeyText?.Value = Pad
                ? KeyActions.CurrentPad(Action) is { } b ? KeyActions.Name(b) : ""
                : KeyActions.Name(KeyActions.Current(Action));
        }
    }
}

namespace Gearline.Menus;

/// <summary>
/// One row of the keys page: shows the key of its action; clicked, it waits for the next key and binds it
/// (Escape gives up; a key that cannot be bound is refused and it keeps waiting).
/// </summary>
public sealed class KeyRebindButton : Behaviour
{
    /// <summary>The action bound.</summary>
    public string Action = "";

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
        KeyText?.Value = "Press a key…";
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

        var key = KeyBindings.PressedThisFrame();
        if (key == Key.None)
        {
            return;
        }

        if (key == Key.Escape || KeyActions.Bind(Action, key))
        {
            Waiting = false;
            _answeredFrame = Time.FrameCount;
            Show();
        }
    }

    private void Show()
    {
        if (!Waiting)
        {
            KeyText?.Value = KeyActions.Name(KeyActions.Current(Action));
        }
    }
}

using Gearline.Engine.Platform;

namespace Gearline.Menus;

/// <summary>
/// One of the dialogues that take the whole screen (the notices, the daily reward, the rate-us and exit
/// dialogues, the rating prompt). Only one is open at a time: a dialogue that arrives while another is open
/// waits, inactive, and opens when the ones before it have closed, lowest <see cref="Priority"/> first (in the
/// order they arrived within one priority). One that arrives with a lower priority than the open one puts that
/// one back in the line. A waiting dialogue that is no longer due when its turn comes is dropped.
/// </summary>
/// <remarks>Must be the first component of the dialogue's root, so that a waiting dialogue wakes nothing else.</remarks>
public sealed class ModalDialogue : Behaviour
{
    public const int UpdateNotice = 0;
    public const int InformationNotice = 1;
    public const int PrivacyNotice = 2;
    public const int Exit = 3;
    public const int DailyReward = 4;
    public const int RateUs = 5;
    public const int RatingPrompt = 6;

    private static State S => RuntimeContext.Current.Get<State>();

    /// <summary>Place in the line: lower opens first.</summary>
    public int Priority;

    /// <summary>Asked when a waiting dialogue's turn comes; false drops it. None means always due.</summary>
    public Func<bool>? StillDue;

    /// <summary>Whether a dropped dialogue is destroyed (one made from a template) rather than left inactive (a scene's own).</summary>
    public bool DestroyWhenDropped = true;

    private long _arrivedAt;
    private bool _letIn;

    /// <summary>Waiting for its turn: inactive until then.</summary>
    public bool Waiting { get; private set; }

    /// <summary>The dialogue open now, or null.</summary>
    public static ModalDialogue? Current()
    {
        foreach (var d in FindObjectsOfType<ModalDialogue>())
        {
            if (d.IsOpen)
            {
                return d;
            }
        }

        return null;
    }

    /// <summary>Makes <paramref name="root"/> a dialogue of the line; call it before anything else is added to the root.</summary>
    public static ModalDialogue Make(GameObject root, int priority, Func<bool>? stillDue = null, bool destroyWhenDropped = true)
    {
        var d = root.AddComponent<ModalDialogue>();
        d.Priority = priority;
        d.StillDue = stillDue;
        d.DestroyWhenDropped = destroyWhenDropped;
        return d;
    }

    private bool IsOpen => !Waiting && IsAlive() && GameObject.ActiveInHierarchy && !_closing;

    private bool _closing;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        _closing = false;
        if (_letIn)
        {
            _letIn = false;
            return;
        }

        _arrivedAt = ++S.Arrivals;
        var open = OpenOther();
        if (open is not null && open.Priority <= Priority)
        {
            Log.Write($"The dialogue {Name} waits for {open.Name} to close.");
            Wait();
            return;
        }

        if (open is not null)
        {
            Log.Write($"The dialogue {Name} comes before {open.Name}, which waits again.");
            open.Wait();
        }
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (!Waiting)
        {
            Closed();
        }
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (!Waiting)
        {
            Closed();
        }
    }

    private ModalDialogue? OpenOther()
    {
        foreach (var d in FindObjectsOfType<ModalDialogue>())
        {
            if (!ReferenceEquals(d, this) && d.IsOpen)
            {
                return d;
            }
        }

        return null;
    }

    private void Wait()
    {
        Waiting = true;
        GameObject.SetActive(false);
    }

    private void Closed()
    {
        _closing = true;
        if (GameRuntime.HasCurrent)
        {
            // Next frame: a dialogue closing in the middle of a scene change must not wake one of the old scene.
            GameRuntime.Current.Sync.Post(_ => OpenNext(), null);
        }
    }

    private static void OpenNext()
    {
        if (Current() is not null)
        {
            return;
        }

        while (true)
        {
            ModalDialogue? next = null;
            foreach (var d in FindObjectsOfType<ModalDialogue>(includeInactive: true))
            {
                if (d.Waiting && d.IsAlive() && (next is null || d.Priority < next.Priority || (d.Priority == next.Priority && d._arrivedAt < next._arrivedAt)))
                {
                    next = d;
                }
            }

            if (next is null)
            {
                return;
            }

            next.Waiting = false;
            if (next.StillDue is { } due && !due())
            {
                Log.Write($"The dialogue {next.Name} is no longer due; dropped.");
                if (next.DestroyWhenDropped)
                {
                    next.GameObject.Destroy();
                }

                continue;
            }

            next._letIn = true;
            next.GameObject.SetActive(true);
            return;
        }
    }

    // Counts the running game's arrivals: their order within one priority.
    private sealed class State
    {
        public long Arrivals;
    }
}

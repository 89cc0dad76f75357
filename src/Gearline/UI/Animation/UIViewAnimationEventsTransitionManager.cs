using System.Collections;

namespace Gearline.UI.Animation;

/// <summary>
/// Switches between two groups of views: forward hides the first and shows the second, backward the reverse,
/// with events in between. The waits are in real time (the screens run with the game slowed down); a transition
/// asked for while one runs is ignored; the routine runs on an object of its own, so a manager placed inside a
/// group it hides keeps going.
/// </summary>
public sealed class UIViewAnimationEventsTransitionManager : Behaviour
{
    public UIViewAnimationEventsManager? View1;
    public float View1ShowDuration;
    public float View1HideDuration;
    public UIViewAnimationEventsManager? View2;
    public float View2ShowDuration;
    public float View2HideDuration;
    public UiEvent ForwardOnHideEvent = new();
    public UiEvent ForwardOnShowEvent = new();
    public UiEvent BackwardOnHideEvent = new();
    public UiEvent BackwardOnShowEvent = new();

    private TransitionRunner? _runner;
    private Coroutine? _running;

    /// <summary>Whether a transition is under way.</summary>
    public bool IsRunning => _running is { IsDone: false };

    /// <summary>Starts the forward transition and returns at once.</summary>
    public void Forward() => Run(ForwardEnum());

    /// <summary>Starts the backward transition and returns at once; without a second group there is nothing to go back from.</summary>
    public void Backward()
    {
        if (View2 is null)
        {
            Log.Warning(Name + ": no second group to go back from");
            return;
        }

        Run(BackwardEnum());
    }

    public IEnumerator ForwardEnum()
    {
        View1?.Hide();
        yield return Wait(View1HideDuration);
        ForwardOnHideEvent.Invoke();
        View1?.GameObject.SetActive(false);
        if (View2 is not null)
        {
            View2.GameObject.SetActive(true);
            View2.Show();
        }

        yield return Wait(View2ShowDuration);
        ForwardOnShowEvent.Invoke();
    }

    public IEnumerator BackwardEnum()
    {
        View2?.Hide();
        yield return Wait(View2HideDuration);
        View2?.GameObject.SetActive(false);
        View1?.GameObject.SetActive(true);
        BackwardOnHideEvent.Invoke();
        View1?.Show();
        yield return Wait(View1ShowDuration);
        BackwardOnShowEvent.Invoke();
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (_runner is not null && _runner.IsAlive())
        {
            Destroy(_runner.GameObject);
        }
    }

    private void Run(IEnumerator steps)
    {
        if (IsRunning)
        {
            Log.Debug(Name + ": a transition is already running");
            return;
        }

        if (_runner is null || !_runner.IsAlive())
        {
            _runner = new GameObject(Name + "Transition").AddComponent<TransitionRunner>();
        }

        _running = _runner.StartCoroutine(steps);
    }

    private static IEnumerator Wait(float seconds)
    {
        for (var waited = 0f; waited < seconds; waited += Time.UnscaledDeltaTime)
        {
            yield return null;
        }
    }

    /// <summary>Owns the routine, outside the groups that the transition deactivates.</summary>
    private sealed class TransitionRunner : Behaviour
    {
    }
}

namespace Gearline.UI.Animation;

/// <summary>
/// The game's animations as scenes give them to their screens: overlays fade in with their card growing in and
/// fade out again, covers fade away, buttons and toggles kick when used. Opening and closing a screen goes through
/// its view when it has one, so it animates; a screen without one just switches.
/// </summary>
public static class ViewScreens
{
    /// <summary>Seconds a screen takes to fade out; callers that wait for a screen to go use this.</summary>
    public const float HideTime = 0.18f;

    /// <summary>Seconds a screen takes to fade in.</summary>
    public const float ShowTime = 0.22f;

    // The screens made here, whose group lets clicks through while they fade out (and takes them again on show).
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<UIViewAnimationEvents, CanvasGroup> Fading = [];

    /// <summary>
    /// Makes <paramref name="root"/> a view that fades in when activated and fades out (then deactivates) on
    /// <see cref="Close"/>; <paramref name="card"/>, when given, grows in as it shows.
    /// </summary>
    public static UIViewAnimationEvents Screen(GameObject root, Transform? card = null)
    {
        var group = root.GetComponent<CanvasGroup>() ?? root.AddComponent<CanvasGroup>();
        var blocks = group.BlocksRaycasts;
        var view = root.GetComponent<UIViewAnimationEvents>() ?? root.AddComponent<UIViewAnimationEvents>();
        view.ApplyDefaults();
        view.Loop.enabled = false;
        view.OnShow = Fade(AnimationMethod.From, 0, ShowTime, Ease.EaseOutCubic);
        view.OnHide = Fade(AnimationMethod.To, 0, HideTime, Ease.EaseInCubic);
        // A screen on its way out no longer takes the clicks meant for what is under it.
        On(view.OnHide.OnStartEvent, () => group.BlocksRaycasts = false);
        On(view.OnHide.OnCompleteEvent, () => group.BlocksRaycasts = blocks);
        On(view.OnShow.OnStartEvent, () => group.BlocksRaycasts = blocks);
        Fading.AddOrUpdate(view, group);
        if (card is not null && card.GetComponent<UIViewAnimationEvents>() is null)
        {
            var grow = card.GameObject.AddComponent<UIViewAnimationEvents>();
            grow.ApplyDefaults();
            grow.Loop.enabled = false;
            grow.OnHide.enabled = false;
            grow.DisableOnHide = false;
            grow.OnShow = new UIAnimationEvent { Time = 0.3f, easeType = Ease.EaseOutBack };
            grow.OnShow.Scale.enabled = true;
            grow.OnShow.Scale.Method = AnimationMethod.From;
            grow.OnShow.Scale.Scale = new Vector3(0.82f, 0.82f, 1);
        }

        return view;
    }

    /// <summary>Makes <paramref name="cover"/> fade away each time it is shown, then deactivate itself.</summary>
    public static UIViewAnimationEvents FadeAway(GameObject cover, float seconds = 0.35f)
    {
        if (cover.GetComponent<CanvasGroup>() is null)
        {
            cover.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        }

        var view = cover.AddComponent<UIViewAnimationEvents>();
        view.ApplyDefaults();
        view.Loop.enabled = false;
        view.OnHide.enabled = false;
        view.OnShow = Fade(AnimationMethod.To, 0, seconds, Ease.Linear);
        view.OnShow.OnCompleteEvent.enabled = true;
        view.OnShow.OnCompleteEvent.Event!.AddListener(view.Hide);
        return view;
    }

    /// <summary>A visible press each time <paramref name="button"/> is clicked.</summary>
    public static UIButtonAnimationEvents Kick(Button button)
    {
        var view = button.GameObject.AddComponent<UIButtonAnimationEvents>();
        Quiet(view);
        view.OnClick = Press(0.1f);
        return view;
    }

    /// <summary>A visible press each time <paramref name="toggle"/> changes.</summary>
    public static UIToggleAnimationEvents Kick(Toggle toggle)
    {
        var view = toggle.GameObject.AddComponent<UIToggleAnimationEvents>();
        Quiet(view);
        view.OnValueChange = Press(0.1f);
        return view;
    }

    /// <summary>Shows <paramref name="screen"/>: through its view when it has one (also while it is fading out), else by activating it.</summary>
    public static void Open(this GameObject? screen)
    {
        if (screen is null)
        {
            return;
        }

        var view = screen.GetComponent<UIViewAnimationEvents>();
        if (!screen.ActiveSelf || view is null)
        {
            screen.SetActive(true);
            return;
        }

        if (view.DidHide)
        {
            // Called back while on its way out: show it again rather than leave the player without it.
            view.Shown = false;
            view.Show();
        }
    }

    /// <summary>Hides <paramref name="screen"/>: through its view's hide animation when it has one, else at once.</summary>
    public static void Close(this GameObject? screen)
    {
        if (screen is null)
        {
            return;
        }

        if (screen.GetComponent<UIViewAnimationEvents>() is { } view && screen.ActiveInHierarchy)
        {
            if (!view.DidHide && view.OnHide.enabled && Fading.TryGetValue(view, out var group))
            {
                // From this frame on, clicks go to what is under the fading screen.
                group.BlocksRaycasts = false;
            }

            view.Hide();
        }
        else
        {
            screen.SetActive(false);
        }
    }

    /// <summary>Whether <paramref name="screen"/> is up and not on its way out.</summary>
    public static bool IsOpen(this GameObject? screen) =>
        screen is not null && screen.ActiveSelf && screen.GetComponent<UIViewAnimationEvents>() is not { DidHide: true };

    private static void On(UIEvent e, Action listener)
    {
        e.enabled = true;
        e.Event!.AddListener(listener);
    }

    private static void Quiet(UIViewAnimationEvents view)
    {
        view.ApplyDefaults();
        view.StartBehavior = UIViewStartBehavior.DoNothing;
        view.OnShow.enabled = false;
        view.Loop.enabled = false;
        view.OnHide.enabled = false;
    }

    private static UIAnimationEvent Fade(AnimationMethod method, float alpha, float time, Ease ease)
    {
        var e = new UIAnimationEvent { Time = time, easeType = ease };
        e.Fade.enabled = true;
        e.Fade.Method = method;
        e.Fade.Alpha = alpha;
        return e;
    }

    // A press: the element jumps in by depth and springs back, plain to see from the frame of the click on.
    private static UIAnimationEvent Press(float depth)
    {
        var e = new UIAnimationEvent { Time = 0.3f, easeType = Ease.EaseOutBack };
        e.Scale.enabled = true;
        e.Scale.Method = AnimationMethod.From;
        e.Scale.Scale = new Vector3(1 - depth, 1 - depth, 1);
        return e;
    }
}

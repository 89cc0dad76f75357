namespace Gearline.Menus;

/// <summary>A screen cover that fades away in real time each time it is shown, then hides itself.</summary>
public sealed class BlackOutFade : Behaviour
{
    /// <summary>Seconds the fade takes.</summary>
    public float Duration = 0.35f;

    private CanvasGroup? _group;
    private float _elapsed;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        _group ??= GetComponent<CanvasGroup>();
        _elapsed = 0;
        if (_group is not null)
        {
            _group.Alpha = 1;
        }
    }

    /// <inheritdoc />
    protected override void Update()
    {
        _elapsed += Time.UnscaledDeltaTime;
        if (_group is not null)
        {
            _group.Alpha = Math.Clamp(1 - (_elapsed / Duration), 0, 1);
        }

        if (_elapsed >= Duration)
        {
            GameObject.SetActive(false);
        }
    }
}

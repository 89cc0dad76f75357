namespace Gearline.Scenes.Widgets;

/// <summary>The splash animation: the logo fades in and the bar under it fills over the splash's animation time.</summary>
public sealed class SplashIntro : Behaviour
{
    /// <summary>The logo group that fades in.</summary>
    public CanvasGroup? Logo;

    /// <summary>The bar that fills.</summary>
    public Image? Bar;

    /// <summary>The splash whose animation time this follows.</summary>
    public ZANTStartLoading? Splash;

    private float _elapsed;

    /// <inheritdoc />
    protected override void Update()
    {
        _elapsed += Time.DeltaTime;
        var length = Math.Max(0.01f, Splash?.AnimationTime ?? 1f);
        var t = Math.Clamp(_elapsed / length, 0, 1);
        if (Logo is not null)
        {
            Logo.Alpha = Math.Clamp(_elapsed / (length * 0.4f), 0, 1);
        }

        if (Bar is not null)
        {
            // Ease out: quick start, gentle finish.
            Bar.FillAmount = 1 - ((1 - t) * (1 - t));
        }
    }
}

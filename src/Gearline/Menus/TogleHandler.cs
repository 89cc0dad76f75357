namespace Gearline.Menus;

/// <summary>Shows one object while its toggle is on and another while it is off.</summary>
public sealed class TogleHandler : Behaviour
{
    /// <summary>Shown while the toggle is on, optional.</summary>
    public GameObject? OnOn;

    /// <summary>Shown while the toggle is off, optional.</summary>
    public GameObject? OnOff;

    /// <summary>The toggle on this object, found on start.</summary>
    public Toggle? Tog;

    /// <inheritdoc />
    protected override void Start() => Tog = GetComponent<Toggle>();

    /// <inheritdoc />
    protected override void Update()
    {
        if (Tog is null)
        {
            return;
        }

        OnOn?.SetActive(Tog.IsOn);
        OnOff?.SetActive(!Tog.IsOn);
    }
}

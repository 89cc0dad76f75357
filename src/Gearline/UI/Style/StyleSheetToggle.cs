namespace Gearline.UI.Style;

/// <summary>Switches between the default and the high-contrast sheet; the choice restyles at once and is kept.</summary>
public sealed class StyleSheetToggle : Behaviour
{
    /// <summary>The sheet the toggle switches on.</summary>
    public const string HighContrast = "High contrast";

    /// <summary>The toggle, on while the high-contrast sheet is in use.</summary>
    public Toggle? Target;

    /// <inheritdoc />
    protected override void Start()
    {
        if (Target is null)
        {
            return;
        }

        Target.SetIsOnWithoutNotify(ZANTUIStyle.Instance.name == HighContrast);
        Target.OnValueChanged.AddListener(Switch);
    }

    private static void Switch(bool on) =>
        ZANTUIStyleDatabase.Instance.Choose(on ? HighContrast : ZANTUIStyleDatabase.DefaultSheetName);
}

using Gearline.Engine.Logging;
using Gearline.Engine.Platform;

namespace Gearline.Engine.UI;

/// <summary>A button: a click (pointer press and release on it, or Enter/A while selected) invokes <see cref="OnClick"/>.</summary>
public sealed class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    /// <summary>The listeners of a click.</summary>
    public UiEvent OnClick { get; } = new();

    /// <summary>Raised on every click before the listeners, for click sounds and animations.</summary>
    public static event Action<Button>? AnyClicked
    {
        add => RuntimeContext.Current.Get<UiRegistry>().AnyClicked += value;
        remove => RuntimeContext.Current.Get<UiRegistry>().AnyClicked -= value;
    }

    /// <inheritdoc />
    public void OnPointerClick(PointerEventData data) => Press();

    /// <inheritdoc />
    public void OnSubmit() => Press();

    /// <summary>Clicks the button as a player would, if it can be used.</summary>
    public void Press()
    {
        if (!IsActiveAndEnabled || !IsInteractable())
        {
            return;
        }

        try
        {
            Context.Get<UiRegistry>().AnyClicked?.Invoke(this);
        }
        catch (Exception ex)
        {
            Log.Error($"A click observer failed: {ex}");
        }

        OnClick.Invoke();
    }
}

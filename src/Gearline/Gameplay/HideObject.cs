namespace Gearline.Gameplay;

/// <summary>Hides its object when told to (bound in the scene).</summary>
public sealed class HideObject : Behaviour
{
    /// <summary>Deactivates the object.</summary>
    public void Hide() => GameObject.SetActive(false);
}

namespace Gearline.Menus;

/// <summary>Keeps a frame (a scroll view) shown exactly while the container it frames is switched on.</summary>
public sealed class ShowWithContent : Behaviour
{
    /// <summary>The container whose own switch is followed.</summary>
    public GameObject? Source;

    /// <summary>The frame shown or hidden with it.</summary>
    public GameObject? Target;

    /// <inheritdoc />
    protected override void Update()
    {
        if (Source is not null && Target is not null && Target.ActiveSelf != Source.ActiveSelf)
        {
            Target.SetActive(Source.ActiveSelf);
        }
    }
}

namespace Gearline.Core;

/// <summary>Fades a canvas group in or out at a fixed speed while its flag is set.</summary>
public sealed class HDK_UIFade : Behaviour
{
    /// <summary>The group faded, found on the same object at start.</summary>
    public CanvasGroup? Canvas_Group;

    /// <summary>Fading in.</summary>
    public bool TextIn;

    /// <summary>Fading out.</summary>
    public bool TextOut;

    /// <summary>Alpha units per second.</summary>
    public float FadeSpeed = 1.5f;

    /// <summary>Starts fading in.</summary>
    public void FadeIn()
    {
        TextIn = true;
        TextOut = false;
    }

    /// <summary>Starts fading out.</summary>
    public void FadeOut()
    {
        TextIn = false;
        TextOut = true;
    }

    /// <inheritdoc />
    protected override void Start() => Canvas_Group = GetComponent<CanvasGroup>();

    /// <inheritdoc />
    protected override void Update()
    {
        if (Canvas_Group is null)
        {
            return;
        }

        if (TextIn)
        {
            Canvas_Group.Alpha += Time.DeltaTime * FadeSpeed;
        }

        if (TextOut)
        {
            Canvas_Group.Alpha -= Time.DeltaTime * FadeSpeed;
        }
    }
}

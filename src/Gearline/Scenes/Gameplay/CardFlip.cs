using Gearline.Rewards;

namespace Gearline.Scenes.Gameplay;

/// <summary>
/// One face-down gift card: pressing it asks for the gift and turns the card over to show it. It turns on real
/// time, since the world behind the screen runs at a hundredth of its speed.
/// </summary>
public sealed class CardFlip : Behaviour
{
    private const float Duration = 0.45f;
    private float _age = -1;

    /// <summary>The gift screen.</summary>
    public RandomCardGiftGenerator? Generator;

    /// <summary>The face-down side.</summary>
    public GameObject? Back;

    /// <summary>The face showing the gift.</summary>
    public GameObject? Front;

    /// <summary>The gift's text on the face.</summary>
    public Text? GiftText;

    /// <summary>The other cards, dimmed once this one is picked.</summary>
    public List<Button> Others = [];

    /// <inheritdoc />
    protected override void OnEnable()
    {
        _age = -1;
        Back?.SetActive(true);
        Front?.SetActive(false);
        Transform.LocalScale = Vector3.One;
        if (GetComponent<Button>() is { } own)
        {
            own.Interactable = true;
        }
    }

    /// <summary>The card's button: the gift, once per showing, then the turn.</summary>
    public void Pick()
    {
        if (Generator is null || Generator.LastGift.Length > 0)
        {
            return;
        }

        Generator.GiveRandomGiftWithSelectedLevel();
        GiftText?.Value = Generator.LastGift.Replace("Congratulations You Have Recieved ", "", StringComparison.Ordinal);
        _age = 0;
        foreach (var other in Others)
        {
            other.Interactable = false;
        }
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (_age < 0 || _age >= Duration)
        {
            return;
        }

        _age += Time.UnscaledDeltaTime;
        var t = Math.Clamp(_age / Duration, 0, 1);
        // Narrow to an edge, swap the faces, widen again.
        var width = MathF.Abs(MathF.Cos(t * MathF.PI));
        if (t >= 0.5f && Front is not null && !Front.ActiveSelf)
        {
            Back?.SetActive(false);
            Front.SetActive(true);
        }

        Transform.LocalScale = new Vector3(Math.Max(0.02f, width), 1 + (0.08f * MathF.Sin(t * MathF.PI)), 1);
    }
}

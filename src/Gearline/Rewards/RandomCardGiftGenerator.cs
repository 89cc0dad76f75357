namespace Gearline.Rewards;

/// <summary>
/// The card gift screen: the player turns one face-down card and receives a gift from the tier of the level
/// driven; the done button then sends the closing message. One gift per showing, however many cards are pressed.
/// </summary>
public sealed class RandomCardGiftGenerator : Behaviour
{
    private bool _given;

    /// <summary>Shows the gift message; replaced on start by the text of the object "RandomCardResult" when there is one.</summary>
    public Text? CardResultShowText;

    /// <summary>The card buttons.</summary>
    public List<GameObject> Buttons = [];

    /// <summary>Hide the cards once a gift is given.</summary>
    public bool HideButtonsOnGiftGive = true;

    /// <summary>Tiers in level order: the first serves the first levels.</summary>
    public List<RandomCardTier> Tiers = [];

    /// <summary>Receiver of the closing message.</summary>
    public GameObject? GiftMessageReceiver;

    /// <summary>The operation called on the receiver.</summary>
    public string Message = "";

    /// <summary>The confirm button, hidden until a gift is given.</summary>
    public GameObject? DoneButton;

    /// <summary>The message of the gift given in this showing, or empty.</summary>
    public string LastGift { get; private set; } = "";

    /// <inheritdoc />
    protected override void OnEnable()
    {
        // Every showing offers one gift.
        _given = false;
        LastGift = "";
        DoneButton?.SetActive(false);
    }

    /// <inheritdoc />
    protected override void Start()
    {
        DoneButton?.SetActive(false);
        if (GameObject.Find("RandomCardResult")?.GetComponent<Text>() is { } result)
        {
            CardResultShowText = result;
        }
    }

    /// <summary>The tier for a level: its share of the level list, held inside the tiers.</summary>
    public static int TierFor(int selectedLevel, int totalLevels, int tierCount)
    {
        if (tierCount <= 0 || totalLevels <= 0)
        {
            return 0;
        }

        var t = (int)(Math.Clamp(selectedLevel, 0, totalLevels) / (float)totalLevels * tierCount);
        return Math.Clamp(t, 0, tierCount - 1);
    }

    /// <summary>A card button: the gift of the tier of the stored level.</summary>
    public void GiveRandomGiftWithSelectedLevel()
    {
        var s = PlayerPrefs.GetInt(PrefKeys.SelectedLevel);
        var n = PlayerPrefs.GetInt(PrefKeys.TotalLevels);
        Log.Debug("Selected Tier is " + s.ToString(CultureInfo.InvariantCulture) + "  Tier " + n.ToString(CultureInfo.InvariantCulture));
        GiveRandomGiftFromTier(TierFor(s, n, Tiers.Count));
    }

    /// <summary>A card button: the gift of tier <paramref name="t"/>, once per showing.</summary>
    public void GiveRandomGiftFromTier(int t)
    {
        if (_given || Tiers.Count == 0)
        {
            return;
        }

        _given = true;
        t = Math.Clamp(t, 0, Tiers.Count - 1);
        Log.Debug("Tier " + t.ToString(CultureInfo.InvariantCulture));
        var m = "";
        PlayerPrefs.WriteAtomically(() => m = Tiers[t].GiveRandomGift());
        LastGift = m;
        CardResultShowText?.Value = m;
        if (HideButtonsOnGiftGive)
        {
            foreach (var card in Buttons)
            {
                card.SetActive(false);
            }
        }

        Log.Debug("Gift Message 1");
        DoneButton?.SetActive(true);
    }

    /// <summary>The done button: sends <see cref="Message"/> to the receiver.</summary>
    public void GiftMessage()
    {
        Log.Debug("Gift Message 2");
        if (Message.Length > 0)
        {
            GiftMessageReceiver?.SendMessage(Message, requireReceiver: false);
        }
    }

    public int GetTotalTiersCount() => Tiers.Count;
}

using Gearline.Gameplay;

namespace Gearline.Rewards;

/// <summary>One reward day's cell in the daily reward dialogue.</summary>
public sealed class DailyRewardUI : Behaviour
{
    /// <summary>The highlight colour of today's heading.</summary>
    public static readonly Color TodayColor = Scenes.WorldPalette.RewardToday;

    /// <summary>"Day N", or "Today".</summary>
    public Text? Heading;

    /// <summary>What the day pays.</summary>
    public new Text? Name;

    /// <summary>How much it pays.</summary>
    public Text? Ammount;

    public Image? Icon;

    /// <summary>The claimed mark.</summary>
    public GameObject? Claimed;

    /// <summary>Marks the cell as today's: yellow "Today", the glow behind it and a gentle pulse.</summary>
    public void MarkAsClaim(GameObject? glow)
    {
        if (Heading is not null)
        {
            Heading.Color = TodayColor;
            Heading.Value = "Today";
        }

        if (glow is not null)
        {
            glow.SetActive(true);
            glow.Transform.SetParent(Transform);
            glow.Transform.SetAsFirstSibling();
            if (glow.Transform is RectTransform rect)
            {
                rect.AnchoredPosition = Vector2.Zero;
            }
            else
            {
                glow.Transform.LocalPosition = Vector3.Zero;
            }
        }

        Icon?.GameObject.AddComponent<ScaleUpDown>();
        Name?.GameObject.AddComponent<ScaleUpDown>();
        Name?.GameObject.AddComponent<ScaleUpDown>();
        Ammount?.GameObject.AddComponent<ScaleUpDown>();
    }
}

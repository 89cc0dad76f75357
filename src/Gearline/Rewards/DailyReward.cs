using Gearline.Ads.Config;

namespace Gearline.Rewards;

/// <summary>One reward day: what it pays, its picture and, while the dialogue is open, its cell.</summary>
public sealed class DailyReward
{
    /// <summary>Index in the reward item list, for <see cref="RewardType.Product"/> days.</summary>
    public int ProductIdToGive;

    /// <summary>Coins a <see cref="RewardType.Coins"/> day pays.</summary>
    public int CoinsToGive;

    /// <summary>Diamonds a <see cref="RewardType.Diamonds"/> day pays.</summary>
    public int DiamondsToGive;

    /// <summary>What the day pays.</summary>
    public RewardType Reward = RewardType.Coins;

    public RewardIcon Icon = RewardIcon.None;

    /// <summary>The cell made for this day when the dialogue opened.</summary>
    public DailyRewardUI? UI;

    /// <summary>Makes this day's cell under <paramref name="parent"/> and fills it.</summary>
    public void Init(ProductInfo? info, int index, Transform? parent, UiTemplate? template)
    {
        if (template is null)
        {
            return;
        }

        UI = template.Instantiate(parent).GetComponent<DailyRewardUI>();
        if (UI is null)
        {
            return;
        }

        switch (Reward)
        {
            case RewardType.Coins:
                UI.Ammount?.Value = CoinsToGive.ToString(CultureInfo.InvariantCulture);
                UI.Name?.Value = "Coins";
                break;
            case RewardType.Diamonds:
                UI.Ammount?.Value = DiamondsToGive.ToString(CultureInfo.InvariantCulture);
                UI.Name?.Value = "Diamonds";
                break;
            default:
                UI.Ammount?.Value = (info?.AmmountToAddWhenPurchased ?? 0).ToString(CultureInfo.InvariantCulture);
                UI.Name?.Value = info?.ProductName ?? "";
                break;
        }

        UI.Heading?.Value = "Day " + (index + 1).ToString(CultureInfo.InvariantCulture);
        Icon.ShowIn(UI.Icon);
    }

    /// <summary>Pays the day and returns the message; call inside the claim's store unit.</summary>
    public string GiveReward()
    {
        Log.Debug("Giving Reward 2");
        string message;
        switch (Reward)
        {
            case RewardType.Product:
                var products = ZANTGameplaySettings.getProducts();
                if (ProductIdToGive < 0 || ProductIdToGive >= products.Length)
                {
                    Log.Error("Daily reward item " + ProductIdToGive.ToString(CultureInfo.InvariantCulture) + " is not in the item list; nothing paid.");
                    return "";
                }

                var item = products[ProductIdToGive];
                item.UpdatePurchase();
                message = "Congratulations You Have Recieved " + item.ProductName;
                break;
            case RewardType.Coins:
                Balances.Add(Balances.Coins, CoinsToGive);
                message = "Congratulations You Have Recieved " + CoinsToGive.ToString(CultureInfo.InvariantCulture) + " Coins";
                break;
            default:
                var total = Balances.Add(Balances.Diamonds, DiamondsToGive);
                Log.Debug("Giving Reward 3 " + total.ToString(CultureInfo.InvariantCulture));
                message = "Congratulations You Have Recieved " + DiamondsToGive.ToString(CultureInfo.InvariantCulture) + " Diamonds";
                break;
        }

        Log.Debug(message);
        return message;
    }
}

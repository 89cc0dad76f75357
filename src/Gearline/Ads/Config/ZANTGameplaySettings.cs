using Gearline.Engine.Platform;
using Gearline.Rewards;

namespace Gearline.Ads.Config;

/// <summary>
/// Gameplay and presentation settings (frame rate, level count, daily rewards, the item list): the packaged
/// settings asset "GameplaySettings", loaded on first use.
/// </summary>
public sealed class ZANTGameplaySettings
{
    /// <summary>The asset's resource name.</summary>
    public const string cbSettingsAssetName = "GameplaySettings";

    /// <summary>The folder below the packaged resources that holds the asset (their root).</summary>
    public const string cbSettingsPath = "";

    public const string cbSettingsAssetExtension = ".json";

    private static Slot S => RuntimeContext.Current.Get<Slot>();

    /// <summary>The reward item list.</summary>
    public ProductInfo[] Products = [];

    public vSyncCountType vSync = vSyncCountType.DontvSync;

    /// <summary>Frames per second asked of the window.</summary>
    public int TargetFrameRate = 60;

    /// <summary>Number of levels, stored at start-up for the menus.</summary>
    public int TotalLevels = 10;

    /// <summary>The level selection layout.</summary>
    public SelectionScreenButtonsType ButtonsTypeInLevelSelection = SelectionScreenButtonsType.SimpleButtons;

    /// <summary>The level selection layout index the level selection screen uses.</summary>
    public int ButtonsTypeInLevelSelectionIndex;

    /// <summary>Whether the daily reward screen shows on every start.</summary>
    public bool AlwaysShowDailyRewardOnStart;

    /// <summary>Hours between two daily rewards.</summary>
    public float HoursToCheckBeforeNextReward = 24;

    public bool DailyRewards = true;

    /// <summary>Scene name of the main menu.</summary>
    public string MAIN_MENU_NAME = "MainMenu";

    /// <summary>The record in use: the packaged asset on first use, or a fresh record with the defaults when it is missing.</summary>
    public static ZANTGameplaySettings Instance => S.Instance ??= CheckProducts(SettingsAsset.Load<ZANTGameplaySettings>(Path.Combine(cbSettingsPath, cbSettingsAssetName)));

    /// <summary>The item list (always the same array), each item's held count refreshed from the store first.</summary>
    public static ProductInfo[] getProducts()
    {
        // A null list in the asset reads as an empty one.
        var products = Instance.Products ??= [];
        foreach (var product in products)
        {
            product.RefreshPurchasedCount();
        }

        return products;
    }

    /// <summary>Refuses what an item record must never hold: a negative price is not offered, a negative amount grants nothing.</summary>
    internal static ZANTGameplaySettings CheckProducts(ZANTGameplaySettings settings)
    {
        settings.Products ??= [];
        foreach (var product in settings.Products)
        {
            var id = product.ProductId.ToString(CultureInfo.InvariantCulture);
            if (product.PriceInCoins < 0)
            {
                Log.Error("Product " + id + " has a negative coin price (" + product.PriceInCoins.ToString(CultureInfo.InvariantCulture) + "); it is not sold for coins.");
                product.PurchaseWithCoins = false;
                product.PriceInCoins = 0;
            }

            if (product.PriceInDiamonds < 0)
            {
                Log.Error("Product " + id + " has a negative diamond price (" + product.PriceInDiamonds.ToString(CultureInfo.InvariantCulture) + "); it is not sold for diamonds.");
                product.PurchaseWithDiamonds = false;
                product.PriceInDiamonds = 0;
            }

            if (product.AmmountToAddWhenPurchased < 0)
            {
                Log.Error("Product " + id + " has a negative amount (" + product.AmmountToAddWhenPurchased.ToString(CultureInfo.InvariantCulture) + "); it is not sold and grants nothing.");
                product.AmmountToAddWhenPurchased = 0;
                product.PurchaseWithCoins = false;
                product.PurchaseWithDiamonds = false;
            }
        }

        return settings;
    }

    public static vSyncCountType getvSyncType() => Instance.vSync;

    /// <summary>Frames per second asked of the window.</summary>
    public static int getTargetFrameRate() => Instance.TargetFrameRate;

    public static int getTotalNoOfLevels() => Instance.TotalLevels;

    public static int getButtonsTypeInLevelSelectionIndex() => Instance.ButtonsTypeInLevelSelectionIndex;

    /// <summary>Whether the daily reward screen shows on every start.</summary>
    public static bool getAlwaysShowDailyRewardOnStart() => Instance.AlwaysShowDailyRewardOnStart;

    /// <summary>Hours between two daily rewards.</summary>
    public static float getHoursToCheckBeforeNextReward() => Instance.HoursToCheckBeforeNextReward;

    public static bool getDailyRewardsAllowed() => Instance.DailyRewards;

    /// <summary>Scene name of the main menu.</summary>
    public static string getMAIN_MENU_NAME() => Instance.MAIN_MENU_NAME;

    /// <summary>Changes the level selection layout for the rest of the game.</summary>
    public static void SetSelectionScreenButtonsType(SelectionScreenButtonsType t) => Instance.ButtonsTypeInLevelSelection = t;

    /// <summary>Changes the main menu's scene name for the rest of the game.</summary>
    public static void SetMAIN_MENU_NAME(string id) => Instance.MAIN_MENU_NAME = id;

    /// <summary>Numbers the items 0, 1, 2 … in list order.</summary>
    public static void RefreshProductIds()
    {
        var products = Instance.Products ??= [];
        for (var i = 0; i < products.Length; i++)
        {
            products[i].ProductId = i;
        }
    }

    /// <summary>Nothing at run time: the settings asset is a packaged file, changed only before a build.</summary>
    public static void DirtyEditor()
    {
    }

    // The running game's settings, read on first use.
    private sealed class Slot
    {
        public ZANTGameplaySettings? Instance;
    }
}

/*
 * Checks where the two static settings records get their values: built-in defaults, packaged
 * assets, stored preferences or setters. AdProcess stands for a start without packaged assets,
 * while EngineHarness starts with the shipped ones, so the choice of host decides which values a
 * test expects. Because the records are static, each test creates its own host before reading
 * them.
 */
using Gearline.Ads.Config;
using Gearline.Engine.Logging;
using Gearline.Engine.Storage;
using Gearline.Testing;

namespace Gearline.Tests.NonVisual.Ads;

public sealed class SettingsAssetTests
{
    [Fact]
    public void Without_packaged_assets_both_records_hold_their_defaults()
    {
        using var process = new AdProcess();

        // Values are compared as tuples, so their order must match the order of the getter calls
        // on the right.
        Assert.Equal((60f, "ANDROID_PACKAGE", "UNITY_ADS_ANDROID", "NAME"), (ZANTSettings.getAD_SHOW_DELAY(), ZANTSettings.getANDROID_PACKAGE(), ZANTSettings.getUNITY_PROJECT_ID_ANDROID(), ZANTSettings.getNAME()));
        Assert.Equal("", ZANTSettings.Instance.Brand.BrandName);
        Assert.Equal((60, 10, vSyncCountType.DontvSync, 24f, true, false, "MainMenu"), (ZANTGameplaySettings.getTargetFrameRate(), ZANTGameplaySettings.getTotalNoOfLevels(), ZANTGameplaySettings.getvSyncType(), ZANTGameplaySettings.getHoursToCheckBeforeNextReward(), ZANTGameplaySettings.getDailyRewardsAllowed(), ZANTGameplaySettings.getAlwaysShowDailyRewardOnStart(), ZANTGameplaySettings.getMAIN_MENU_NAME()));
        Assert.Empty(ZANTGameplaySettings.getProducts());
        // A missing asset is a warning, unlike an unreadable one, which is logged as an error.
        Assert.Contains(process.Logs.Lines, l => l == new LogLine(LogLevel.Warning, "Settings asset 'ZANT Ids' is missing; using the built-in defaults."));
    }

    [Fact]
    public void The_shipped_assets_name_the_game_and_its_packaged_ad_settings()
    {
        using var h = new EngineHarness();

        Assert.Equal(("com.gearline.game", "Gearline", "1.0", "Gearline"), (ZANTSettings.getANDROID_PACKAGE(), ZANTSettings.getNAME(), ZANTSettings.getBUNDLE_VERSION(), ZANTSettings.Instance.Brand.BrandName));
        Assert.Contains("<Advertisement Name=\"GameComplete\">", ZANTSettings.GetAdsOfflineFile()!.Text, StringComparison.Ordinal);
        Assert.Equal((8, 60), (ZANTGameplaySettings.getTotalNoOfLevels(), ZANTGameplaySettings.getTargetFrameRate()));
        var products = ZANTGameplaySettings.getProducts();
        Assert.NotEmpty(products);
        // Product ids must run 0, 1, 2 and so on in list order, so an id can serve as an index
        // into the list.
        Assert.Equal(Enumerable.Range(0, products.Length), products.Select(p => p.ProductId));
        Assert.All(products, p => Assert.False(string.IsNullOrWhiteSpace(p.ProductName)));
    }

    [Fact]
    public void Products_come_back_as_the_same_list_with_the_stored_counts()
    {
        using var h = new EngineHarness();
        var first = ZANTGameplaySettings.getProducts();
        // Written after the first read, so the 3 can appear only if the next getProducts call
        // refreshes the counts in the existing list. The key's number matches index 1 checked
        // below.
        PlayerPrefs.SetInt("Product1", 3);

        var again = ZANTGameplaySettings.getProducts();

        Assert.Same(first, again);
        Assert.Equal(3, again[1].PurchasedCount);
    }

    [Fact]
    public void A_setter_lasts_for_the_process_and_a_new_process_starts_from_the_packaged_value()
    {
        // The block disposes the first harness before the next one starts. The setter's 30 must
        // vanish with it, leaving the packaged 60.
        using (new EngineHarness())
        {
            ZANTSettings.SetAD_SHOW_DELAY(30);
            Assert.Equal(30f, ZANTSettings.getAD_SHOW_DELAY());
        }

        using var fresh = new EngineHarness();
        Assert.Equal(60f, ZANTSettings.getAD_SHOW_DELAY());
    }

    [Fact]
    public void A_brand_copy_takes_every_link_but_the_video_channel()
    {
        using var h = new EngineHarness();
        // Youtube_URL is filled with "y" on purpose: the expected tuple below does not carry it
        // over, while the other eight values must arrive.
        var brand = new ApplicationBrand { BrandName = "Acme", FB_URL = "f", Twitter_URL = "t", GPlus_URL = "g", Instagram_URL = "i", MoreAppsURL_iOS = "mi", MoreAppURL_Android = "ma", AppLovinAppID = "al", Youtube_URL = "y" };

        ZANTSettings.SetApplicationBrand(brand);

        var b = ZANTSettings.Instance.Brand;
        Assert.Equal(("Acme", "f", "t", "g", "i", "mi", "ma", "al", ""), (b.BrandName, b.FB_URL, b.Twitter_URL, b.GPlus_URL, b.Instagram_URL, b.MoreAppsURL_iOS, b.MoreAppURL_Android, b.AppLovinAppID, b.Youtube_URL));
    }

    [Fact]
    public void An_unreadable_asset_is_logged_and_the_defaults_are_used()
    {
        using var process = new AdProcess();
        File.WriteAllText(Path.Combine(process.ResourceFolder, "GameplaySettings.json"), "{ \"TotalLevels\": \"eight\" }");
        // The bad file is written after the process was built, so a restart is needed for it to be
        // read. TotalLevels holds text where a number is expected.
        process.Restart();

        // 10 is the built-in default; the shipped asset gives 8, so the two sources cannot be
        // confused.
        Assert.Equal(10, ZANTGameplaySettings.getTotalNoOfLevels());
        Assert.Contains(process.Logs.Lines, l => l.Level == LogLevel.Error && l.Message.StartsWith("Settings asset 'GameplaySettings' could not be read", StringComparison.Ordinal));
    }
}

using Gearline.Engine.Platform;
using Gearline.Engine.Resources;

namespace Gearline.Ads.Config;

/// <summary>
/// The app's identity, its brand and the identifiers of every ad and analytics network: the packaged settings
/// asset "ZANT Ids", loaded on first use. The ad settings document overrides identifiers through the setters for
/// the rest of the game; nothing is written back to the asset.
/// </summary>
public sealed class ZANTSettings
{
    /// <summary>The asset's resource name.</summary>
    public const string cbSettingsAssetName = "ZANT Ids";

    /// <summary>The folder below the packaged resources that holds the asset (their root).</summary>
    public const string cbSettingsPath = "";

    public const string cbSettingsAssetExtension = ".json";

    private static Slot S => RuntimeContext.Current.Get<Slot>();

    /// <summary>The app's brand record.</summary>
    public ApplicationBrand Brand = new();

    /// <summary>A packaged copy of the ad settings document (named by resource path in the asset).</summary>
    public TextAsset? AdsFile;

    /// <summary>A packaged copy of the brands document (named by resource path in the asset).</summary>
    public TextAsset? BrandsFile;

    /// <summary>The app's package id: names the settings cache file and the server document.</summary>
    public string ANDROID_PACKAGE = "ANDROID_PACKAGE";

    /// <summary>The app's display name.</summary>
    public string NAME = "NAME";

    /// <summary>The app's version, written as a decimal number.</summary>
    public string BUNDLE_VERSION = "BUNDLE_VERSION";

    /// <summary>The analytics SDK key.</summary>
    public string FLURRY_API_ANDROID = "FLURRY_API_ANDROID";

    /// <summary>Minimum seconds between two interstitial ads.</summary>
    public float AD_SHOW_DELAY = 60f;

    /// <summary>"UnityAd" network: game id.</summary>
    public string UNITY_ADS_ANDROID = "UNITY_ADS_ANDROID";

    /// <summary>"UnityAd" network: project id.</summary>
    public string UNITY_PROJECT_ID_ANDROID = "UNITY_ADS_ANDROID";

    /// <summary>"Admob" network: banner unit.</summary>
    public string AD_UNIT_ID_ANDROID = "AD_UNIT_ID_ANDROID";

    /// <summary>"Admob" network: interstitial unit.</summary>
    public string AD_UNIT_ID_INTERSTETIAL_ANDROID = "AD_UNIT_ID_INTERSTETIAL_ANDROID";

    /// <summary>"Vungle" network: app id.</summary>
    public string VUNGLE_APP_ID_ANDROID = "VUNGLE_APP_ID_ANDROID";

    /// <summary>"Vungle" network: interstitial placement.</summary>
    public string VUNGLE_PLACEMENT_REFERENCE_ID_ANDROID = "VUNGLE_PLACEMENT_REFERENCE_ID_ANDROID";

    /// <summary>"Vungle" network: banner placement.</summary>
    public string VUNGLE_PLACEMENT_REFERENCE_BANNER_ID_ANDROID = "VUNGLE_PLACEMENT_REFERENCE_BANNER_ID_ANDROID";

    /// <summary>"Vungle" network: rewarded placement.</summary>
    public string VUNGLE_PLACEMENT_REFERENCE_REWARDED_ID_ANDROID = "VUNGLE_PLACEMENT_REFERENCE_REWARDED_ID_ANDROID";

    /// <summary>"AdColony" network: app id.</summary>
    public string ADCOLONY_APP_ID_ANDROID = "ADCOLONY_APP_ID_ANDROID";

    /// <summary>"AdColony" network: interstitial zone.</summary>
    public string ADCOLONY_APP_ZONE_ID_ANDROID = "ADCOLONY_APP_ZONE_ID_ANDROID";

    /// <summary>"AppLovin" network: banner unit.</summary>
    public string APPLOVIN_BANNER_ADUNIT_ID_ANDROID = "APPLOVIN_BANNER_ADUNIT_ID_ANDROID";

    /// <summary>"AppLovin" network: interstitial unit.</summary>
    public string APPLOVIN_INTERSTETIAL_ADUNIT_ID_ANDROID = "APPLOVIN_INTERSTETIAL_ADUNIT_ID_ANDROID";

    /// <summary>"AppLovin" network: rewarded unit.</summary>
    public string APPLOVIN_REWARDED_ADUNIT_ID_ANDROID = "APPLOVIN_REWARDED_ADUNIT_ID_ANDROID";

    /// <summary>"FacebookAd" network: banner placement.</summary>
    public string FACEBOOK_BANNER_PLACEMENT_ID_ANDROID = "FACEBOOK_BANNER_PLACEMENT_ID_ANDROID";

    /// <summary>"FacebookAd" network: interstitial placement.</summary>
    public string FACEBOOK_INTER_PLACEMENT_ID_ANDROID = "FACEBOOK_INTER_PLACEMENT_ID_ANDROID";

    /// <summary>"FacebookAd" network: rewarded placement.</summary>
    public string FACEBOOK_REWARDED_PLACEMENT_ID_ANDROID = "FACEBOOK_REWARDED_PLACEMENT_ID_ANDROID";

    /// <summary>Kept for the other mobile platform's build; not used here.</summary>
    public string VUNGLE_APP_ID_IOS = "VUNGLE_APP_ID_IOS";

    /// <summary>Kept for the other mobile platform's build; not used here.</summary>
    public string FLURRY_API_IOS = "FLURRY_API_IOS";

    /// <summary>Kept for the other mobile platform's build; not used here.</summary>
    public string VUNGLE_PLACEMENT_REFERENCE_ID_IOS = "VUNGLE_PLACEMENT_REFERENCE_ID_IOS";

    /// <summary>Kept for the other mobile platform's build; not used here.</summary>
    public string VUNGLE_PLACEMENT_REFERENCE_BANNER_ID_IOS = "VUNGLE_PLACEMENT_REFERENCE_BANNER_ID_IOS";

    /// <summary>Kept for the other mobile platform's build; not used here.</summary>
    public string VUNGLE_PLACEMENT_REFERENCE_REWARDED_ID_IOS = "VUNGLE_PLACEMENT_REFERENCE_REWARDED_ID_IOS";

    /// <summary>Kept for the other mobile platform's build; not used here.</summary>
    public string ADCOLONY_APP_ID_IOS = "ADCOLONY_APP_ID_IOS";

    /// <summary>Kept for the other mobile platform's build; not used here.</summary>
    public string ADCOLONY_APP_ZONE_ID_IOS = "ADCOLONY_APP_ZONE_ID_IOS";

    /// <summary>Kept for the other mobile platform's build; not used here.</summary>
    public string APPLOVIN_BANNER_ADUNIT_ID_IOS = "APPLOVIN_BANNER_ADUNIT_ID_IOS";

    /// <summary>Kept for the other mobile platform's build; not used here.</summary>
    public string APPLOVIN_INTERSTETIAL_ADUNIT_ID_IOS = "APPLOVIN_INTERSTETIAL_ADUNIT_ID_IOS";

    /// <summary>Kept for the other mobile platform's build; not used here.</summary>
    public string APPLOVIN_REWARDED_ADUNIT_ID_IOS = "APPLOVIN_REWARDED_ADUNIT_ID_IOS";

    /// <summary>Kept for the other mobile platform's build; not used here.</summary>
    public string FACEBOOK_BANNER_PLACEMENT_ID_IOS = "FACEBOOK_BANNER_PLACEMENT_ID_IOS";

    /// <summary>Kept for the other mobile platform's build; not used here.</summary>
    public string FACEBOOK_INTER_PLACEMENT_ID_IOS = "FACEBOOK_INTER_PLACEMENT_ID_IOS";

    /// <summary>Kept for the other mobile platform's build; not used here.</summary>
    public string FACEBOOK_REWARDED_PLACEMENT_ID_IOS = "FACEBOOK_REWARDED_PLACEMENT_ID_IOS";

    /// <summary>Kept for the other mobile platform's build; not used here.</summary>
    public string IOS_APP_ID = "IOS_APP_ID";

    /// <summary>Kept for the other mobile platform's build; not used here.</summary>
    public string UNITY_ADS_IOS = "UNITY_ADS_IOS";

    /// <summary>Kept for the other mobile platform's build; not used here.</summary>
    public string AD_UNIT_ID_IOS = "AD_UNIT_ID_IOS";

    /// <summary>Kept for the other mobile platform's build; not used here.</summary>
    public string AD_UNIT_ID_INTERSTETIAL_IOS = "AD_UNIT_ID_INTERSTETIAL_IOS";

    /// <summary>Kept for the other mobile platform's build; not used here.</summary>
    public string UNITY_PROJECT_ID_IOS = "UNITY_ADS_ANDROID";

    /// <summary>Kept for the other mobile platform's build; not used here.</summary>
    public string GOOGLE_ANALYTICS_TRACKER_ID_IOS = "GOOGLE_ANALYTICS_TRACKER_ID_IOS";

    /// <summary>Kept for the other mobile platform's build; not used here.</summary>
    public string GOOGLE_ANALYTICS_TRACKER_ID_ANDROID = "GOOGLE_ANALYTICS_TRACKER_ID_ANDROID";

    /// <summary>The mediation rewarded-interstitial unit; the placeholder until a real one is set.</summary>
    public string APPLOVIN_REWARDED_INTERSTITIAL_ADUNIT_ID_ANDROID = "ENTER_REWARD_INTER_AD_UNIT_ID_HERE";

    /// <summary>The store's page address for a package; the package id is appended. Empty: no store page.</summary>
    public string STORE_PAGE_URL = "";

    /// <summary>The record in use: the packaged asset on first use, or a fresh record with the defaults when it is missing.</summary>
    public static ZANTSettings Instance => S.Instance ??= SettingsAsset.Load<ZANTSettings>(Path.Combine(cbSettingsPath, cbSettingsAssetName));

    /// <summary>Copies the brand name and links of <paramref name="B"/> (all but the video channel) into <see cref="Brand"/>.</summary>
    public static void SetApplicationBrand(ApplicationBrand B)
    {
        var brand = Instance.Brand;
        brand.BrandName = B.BrandName;
        brand.FB_URL = B.FB_URL;
        brand.Twitter_URL = B.Twitter_URL;
        brand.GPlus_URL = B.GPlus_URL;
        brand.Instagram_URL = B.Instagram_URL;
        brand.MoreAppsURL_iOS = B.MoreAppsURL_iOS;
        brand.MoreAppURL_Android = B.MoreAppURL_Android;
        brand.AppLovinAppID = B.AppLovinAppID;
    }

    /// <summary>The packaged copy of the ad settings document, if the asset names one.</summary>
    public static TextAsset? GetAdsOfflineFile() => Instance.AdsFile;

    /// <summary>The packaged copy of the brands document, if the asset names one.</summary>
    public static TextAsset? GetBrandsOfflineFile() => Instance.BrandsFile;

    /// <summary>Nothing at run time: the settings asset is a packaged file, changed only before a build.</summary>
    public static void DirtyEditor()
    {
    }

    public static string getANDROID_PACKAGE() => Instance.ANDROID_PACKAGE;

    public static void SetANDROID_PACKAGE(string id) => Instance.ANDROID_PACKAGE = id;

    public static string getNAME() => Instance.NAME;

    public static void SetNAME(string id) => Instance.NAME = id;

    public static string getBUNDLE_VERSION() => Instance.BUNDLE_VERSION;

    public static void SetBUNDLE_VERSION(string id) => Instance.BUNDLE_VERSION = id;

    public static string getFLURRY_API_ANDROID() => Instance.FLURRY_API_ANDROID;

    public static void SetFLURRY_API_ANDROID(string id) => Instance.FLURRY_API_ANDROID = id;

    public static float getAD_SHOW_DELAY() => Instance.AD_SHOW_DELAY;

    public static void SetAD_SHOW_DELAY(float id) => Instance.AD_SHOW_DELAY = id;

    public static string getUNITY_ADS_ANDROID() => Instance.UNITY_ADS_ANDROID;

    public static void SetUNITY_ADS_ANDROID(string id) => Instance.UNITY_ADS_ANDROID = id;

    public static string getUNITY_PROJECT_ID_ANDROID() => Instance.UNITY_PROJECT_ID_ANDROID;

    public static void SetUNITY_PROJECT_ID_ANDROID(string id) => Instance.UNITY_PROJECT_ID_ANDROID = id;

    public static string getAD_UNIT_ID_ANDROID() => Instance.AD_UNIT_ID_ANDROID;

    public static void SetAD_UNIT_ID_ANDROID(string id) => Instance.AD_UNIT_ID_ANDROID = id;

    public static string getAD_UNIT_ID_INTERSTETIAL_ANDROID() => Instance.AD_UNIT_ID_INTERSTETIAL_ANDROID;

    public static void SetAD_UNIT_ID_INTERSTETIAL_ANDROID(string id) => Instance.AD_UNIT_ID_INTERSTETIAL_ANDROID = id;

    public static string getVUNGLE_APP_ID_ANDROID() => Instance.VUNGLE_APP_ID_ANDROID;

    public static void SetVUNGLE_APP_ID_ANDROID(string id) => Instance.VUNGLE_APP_ID_ANDROID = id;

    public static string getVUNGLE_PLACEMENT_REFERENCE_ID_ANDROID() => Instance.VUNGLE_PLACEMENT_REFERENCE_ID_ANDROID;

    public static void SetVUNGLE_PLACEMENT_REFERENCE_ID_ANDROID(string id) => Instance.VUNGLE_PLACEMENT_REFERENCE_ID_ANDROID = id;

    public static string getVUNGLE_PLACEMENT_REFERENCE_BANNER_ID_ANDROID() => Instance.VUNGLE_PLACEMENT_REFERENCE_BANNER_ID_ANDROID;

    public static void SetVUNGLE_PLACEMENT_REFERENCE_BANNER_ID_ANDROID(string id) => Instance.VUNGLE_PLACEMENT_REFERENCE_BANNER_ID_ANDROID = id;

    public static string getVUNGLE_PLACEMENT_REFERENCE_REWARDED_ID_ANDROID() => Instance.VUNGLE_PLACEMENT_REFERENCE_REWARDED_ID_ANDROID;

    public static void SetVUNGLE_PLACEMENT_REFERENCE_REWARDED_ID_ANDROID(string id) => Instance.VUNGLE_PLACEMENT_REFERENCE_REWARDED_ID_ANDROID = id;

    public static string getADCOLONY_APP_ID_ANDROID() => Instance.ADCOLONY_APP_ID_ANDROID;

    public static void SetADCOLONY_APP_ID_ANDROID(string id) => Instance.ADCOLONY_APP_ID_ANDROID = id;

    public static string getADCOLONY_APP_ZONE_ID_ANDROID() => Instance.ADCOLONY_APP_ZONE_ID_ANDROID;

    public static void SetADCOLONY_APP_ZONE_ID_ANDROID(string id) => Instance.ADCOLONY_APP_ZONE_ID_ANDROID = id;

    public static string getAPPLOVIN_BANNER_ADUNIT_ID_ANDROID() => Instance.APPLOVIN_BANNER_ADUNIT_ID_ANDROID;

    public static void SetAPPLOVIN_BANNER_ADUNIT_ID_ANDROID(string id) => Instance.APPLOVIN_BANNER_ADUNIT_ID_ANDROID = id;

    public static string getAPPLOVIN_INTERSTETIAL_ADUNIT_ID_ANDROID() => Instance.APPLOVIN_INTERSTETIAL_ADUNIT_ID_ANDROID;

    public static void SetAPPLOVIN_INTERSTETIAL_ADUNIT_ID_ANDROID(string id) => Instance.APPLOVIN_INTERSTETIAL_ADUNIT_ID_ANDROID = id;

    public static string getAPPLOVIN_REWARDED_ADUNIT_ID_ANDROID() => Instance.APPLOVIN_REWARDED_ADUNIT_ID_ANDROID;

    public static void SetAPPLOVIN_REWARDED_ADUNIT_ID_ANDROID(string id) => Instance.APPLOVIN_REWARDED_ADUNIT_ID_ANDROID = id;

    public static string getFACEBOOK_BANNER_PLACEMENT_ID_ANDROID() => Instance.FACEBOOK_BANNER_PLACEMENT_ID_ANDROID;

    public static void SetFACEBOOK_BANNER_PLACEMENT_ID_ANDROID(string id) => Instance.FACEBOOK_BANNER_PLACEMENT_ID_ANDROID = id;

    public static string getFACEBOOK_INTER_PLACEMENT_ID_ANDROID() => Instance.FACEBOOK_INTER_PLACEMENT_ID_ANDROID;

    public static void SetFACEBOOK_INTER_PLACEMENT_ID_ANDROID(string id) => Instance.FACEBOOK_INTER_PLACEMENT_ID_ANDROID = id;

    public static string getFACEBOOK_REWARDED_PLACEMENT_ID_ANDROID() => Instance.FACEBOOK_REWARDED_PLACEMENT_ID_ANDROID;

    public static void SetFACEBOOK_REWARDED_PLACEMENT_ID_ANDROID(string id) => Instance.FACEBOOK_REWARDED_PLACEMENT_ID_ANDROID = id;

    public static string getVUNGLE_APP_ID_IOS() => Instance.VUNGLE_APP_ID_IOS;

    public static void SetVUNGLE_APP_ID_IOS(string id) => Instance.VUNGLE_APP_ID_IOS = id;

    public static string getFLURRY_API_IOS() => Instance.FLURRY_API_IOS;

    public static void SetFLURRY_API_IOS(string id) => Instance.FLURRY_API_IOS = id;

    public static string getVUNGLE_PLACEMENT_REFERENCE_ID_IOS() => Instance.VUNGLE_PLACEMENT_REFERENCE_ID_IOS;

    public static void SetVUNGLE_PLACEMENT_REFERENCE_ID_IOS(string id) => Instance.VUNGLE_PLACEMENT_REFERENCE_ID_IOS = id;

    public static string getVUNGLE_PLACEMENT_REFERENCE_BANNER_ID_IOS() => Instance.VUNGLE_PLACEMENT_REFERENCE_BANNER_ID_IOS;

    public static void SetVUNGLE_PLACEMENT_REFERENCE_BANNER_ID_IOS(string id) => Instance.VUNGLE_PLACEMENT_REFERENCE_BANNER_ID_IOS = id;

    public static string getVUNGLE_PLACEMENT_REFERENCE_REWARDED_ID_IOS() => Instance.VUNGLE_PLACEMENT_REFERENCE_REWARDED_ID_IOS;

    public static void SetVUNGLE_PLACEMENT_REFERENCE_REWARDED_ID_IOS(string id) => Instance.VUNGLE_PLACEMENT_REFERENCE_REWARDED_ID_IOS = id;

    public static string getADCOLONY_APP_ID_IOS() => Instance.ADCOLONY_APP_ID_IOS;

    public static void SetADCOLONY_APP_ID_IOS(string id) => Instance.ADCOLONY_APP_ID_IOS = id;

    public static string getADCOLONY_APP_ZONE_ID_IOS() => Instance.ADCOLONY_APP_ZONE_ID_IOS;

    public static void SetADCOLONY_APP_ZONE_ID_IOS(string id) => Instance.ADCOLONY_APP_ZONE_ID_IOS = id;

    public static string getAPPLOVIN_BANNER_ADUNIT_ID_IOS() => Instance.APPLOVIN_BANNER_ADUNIT_ID_IOS;

    public static void SetAPPLOVIN_BANNER_ADUNIT_ID_IOS(string id) => Instance.APPLOVIN_BANNER_ADUNIT_ID_IOS = id;

    public static string getAPPLOVIN_INTERSTETIAL_ADUNIT_ID_IOS() => Instance.APPLOVIN_INTERSTETIAL_ADUNIT_ID_IOS;

    public static void SetAPPLOVIN_INTERSTETIAL_ADUNIT_ID_IOS(string id) => Instance.APPLOVIN_INTERSTETIAL_ADUNIT_ID_IOS = id;

    public static string getAPPLOVIN_REWARDED_ADUNIT_ID_IOS() => Instance.APPLOVIN_REWARDED_ADUNIT_ID_IOS;

    public static void SetAPPLOVIN_REWARDED_ADUNIT_ID_IOS(string id) => Instance.APPLOVIN_REWARDED_ADUNIT_ID_IOS = id;

    public static string getFACEBOOK_BANNER_PLACEMENT_ID_IOS() => Instance.FACEBOOK_BANNER_PLACEMENT_ID_IOS;

    public static void SetFACEBOOK_BANNER_PLACEMENT_ID_IOS(string id) => Instance.FACEBOOK_BANNER_PLACEMENT_ID_IOS = id;

    public static string getFACEBOOK_INTER_PLACEMENT_ID_IOS() => Instance.FACEBOOK_INTER_PLACEMENT_ID_IOS;

    public static void SetFACEBOOK_INTER_PLACEMENT_ID_IOS(string id) => Instance.FACEBOOK_INTER_PLACEMENT_ID_IOS = id;

    public static string getFACEBOOK_REWARDED_PLACEMENT_ID_IOS() => Instance.FACEBOOK_REWARDED_PLACEMENT_ID_IOS;

    public static void SetFACEBOOK_REWARDED_PLACEMENT_ID_IOS(string id) => Instance.FACEBOOK_REWARDED_PLACEMENT_ID_IOS = id;

    public static string getIOS_APP_ID() => Instance.IOS_APP_ID;

    public static void SetIOS_APP_ID(string id) => Instance.IOS_APP_ID = id;

    public static string getUNITY_ADS_IOS() => Instance.UNITY_ADS_IOS;

    public static void SetUNITY_ADS_IOS(string id) => Instance.UNITY_ADS_IOS = id;

    public static string getAD_UNIT_ID_IOS() => Instance.AD_UNIT_ID_IOS;

    public static void SetAD_UNIT_ID_IOS(string id) => Instance.AD_UNIT_ID_IOS = id;

    public static string getAD_UNIT_ID_INTERSTETIAL_IOS() => Instance.AD_UNIT_ID_INTERSTETIAL_IOS;

    public static void SetAD_UNIT_ID_INTERSTETIAL_IOS(string id) => Instance.AD_UNIT_ID_INTERSTETIAL_IOS = id;

    public static string getUNITY_PROJECT_ID_IOS() => Instance.UNITY_PROJECT_ID_IOS;

    public static void SetUNITY_PROJECT_ID_IOS(string id) => Instance.UNITY_PROJECT_ID_IOS = id;

    public static string getGOOGLE_ANALYTICS_TRACKER_ID_IOS() => Instance.GOOGLE_ANALYTICS_TRACKER_ID_IOS;

    public static void SetGOOGLE_ANALYTICS_TRACKER_ID_IOS(string id) => Instance.GOOGLE_ANALYTICS_TRACKER_ID_IOS = id;

    public static string getGOOGLE_ANALYTICS_TRACKER_ID_ANDROID() => Instance.GOOGLE_ANALYTICS_TRACKER_ID_ANDROID;

    public static void SetGOOGLE_ANALYTICS_TRACKER_ID_ANDROID(string id) => Instance.GOOGLE_ANALYTICS_TRACKER_ID_ANDROID = id;

    // The running game's settings, read on first use.
    private sealed class Slot
    {
        public ZANTSettings? Instance;
    }
}

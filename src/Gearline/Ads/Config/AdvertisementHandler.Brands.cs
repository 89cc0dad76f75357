using System.Collections;
using System.Xml;
using Gearline.Ads.Placement;
using Gearline.Engine.Web;

namespace Gearline.Ads.Config;

public sealed partial class AdvertisementHandler
{
    /// <summary>The brands document's name under "/advertisement_settings/".</summary>
    public const string BrandsDocumentName = "ApplicationBrands.xml";

    // The brands download the online step started beside the settings document's; taken by the brand step.
    private Task<WebTextResult>? _brandsRequest;

    /// <summary>
    /// The brand step, run as a coroutine: downloads the brands document, applies the entry named
    /// <paramref name="BrandSTR"/> and then, whatever happened (offline, a failed download, a document that does
    /// not read), calls <see cref="AdInitializer.InitializeAndLoadAllAds"/>. The document is not cached.
    /// </summary>
    public IEnumerator GetBrandDetailOnline(string BrandSTR)
    {
        Log.Warning("Reading Brand Values Online with brand name " + BrandSTR);
        var server = AdSettingsServer.BaseAddress;
        if (server is null)
        {
            Log.Warning("Error Reading Brand File Online");
            Log.Write("The brand details are not fetched offline: the packaged ones stay in use.");
            AdInitializer.InitializeAndLoadAllAds();
            yield break;
        }

        var request = _brandsRequest ?? WebText.GetAsync(AdSettingsServer.Address(server, BrandsDocumentName));
        _brandsRequest = null;
        yield return request;
        var result = WebTextResult.Of(request);
        if (!result.Succeeded)
        {
            Log.Warning("Error Reading Brand File Online");
            Log.Write("The brands document could not be fetched: " + result.Error + (result.Address is { } a ? " (answered by " + a + ")" : ""));
        }
        else
        {
            Log.Debug("Reading Brand Online 4");
            Log.Write("The brand details came from " + result.Address);
            Log.Debug(result.Body!);
            try
            {
                LoadBrandSettingsFromXMLData(result.Body!, BrandSTR);
            }
            catch (Exception ex)
            {
                Log.Error("The brands document could not be read; the packaged brand details stay in use: " + ex.Message);
            }
        }

        AdInitializer.InitializeAndLoadAllAds();
    }

    /// <summary>
    /// Parses <paramref name="xmlData"/> and applies every "Brand" entry named <paramref name="BrandSTR"/>, the last
    /// winning. Throws <see cref="XmlException"/> for text that is not XML and <see cref="AdSettingsException"/> for a
    /// "Brand" without "Name" or a field element without "Value".
    /// </summary>
    public void LoadBrandSettingsFromXMLData(string xmlData, string BrandSTR)
    {
        var doc = AdSettingsXml.Parse(xmlData);
        RefuseForeignDocument(doc, "a brands document", "Brands", ["Brands"]);
        if (doc.ElementsNamed("Brands") is not [var brands, ..])
        {
            return;
        }

        // Every entry is read before any is applied: a fault further down leaves the brand record as it was.
        var matching = new List<(ApplicationBrand Read, string Instagram, string Youtube, string Store)>();
        foreach (var entry in brands.Children)
        {
            if (entry is not { IsElement: true, Name: "Brand" })
            {
                continue;
            }

            if (entry.GetAttribute("Name") is not { } brandName)
            {
                throw new AdSettingsException("a \"Brand\" element has no \"Name\"");
            }

            if (brandName != BrandSTR)
            {
                continue;
            }

            Log.Debug("Found Brand");
            matching.Add(ReadBrand(entry, BrandSTR));
        }

        foreach (var (read, instagram, youtube, store) in matching)
        {
            ApplyBrand(read, instagram, youtube, store);
        }
    }

    private static (ApplicationBrand Read, string Instagram, string Youtube, string Store) ReadBrand(AdSettingsNode entry, string name) =>
        (new ApplicationBrand
        {
            BrandName = name,
            MoreAppURL_Android = Field(entry, "MoreAppURL_Android"),
            MoreAppsURL_iOS = Field(entry, "MoreAppsURL_iOS"),
            FB_URL = Field(entry, "FB_URL"),
            Twitter_URL = Field(entry, "Twitter_URL"),
            GPlus_URL = Field(entry, "GPlus_URL"),
            AppLovinAppID = Field(entry, "AppLovinAppID"),
        }, Field(entry, "Instagram_URL"), Field(entry, "Youtube_URL"), Field(entry, "Store_URL"));

    private static void ApplyBrand(ApplicationBrand read, string instagram, string youtube, string store)
    {
        var brand = ZANTSettings.Instance.Brand;
        read.Instagram_URL = instagram.Length > 0 ? instagram : brand.Instagram_URL;
        Log.Debug("Youtube Link is " + youtube);
        ZANTSettings.SetApplicationBrand(read);
        if (youtube.Length > 0)
        {
            brand.Youtube_URL = youtube;
        }

        if (store.Length > 0)
        {
            brand.Store_URL = store;
        }

        Log.Write("Brand Settings From Server | " + string.Join(" | ", brand.BrandName, brand.MoreAppURL_Android, brand.MoreAppsURL_iOS, brand.FB_URL,
            brand.Twitter_URL, brand.GPlus_URL, brand.Instagram_URL, brand.Youtube_URL, brand.Store_URL));
    }

    /// <summary>
    /// Returns the "Value" of the first element named after the field, at any depth below the
    /// entry. A missing element and Value="" both give an empty string, so callers cannot tell them
    /// apart; only an element that lacks the attribute throws.
    /// </summary>
    private static string Field(AdSettingsNode entry, string field)
    {
        if (entry.ElementsNamed(field) is not [var element, ..])
        {
            return "";
        }

        return element.GetAttribute("Value")
            ?? throw new AdSettingsException($"\"{field}\" of a brand has no \"Value\"");
    }
}

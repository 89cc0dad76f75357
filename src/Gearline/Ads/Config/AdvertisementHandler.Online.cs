using System.Collections;
using Gearline.Ads.Placement;
using Gearline.Engine.Web;

namespace Gearline.Ads.Config;

public sealed partial class AdvertisementHandler
{
    /// <summary>
    /// The online step, run as a coroutine: fetches the package document, else the brand's default document, applies
    /// it, caches it and calls <see cref="AdInitializer.AdFileDidLoaded"/>. Frames go on while a download runs. A
    /// downloaded text that cannot be read leaves the model and the cache as they were; the start-up goes on.
    /// </summary>
    public IEnumerator LoadAdvertisementSettingsOnline()
    {
        var server = AdSettingsServer.BaseAddress;
        if (server is null)
        {
            Log.Write("No configuration server is set (--config-server or " + AdSettingsServer.EnvironmentVariable + "): the ad settings are not fetched online.");
            AdInitializer.AdFileDidLoaded();
            yield break;
        }

        // The brands document's address names no brand: it is fetched side by side, so a slow server costs one wait, not three.
        _brandsRequest = WebText.GetAsync(AdSettingsServer.Address(server, BrandsDocumentName));
        Log.Debug("Requesting For Online File");
        var packageAddress = AdSettingsServer.Address(server, Uri.EscapeDataString(ZANTSettings.getANDROID_PACKAGE() ?? "") + ".xml");
        var request = WebText.GetAsync(packageAddress);
        yield return request;
        var result = WebTextResult.Of(request);
        if (result.Succeeded)
        {
            Log.Debug("Tring To Read From" + packageAddress);
            Log.Write("The ad settings came from " + result.Address);
            Log.Debug(result.Body!);
            TryReadDownloaded(result.Body!);
            AdInitializer.AdFileDidLoaded();
            yield break;
        }

        Log.Write("The package document could not be fetched: " + result.Error + (result.Address is { } a ? " (answered by " + a + ")" : ""));
        var brand = AdInitializer.SelectedBrand?.BrandName ?? ZANTSettings.Instance.Brand?.BrandName ?? "";
        var brandAddress = AdSettingsServer.Address(server, "Default_" + Uri.EscapeDataString(brand) + ".xml");
        Log.Debug("No Ads File With Package Name Found  Trying To Read Default XML File With Path " + brandAddress);
        request = WebText.GetAsync(brandAddress);
        yield return request;
        result = WebTextResult.Of(request);
        if (result.Succeeded)
        {
            Log.Write("The ad settings came from " + result.Address);
            Log.Debug(result.Body!);
            TryReadDownloaded(result.Body!);
            AdInitializer.AdFileDidLoaded();
            yield break;
        }

        Log.Error("Error Retrieving Server Ads File");
        Log.Write("The brand's default document could not be fetched either: " + result.Error + (result.Address is { } b ? " (answered by " + b + ")" : ""));
        AdInitializer.AdFileDidLoaded();
    }

    private bool TryReadDownloaded(string body)
    {
        try
        {
            ReadFileFromXMLData(body);
            if (AdInitializer.initialized)
            {
                Log.Write("The served ad settings arrived after the ad networks started: the events apply now, the network identifiers from the next start.");
            }

            return true;
        }
        catch (Exception ex)
        {
            // Whatever the reading throws, the download counts as failed: the model and the cache stay as they were.
            Log.Error("The downloaded ad settings document could not be read; the stored settings stay in use: " + ex.Message);
            return false;
        }
    }
}

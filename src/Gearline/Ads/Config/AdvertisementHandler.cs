using System.Text;
using System.Xml;
using Gearline.Engine.Platform;

namespace Gearline.Ads.Config;

/// <summary>
/// The running game's owner of the ad settings model. Made on first use from the settings cache file, else the
/// packaged copy, else the built-in document (written to the cache for the next start); then refreshed online.
/// </summary>
public sealed partial class AdvertisementHandler
{
    private const string BuiltInDocument =
        "<" + BuiltInRoot + ">"
        + "<Advertisement Name=\"GameComplete\"><SkipCount>0</SkipCount>"
        + "<AdvertisementType Name=\"UnityAd\"><Percentage>50</Percentage></AdvertisementType>"
        + "<AdvertisementType Name=\"Admob\"><Percentage>50</Percentage></AdvertisementType></Advertisement>"
        + "<Advertisement Name=\"GameFail\">"
        + "<AdvertisementType Name=\"UnityAd\"><Percentage>50</Percentage></AdvertisementType>"
        + "<AdvertisementType Name=\"Admob\"><Percentage>50</Percentage></AdvertisementType></Advertisement>"
        + "<Advertisement Name=\"PlayButtonPress\">"
        + "<AdvertisementType Name=\"Chartboost\"><Percentage>100</Percentage></AdvertisementType></Advertisement>"
        + "<Advertisement Name=\"GameplayHome\">"
        + "<AdvertisementType Name=\"UnityAd\"><Percentage>50</Percentage></AdvertisementType>"
        + "<AdvertisementType Name=\"Admob\"><Percentage>50</Percentage></AdvertisementType></Advertisement>"
        + "</" + BuiltInRoot + ">";

    private static Slot S => RuntimeContext.Current.Get<Slot>();

    /// <summary>Reads the local settings document (cache, packaged copy or built-in) into the model.</summary>
    private AdvertisementHandler()
    {
        Log.Debug("Advertisement Handler Constructor");
        PersistanceStoragePath = Application.PersistentDataPath;
        AdSettingsReading? reading = null;

        var cache = GetAdSettingsPersistanceSotorageLocalFilePath();
        Log.Debug("Trying to Read Persistance Storage " + cache);
        try
        {
            reading = ReadDocument(AdSettingsXml.Load(cache));
            Log.Debug("Read File Done");
        }
        catch (Exception ex) when (IsLoadFailure(ex) || ex is AdSettingsException)
        {
            // A first start has no cache yet: that is expected, not an error.
            var present = File.Exists(cache);
            Log.Emit(present ? LogLevel.Error : LogLevel.Warning, "No File Found At Persistance Storage... Trying To Save Assets File To Storage");
            if (present)
            {
                // Kept for a look, and out of the way: the next source takes over and a served document can repair it.
                Log.Write($"The cache could not be read: {ex.Message}");
                MoveAside(cache);
            }

            var packaged = GetAdSettingsAssetsFilePath();
            try
            {
                Log.Debug("Trying to Read " + packaged);
                var text = AdSettingsXml.ReadText(packaged);
                reading = ReadDocument(AdSettingsXml.Parse(text));
                ReplaceLocalXMLFileWithFileData(text);
                Log.Debug("Read File Done");
            }
            catch (Exception packagedError) when (IsLoadFailure(packagedError) || packagedError is AdSettingsException)
            {
                Log.Error("No File Found At Assets As Well... Trying To Save Hard Coded XML To Storage");
                ReplaceLocalXMLFileWithFileData(GetFileXMLData());
                // The built-in text takes effect from the next start, when the cache holds it.
                reading = null;
            }
        }

        Log.Debug("Offline File With Data is :( Still Working");
        Apply(reading ?? ReadDocument(AdSettingsXml.Empty()));
        Log.Debug("Loading Of All Files Done");
    }

    /// <summary>The app's persistent data folder, where the settings cache file lives.</summary>
    public string PersistanceStoragePath = "";

    /// <summary>The placement events in document order; replaced whole by every reading.</summary>
    public AdvertisementEvent[] AdEvents = [];

    /// <summary>The order in which networks are tried after one had nothing to show; replaced whole by every reading.</summary>
    public AdvertisementType[] FailureStack = [];

    /// <summary>The brand whose details are fetched after the settings document.</summary>
    public string ApplicationBrandNameSTR = "";

    /// <summary>The single handler, made (and the local document read) on first use. A reading error propagates and leaves none made.</summary>
    public static AdvertisementHandler GetInstance()
    {
        var s = S;
        if (s.Instance is null)
        {
            Log.Debug("Creating Ads Handler Instance");
            s.Instance = new AdvertisementHandler();
        }

        Log.Debug("returning instance");
        return s.Instance;
    }

    /// <summary>The settings cache file: the persistent data folder + the package id + ".xml".</summary>
    public string GetAdSettingsPersistanceSotorageLocalFilePath() =>
        Path.Combine(PersistanceStoragePath, PackageFileName(ZANTSettings.getANDROID_PACKAGE()) + ".xml");

    /// <summary>The packaged copy: the packaged resources + "ZANTAds/ManualXML/" + the package id + ".xml".</summary>
    public string GetAdSettingsAssetsFilePath() =>
        Path.Combine(Application.ResourcesPath, "ZANTAds", "ManualXML", PackageFileName(ZANTSettings.getANDROID_PACKAGE()) + ".xml");

    /// <summary>The built-in settings document: four events and nothing else.</summary>
    public string GetFileXMLData() => BuiltInDocument;

    /// <summary>Parses <paramref name="data"/>, reads it into the model and then makes it the settings cache file.</summary>
    public void ReadFileFromXMLData(string data)
    {
        LoadAdsSettingsFromXMLDocument(AdSettingsXml.Parse(data));
        ReplaceLocalXMLFileWithFileData(data);
    }

    /// <summary>
    /// Replaces the settings cache file with <paramref name="serverdata"/> as it stands. The text goes to a temporary
    /// file first and is then renamed over the cache, so an interrupted write never leaves a cut-short cache.
    /// </summary>
    public void ReplaceLocalXMLFileWithFileData(string serverdata)
    {
        Log.Debug("File write Start");
        var path = GetAdSettingsPersistanceSotorageLocalFilePath();
        var temporary = path + ".tmp";
        try
        {
            Directory.CreateDirectory(PersistanceStoragePath);
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(new UTF8Encoding(false).GetBytes(serverdata));
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, path, overwrite: true);
            Log.Debug("File written.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The model is already in use; only the next start's copy is lost, and the old cache stays whole.
            Log.Error($"The ad settings cache {path} could not be written: {ex.Message}");
            try
            {
                File.Delete(temporary);
            }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException)
            {
                // The failure is logged above; a temporary file left behind is overwritten by the next write.
            }
        }
    }

    /// <summary>
    /// <paramref name="packageId"/> as a plain file name: path separators and other characters a file name cannot
    /// hold become "_", and ".." is broken up, so the settings files always stay inside their folder.
    /// </summary>
    internal static string PackageFileName(string? packageId)
    {
        var invalid = Path.GetInvalidFileNameChars();
        var name = new string([.. (packageId ?? "").Select(c => c is '/' or '\\' || invalid.Contains(c) ? '_' : c)]).Trim();
        while (name.Contains("..", StringComparison.Ordinal))
        {
            name = name.Replace("..", "_", StringComparison.Ordinal);
        }

        if (name.Length == 0 || name == ".")
        {
            name = "_";
        }

        if (name != packageId)
        {
            Log.Warning($"The package id \"{packageId}\" is not a plain file name; the ad settings files are named \"{name}.xml\".");
        }

        return name;
    }

    private static void MoveAside(string path)
    {
        var aside = path + ".unreadable-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        try
        {
            File.Move(path, aside, overwrite: true);
            Log.Warning($"The unreadable ad settings cache was moved to {aside}.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The unreadable ad settings cache {path} could not be moved aside: {ex.Message}");
        }
    }

    private static bool IsLoadFailure(Exception ex) =>
        ex is IOException or UnauthorizedAccessException or XmlException or NotSupportedException or ArgumentException or System.Security.SecurityException;

    // The running game's handler.
    private sealed class Slot
    {
        public AdvertisementHandler? Instance;
    }
}

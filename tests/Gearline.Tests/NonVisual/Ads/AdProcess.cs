using System.Collections;
using Gearline.Ads.Config;
using Gearline.Engine.Hosting;
using Gearline.Engine.Logging;
using Gearline.Engine.Resources;
using Gearline.Testing;

namespace Gearline.Tests.NonVisual.Ads;

/// <summary>
/// The ad settings of one "process" on the bare engine: a data folder and a packaged resource folder of the test's
/// own (empty unless the test writes the identifier settings or a packaged document), restartable on the same folders.
/// </summary>
internal sealed class AdProcess : IDisposable
{
    private readonly DirectoryInfo _root = Directory.CreateTempSubdirectory("gearline-ads-");
    private EngineHarness? _harness;

    public AdProcess(string? packageId = null, string? brandName = null, string? packagedDocument = null)
    {
        Directory.CreateDirectory(DataFolder);
        Directory.CreateDirectory(ResourceFolder);
        if (packageId is not null)
        {
            File.WriteAllText(Path.Combine(ResourceFolder, "ZANT Ids.json"), $$"""
                { "ANDROID_PACKAGE": {{System.Text.Json.Nodes.JsonValue.Create(packageId).ToJsonString()}}, "Brand": { "BrandName": {{System.Text.Json.Nodes.JsonValue.Create(brandName ?? "").ToJsonString()}} } }
                """);
        }

        if (packagedDocument is not null)
        {
            var folder = Path.Combine(ResourceFolder, "ZANTAds", "ManualXML");
            Directory.CreateDirectory(folder);
            File.WriteAllText(Path.Combine(folder, (packageId ?? "ANDROID_PACKAGE") + ".xml"), packagedDocument);
        }

        Start();
    }

    public string DataFolder => Path.Combine(_root.FullName, "data");

    public string ResourceFolder => Path.Combine(_root.FullName, "resources");

    public CaptureLogSink Logs => _harness!.Logs;

    public EngineHarness Harness => _harness!;

    /// <summary>The settings cache file of a package id.</summary>
    public string Cache(string packageId = "ANDROID_PACKAGE") => Path.Combine(DataFolder, packageId + ".xml");

    /// <summary>The handler of this process, made on first call.</summary>
    public static AdvertisementHandler Handler => AdvertisementHandler.GetInstance();

    /// <summary>Ends this process and starts a new one on the same folders.</summary>
    public AdProcess Restart()
    {
        _harness?.Dispose();
        Start();
        return this;
    }

    /// <summary>Runs the online step to its end, waiting for each download.</summary>
    public static void RunOnline(AdvertisementHandler handler)
    {
        IEnumerator step = handler.LoadAdvertisementSettingsOnline();
        while (step.MoveNext())
        {
            if (step.Current is Task task && !task.Wait(TimeSpan.FromSeconds(30)))
            {
                throw new TimeoutException("a download did not end");
            }
        }
    }

    /// <summary>Runs frames (in wall time: the brand download is real) until the start-up has finished.</summary>
    public void RunUntilStartedUp()
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!Gearline.Ads.Placement.AdInitializer.initialized)
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(30))
            {
                throw new TimeoutException("the start-up did not finish");
            }

            Harness.RunFrames(1);
            Thread.Sleep(1);
        }
    }

    public void Dispose()
    {
        _harness?.Dispose();
        _root.Delete(recursive: true);
    }

    private void Start() => _harness = new EngineHarness(new HeadlessOptions
    {
        DataPath = DataFolder,
        Resources = new ResourceStore(ResourceFolder),
    });
}

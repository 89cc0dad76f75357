namespace Gearline.AdNetworks;

/// <summary>How one simulated network behaves: its initialisation and each of its formats.</summary>
public sealed class AdNetworkSettings
{
    /// <summary>Real seconds initialisation takes.</summary>
    public double InitLatency { get; set; } = 0.5;

    /// <summary>Whether initialisation fails.</summary>
    public bool FailInit { get; set; }

    /// <summary>The formats by name; a format not listed behaves as the defaults.</summary>
    public Dictionary<AdFormat, AdFormatSettings> Formats { get; } = [];

    /// <summary>The settings of <paramref name="format"/>, the defaults when the file names none.</summary>
    public AdFormatSettings For(AdFormat format) => Formats.TryGetValue(format, out var f) ? f : Default;

    private static readonly AdFormatSettings Default = new();
}

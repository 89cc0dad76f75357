namespace Gearline.AdNetworks;

/// <summary>How one format of one simulated network behaves.</summary>
public sealed class AdFormatSettings
{
    /// <summary>Real seconds a load takes.</summary>
    public double Latency { get; set; } = 1.0;

    /// <summary>Share of loads that find an ad, 0 to 1; 0 switches the format off.</summary>
    public double FillRate { get; set; } = 1.0;

    /// <summary>Whether every load fails.</summary>
    public bool FailLoad { get; set; }

    /// <summary>Whether every show fails.</summary>
    public bool FailShow { get; set; }
}

namespace Gearline.Ads.Config;

/// <summary>An ad settings document broke a rule of its format; the reading stopped there.</summary>
public sealed class AdSettingsException : Exception
{
    /// <summary>A reading error with <paramref name="message"/>.</summary>
    public AdSettingsException(string message)
        : base(message)
    {
    }

    /// <summary>A reading error with <paramref name="message"/> caused by <paramref name="inner"/>.</summary>
    public AdSettingsException(string message, Exception inner)
        : base(message, inner)
    {
    }

    /// <summary>A reading error without details.</summary>
    public AdSettingsException()
    {
    }
}

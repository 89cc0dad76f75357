namespace Gearline.AdNetworks;

/// <summary>Keys and ids as the log may show them: enough to tell two apart, never the whole value.</summary>
public static class IdText
{
    /// <summary>The first four characters and the length, e.g. "ab12… (32 chars)"; "(empty)" for none.</summary>
    public static string Mask(string? id)
    {
        if (string.IsNullOrEmpty(id))
        {
            return "(empty)";
        }

        var shown = id.Length <= 8 ? id[..Math.Min(2, id.Length)] : id[..4];
        return $"{shown}… ({id.Length} chars)";
    }
}

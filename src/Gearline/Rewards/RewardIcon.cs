namespace Gearline.Rewards;

/// <summary>A reward's picture: a glyph on a tinted badge.</summary>
public sealed record RewardIcon(string Glyph, Color Tint)
{
    /// <summary>No picture: a plain grey badge.</summary>
    public static readonly RewardIcon None = new("", Color.Grey);

    /// <summary>Shows the picture in <paramref name="image"/> (its first text child carries the glyph).</summary>
    public void ShowIn(Image? image)
    {
        if (image is null)
        {
            return;
        }

        image.Color = Tint;
        if (image.GetComponentInChildren<Text>() is { } glyph)
        {
            glyph.Value = Glyph;
        }
    }
}

/*
 * Computes the WCAG contrast ratio between a named swatch and the two dialogue card colours of a
 * packaged sheet. The swatch is first flattened onto the card by Over, then Ratio compares the
 * luminance of the result with that of the card.
 */
using Gearline.Engine.Rendering;
using Gearline.UI.Style;

namespace Gearline.Tests.NonVisual.UI;

/// <summary>Both packaged sheets keep what a dialogue shows readable on its opaque card.</summary>
public sealed class SheetContrastTests
{
    [Theory]
    [InlineData("Default.json", "FieldEdge", 3.0)]
    [InlineData("HighContrast.json", "FieldEdge", 3.0)]
    [InlineData("Default.json", "TextSoft", 4.5)]
    [InlineData("HighContrast.json", "TextSoft", 4.5)]
    [InlineData("Default.json", "TextLight", 4.5)]
    [InlineData("HighContrast.json", "TextLight", 4.5)]
    public void A_colour_drawn_on_a_dialogue_card_stands_out_from_it(string file, string swatch, double needed)
    {
        var sheet = StyleSheetReader.Read(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Resources", "Styles", file)), out var problems);
        Assert.NotNull(sheet);
        Assert.Empty(problems);
        // The reader refuses an image style name used twice, so the keys are unique here.
        var colours = sheet.ImageStyles.ToDictionary(r => r.stylename, r => r.color.Value);

        foreach (var card in new[] { colours["ModalCard"], colours["ModalCardBottom"] })
        {
            // Over ignores the alpha of the lower colour, so its result holds only for an opaque
            // card.
            Assert.Equal(1f, card.A);
            var ratio = Ratio(Over(colours[swatch], card), card);
            Assert.True(ratio >= needed, $"{swatch} on the card of {file}: {ratio:F2}:1, wants {needed}:1");
        }
    }

    private static Color Over(Color top, Color under) =>
        new(Mix(top.R, under.R, top.A), Mix(top.G, under.G, top.A), Mix(top.B, under.B, top.A));

    private static float Mix(float a, float b, float alpha) => (a * alpha) + (b * (1 - alpha));

    /// <summary>
    /// The lighter colour goes on top, so argument order does not matter: white and black give 1.05
    /// / 0.05 = 21.
    /// </summary>
    private static double Ratio(Color a, Color b)
    {
        var (la, lb) = (Luminance(a), Luminance(b));
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    private static double Luminance(Color c) => (0.2126 * Channel(c.R)) + (0.7152 * Channel(c.G)) + (0.0722 * Channel(c.B));

    /// <summary>
    /// Undoes the sRGB curve, because luminance weights apply to linear light.
    /// </summary>
    private static double Channel(float v) => v <= 0.03928 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
}

/*
 * Feeds brand documents to the settings handler over a known old address and checks whether the
 * new address or the old one remains.
 */
using Gearline.Ads.Config;

namespace Gearline.Tests.NonVisual.Ads;

/// <summary>A brands document is applied whole or not at all.</summary>
public sealed class BrandDocumentTests
{
    private const string Entry = "<Brand Name=\"Acme\"><FB_URL Value=\"https://example.org/new\"/></Brand>";

    /// <summary>
    /// The second and third cases put a fault (a brand without a name, an FB_URL without a value)
    /// after a valid Acme entry, so applying entries while reading would leave the new address
    /// behind. The last adds a valid brand of another name, which must not override Acme.
    /// </summary>
    [Theory]
    [InlineData(Entry, "https://example.org/new")]
    [InlineData(Entry + "<Brand><FB_URL Value=\"https://example.org/x\"/></Brand>", "https://example.org/old")]
    [InlineData(Entry + "<Brand Name=\"Acme\"><FB_URL/></Brand>", "https://example.org/old")]
    [InlineData(Entry + "<Brand Name=\"Other\"><FB_URL Value=\"https://example.org/other\"/></Brand>", "https://example.org/new")]
    public void A_fault_anywhere_in_the_document_leaves_every_brand_field_as_it_was(string entries, string facebook)
    {
        using var process = new AdProcess("com.test.racer", "Acme");
        ZANTSettings.Instance.Brand.FB_URL = "https://example.org/old";

        try
        {
            AdProcess.Handler.LoadBrandSettingsFromXMLData("<Brands>" + entries + "</Brands>", "Acme");
        }
        catch (AdSettingsException)
        {
            // The caller logs it; what counts here is what stayed.
        }

        Assert.Equal(facebook, ZANTSettings.Instance.Brand.FB_URL);
    }
}

/*
 * Checks that a SkyMaterial holds only the properties it was built with, and how its tint changes
 * the colour that is drawn.
 */
using Gearline.Engine.Rendering;

namespace Gearline.Engine.Tests.NonVisual.Sky;

public sealed class SkyMaterialTests
{
    /// <summary>
    /// Has a rotation but no tint, so it serves for the missing property; Tinted adds one.
    /// </summary>
    private static SkyMaterial Plain() => new SkyMaterial("Plain").WithFloat(SkyMaterial.RotationProperty, 15);

    private static SkyMaterial Tinted() => Plain().WithColor(SkyMaterial.TintProperty, new Color(0.5f, 0.5f, 0.5f, 0.5f));

    [Fact]
    public void A_sky_has_only_the_properties_it_was_made_with()
    {
        var sky = Plain();

        Assert.False(sky.HasProperty("_Tint"));
        // Setting a property the sky lacks is ignored: it isn't added, and the tint factor stays
        // white.
        sky.SetColor("_Tint", Color.Black);
        Assert.False(sky.HasProperty("_Tint"));
        Assert.Equal(Color.White, sky.TintFactor);
        Assert.Equal(0f, sky.GetFloat("_Missing"));

        Assert.True(sky.HasProperty("_Rotation"));
        sky.SetFloat("_Rotation", 42.5f);
        Assert.Equal(42.5f, sky.GetFloat("_Rotation"));
        Assert.Equal(42.5f, sky.Rotation);
    }

    // The tint is applied at twice its value, blended in by its alpha: mid grey changes nothing.
    [Theory]
    [InlineData(0.5f, 1f, 1f)]
    [InlineData(98 / 255f, 1f, 2 * 98 / 255f)]
    [InlineData(0f, 0.5f, 0.5f)]
    [InlineData(1f, 0f, 1f)]
    public void The_tint_scales_the_drawn_sky(float grey, float alpha, float factor)
    {
        var sky = Tinted();

        sky.SetColor("_Tint", new Color(grey, grey, grey, alpha));

        // The factor is 1 + (2 × grey - 1) × alpha: grey 0 at alpha 0.5 gives 0.5, and alpha 0
        // always gives 1.
        Assert.Equal(factor, sky.TintFactor.G, 4);
        Assert.Equal(sky.Horizon.G * factor, sky.DrawnHorizon.G, 4);
    }
}

/*
 * Checks the garage layout in screen pixels at several window sizes, set before the garage opens.
 * One test compares the rectangles of the controls with each other; the other projects the
 * vehicle's vertices through the main camera while the turntable turns and compares the furthest
 * right point with the ratings card.
 */
using System.Numerics;
using Gearline.Engine.Objects;
using Gearline.Engine.Rendering;
using Gearline.Testing;

namespace Gearline.Tests.Scenes.Menus;

public sealed class GarageLayoutTests
{
    [Theory]
    [InlineData(800, 600)]
    [InlineData(1024, 768)]
    [InlineData(1280, 1024)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    public void The_vehicle_arrows_stay_clear_of_the_select_bar_and_the_back_button(int width, int height)
    {
        using var h = new GameHarness("MainMenu").Sized(width, height);
        h.Click("GarageButton").RunFrames(10);
        // The second vehicle shows both arrows.
        h.Click("NextBtn").RunFrames(10);

        string[] names = ["PrevBtn", "NextBtn", "GarageBackButton", "SelectBar", "RatingsCard"];
        var rects = names.Select(n => (Name: n, Rect: h.OnScreen(n))).ToList();
        foreach (var (name, rect) in rects)
        {
            Assert.True(ScreenLayout.Within(rect, width, height), $"{name} {rect} is on screen");
        }

        // Starting j after i compares each pair once and no rectangle with itself: five names give
        // ten pairs.
        for (var i = 0; i < rects.Count; i++)
        {
            for (var j = i + 1; j < rects.Count; j++)
            {
                Assert.False(ScreenLayout.Overlap(rects[i].Rect, rects[j].Rect), $"{rects[i].Name} {rects[i].Rect} and {rects[j].Name} {rects[j].Rect}");
            }
        }
    }

    [Theory]
    [InlineData(800, 600)]
    [InlineData(1024, 768)]
    [InlineData(1280, 1024)]
    [InlineData(1280, 720)]
    public void The_vehicle_on_the_turntable_stays_clear_of_the_ratings_card(int width, int height)
    {
        using var h = new GameHarness("MainMenu").Sized(width, height);
        h.Click("GarageButton").RunFor(2);
        var card = h.OnScreen("RatingsCard");
        // The order matters: the Sedan is on show when the garage opens, and one click on NextBtn
        // leads to each following name.
        foreach (var name in new[] { "Sedan", "Pickup", "Sports", "Motorbike" })
        {
            if (name != "Sedan")
            {
                h.Click("NextBtn").RunFor(1);
            }

            // A turn and more of the turntable, looked at every quarter second.
            var vehicle = h.Find(name)!;
            var rightmost = 0f;
            // Forty looks a quarter second apart cover ten seconds of turning. The widest reach
            // counts, since a long vehicle may clear the card from one angle and not from another.
            for (var i = 0; i < 40; i++)
            {
                rightmost = MathF.Max(rightmost, RightmostPixel(vehicle, width, height));
                h.RunFor(0.25);
            }

            Assert.True(rightmost < card.Left, $"the {name} reaches x={rightmost:0}, the card starts at {card.Left:0}");
        }
    }

    // Where the vehicle's meshes reach furthest right on screen, through the main camera as the window draws it.
    private static float RightmostPixel(GameObject vehicle, int width, int height)
    {
        var camera = Camera.Main!;
        var view = camera.ViewMatrix;
        // Half the view's width at depth 1. The field of view is vertical and in degrees, so
        // dividing by 360 instead of 180 halves the angle as well; for 60 degrees at 1280 by 720
        // this is 0.577 * 1.778, about 1.03.
        var halfWidth = MathF.Tan(camera.FieldOfView * MathF.PI / 360f) * width / height;
        var rightmost = float.MinValue;
        foreach (var renderer in vehicle.GetComponentsInChildren<MeshRenderer>())
        {
            if (renderer.Mesh is not { } mesh)
            {
                continue;
            }

            var world = renderer.Transform.LocalToWorld;
            foreach (var vertex in mesh.Vertices)
            {
                var inView = Vector3.Transform(Vector3.Transform(vertex, world), view);
                // The camera looks along negative Z, so -Z is the depth of a vertex in front of
                // it. The division gives -1 at the left edge and 1 at the right, which is then
                // mapped to pixels: 0.5 in a 1280 wide window becomes 1.5 / 2 * 1280 = 960.
                rightmost = MathF.Max(rightmost, ((inView.X / -inView.Z / halfWidth) + 1) / 2 * width);
            }
        }

        return rightmost;
    }
}

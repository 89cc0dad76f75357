/*
 * Checks the component that shows one of several loading icons. Icons builds a holder with tagged
 * icon children and an untagged caption, and the harness runs it as a scene. Each frame the
 * selector applies the chosen index and logs an error while more than one icon is left; Finalize
 * removes the others and so ends the error.
 */
using Gearline.Core;
using Gearline.Engine.Logging;
using Gearline.Engine.Objects;
using Gearline.Testing;

namespace Gearline.Tests.Scenes.Core;

public sealed class LoadingAnimationSelectorTests
{
    private const string NotFinalized = "Havent Finalized Loading Screen Animation Yet !!";

    /// <summary>
    /// Three frames are run, so an open choice gives three errors and a single icon none. Index 5
    /// is out of range for two icons: nothing shows, and the error is still logged.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Spinner" }, 0, "Spinner", 0)]
    [InlineData(new[] { "Spinner", "Dots", "Bar" }, 1, "Dots", 3)]
    [InlineData(new[] { "Spinner", "Dots" }, 5, null, 3)]
    public void Only_the_selected_icon_shows_and_an_unfinished_choice_is_an_error_every_frame(string[] icons, int index, string? shown, int errors)
    {
        LoadingAnimationSelector? selector = null;
        using var h = new EngineHarness(("Loading", () => selector = Icons(icons, index)));

        h.RunFrames(3);

        Assert.Equal(icons, selector!.names);
        Assert.Equal(shown is null ? [] : [shown], Active(selector, icons));
        Assert.True(GameObject.Find("Caption")?.ActiveSelf);
        Assert.Equal(errors, h.Logs.Lines.Count(l => l == new LogLine(LogLevel.Error, NotFinalized)));
    }

    [Fact]
    public void A_hidden_icon_shows_again_when_it_is_selected()
    {
        LoadingAnimationSelector? selector = null;
        using var h = new EngineHarness(("Loading", () => selector = Icons(["Spinner", "Dots"], 1)));
        h.RunFrames(1);

        // Changed after a frame has already hidden Spinner, so the selector must find inactive
        // icons again too.
        selector!.LoadedAnimationIndex = 0;
        h.RunFrames(1);

        Assert.Equal(["Spinner"], Active(selector, ["Spinner", "Dots"]));
    }

    [Fact]
    public void Finalize_keeps_the_selected_icon_only_and_the_error_stops()
    {
        LoadingAnimationSelector? selector = null;
        using var h = new EngineHarness(("Loading", () => selector = Icons(["Spinner", "Dots", "Bar"], 2)));
        h.RunFrames(1);

        selector!.Finalize();
        // This frame lets the removal take effect; the log is cleared after it, so only the two
        // frames that follow are judged.
        h.RunFrames(1);
        h.Logs.Clear();
        h.RunFrames(2);

        Assert.Equal(["Bar", "Caption"], selector.Transform.Children.Select(c => c.GameObject.Name));
        Assert.Equal(["Bar"], selector.names);
        Assert.Empty(h.Logs.Lines);
    }

    private static LoadingAnimationSelector Icons(string[] names, int index)
    {
        var holder = new GameObject("LoadingIcons");
        var selector = holder.AddComponent<LoadingAnimationSelector>();
        selector.LoadedAnimationIndex = index;
        // The children are added after the component, so the selector cannot collect them at the
        // moment it is attached. The tag is what makes a child an icon.
        foreach (var name in names)
        {
            _ = new GameObject(name, holder.Transform) { Tag = Tags.AnimatedIcon };
        }

        // Not an icon: the selector leaves it alone.
        _ = new GameObject("Caption", holder.Transform);
        return selector;
    }

    /// <summary>
    /// Lists names in child order and keeps only the given icons, which leaves out the caption that
    /// is always active.
    /// </summary>
    private static List<string> Active(LoadingAnimationSelector selector, string[] icons) =>
        [.. selector.Transform.Children.Select(c => c.GameObject).Where(g => g.ActiveSelf && icons.Contains(g.Name)).Select(g => g.Name)];
}

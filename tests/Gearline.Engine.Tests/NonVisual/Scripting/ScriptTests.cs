/*
 * Checks Script.Parse, which turns a text with one command per line into a list of verbs with
 * their arguments, or throws a ScriptException that carries the number of the bad line.
 */
using Gearline.Engine.Hosting.Scripting;

namespace Gearline.Engine.Tests.NonVisual.Scripting;

public sealed class ScriptTests
{
    [Fact]
    public void Every_command_parses_with_its_arguments()
    {
        var commands = Script.Parse("""
            # a demo
            wait 1.5
            click PlayButton
            click Level 3 Button
            key Escape
            key back
            hold Mouse X -0.5 2
            screenshot shots/menu.png
            dump tree.txt
            waitfor Level Panel

            quit
            """);

        // Ten commands come from twelve lines: the comment and the blank line yield none.
        Assert.Equal(
            [ScriptVerb.Wait, ScriptVerb.Click, ScriptVerb.Click, ScriptVerb.Key, ScriptVerb.Key, ScriptVerb.Hold, ScriptVerb.Screenshot, ScriptVerb.Dump, ScriptVerb.WaitFor, ScriptVerb.Quit],
            commands.Select(c => c.Verb));
        Assert.Equal(1.5f, commands[0].Seconds);
        Assert.Equal("Level 3 Button", commands[2].Text);
        // This is the line "key back": back is another name for Escape.
        Assert.Equal("Escape", commands[4].Text);
        // The last two words are the value and the seconds; what stands before them is the axis
        // name, spaces included.
        Assert.Equal(("Mouse X", -0.5f, 2f), (commands[5].Text, commands[5].Value, commands[5].Seconds));
        Assert.Equal("Level Panel", commands[8].Text);
        Assert.Equal(3, commands[1].Line);
    }

    [Theory]
    [InlineData("jump 3", "unknown command")]
    [InlineData("wait", "is not a number")]
    [InlineData("wait -1", "is not a number")]
    [InlineData("wait soon", "is not a number")]
    [InlineData("click", "needs an object name")]
    [InlineData("waitfor", "needs an object name")]
    [InlineData("key Hyper", "unknown key")]
    [InlineData("hold Horizontal 1", "hold needs")]
    [InlineData("hold Sideways 1 2", "unknown axis")]
    [InlineData("hold Vertical x 2", "is not a number")]
    [InlineData("quit now", "takes no argument")]
    public void A_bad_line_is_reported_with_its_number(string line, string message)
    {
        var ex = Assert.Throws<ScriptException>(() => Script.Parse($"wait 1\n{line}\n"));
        Assert.Equal(2, ex.Line);
        Assert.Contains(message, ex.Message, StringComparison.Ordinal);
    }
}

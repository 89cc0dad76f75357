/*
 * Builds the styles command tree, whose check subcommand hands the path to StyleSheetCheck.Run.
 */
using System.CommandLine;
using Gearline.UI.Style;

/// <summary>"gearline styles check FILE": a style sheet read as the game reads it.</summary>
internal static class StylesCommand
{
    public static Command Build()
    {
        var styles = new Command("styles", "Tools for authors of the UI style sheets.");
        var file = new Argument<FileInfo>("FILE") { Description = "A style sheet (JSON)." };
        var check = new Command("check", "Read a style sheet as the game does and list its styles, or say what is wrong with it.") { file };
        // The library reports a missing FILE before this action runs, hence the null-forgiving
        // operator; what Run returns becomes the exit code.
        check.SetAction(parse => StyleSheetCheck.Run(parse.GetValue(file)!.FullName, Console.Out, Console.Error));
        styles.Subcommands.Add(check);
        return styles;
    }
}

namespace Gearline.UI.Style;

/// <summary>
/// The text styles of the sheets, by the size a layout was designed for: a label laid out for 26 units takes
/// the sheet's "Body" style, whose size the sheet decides (the high-contrast sheet's is larger).
/// </summary>
public static class TextRoles
{
    private static readonly (float UpTo, string Role)[] Roles =
    [
        (19, "Caption"), (21, "Note"), (23, "Small"), (25, "Label"), (27, "Body"), (29, "Button"), (32, "Large"),
        (37, "Heading"), (42, "Title"), (46, "Banner"), (51, "Big"), (59, "Display"), (68, "Hero"), (80, "Huge"),
        (100, "Giant"), (float.MaxValue, "Logo"),
    ];

    /// <summary>Every role's style name, smallest first: a sheet must hold a text style of each.</summary>
    public static IEnumerable<string> Names => Roles.Select(r => r.Role);

    /// <summary>The role of a text laid out for <paramref name="designSize"/> units.</summary>
    public static string For(float designSize)
    {
        foreach (var (upTo, role) in Roles)
        {
            if (designSize <= upTo)
            {
                return role;
            }
        }

        return "Logo";
    }
}

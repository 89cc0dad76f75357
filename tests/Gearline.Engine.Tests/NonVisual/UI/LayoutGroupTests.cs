/*
 * Checks where layout groups, grids and content size fitters put their children. Each test builds
 * its objects in the callback given to a UiFixture, keeps the ones it needs in outer variables,
 * and then compares ScreenRect values with rectangles worked out by hand. Coordinates run right
 * and down from the top left, so a larger Y is lower on the screen. The row and column cases are
 * data driven through Case and Child, while the grid test recomputes the expected cells with its
 * own arithmetic.
 */
using System.Numerics;
using Gearline.Engine.Rendering;
using Gearline.Engine.UI;

namespace Gearline.Engine.Tests.NonVisual.UI;

public sealed class LayoutGroupTests
{
    /// <summary>A child's layout sizes: preferred, minimum and flexible along the group's line (negative leaves it unset), and its own size.</summary>
    public sealed record Child(float Preferred, float Min = -1, float Flexible = -1, float OwnSize = 30);

    /// <summary>A row or column group in a 300 × 400 rectangle at (100, 100), and the rectangles its children should get.</summary>
    public sealed record Case(string Name, bool Vertical, Child[] Children, RectF[] Expected)
    {
        public RectOffset Padding { get; init; }

        /// <summary>
        /// The gap goes between neighbours only: two children of 40 and 60 with a spacing of 5 take
        /// 105 in all.
        /// </summary>
        public float Spacing { get; init; }

        /// <summary>
        /// Applies to both axes: along the line it places the whole run of children, and across it
        /// each child on its own.
        /// </summary>
        public TextAnchor Alignment { get; init; } = TextAnchor.UpperLeft;

        /// <summary>
        /// When true the group sets the children's sizes from their layout values. When false each
        /// child keeps its OwnSize and the group only positions it.
        /// </summary>
        public bool Control { get; init; } = true;

        /// <summary>
        /// Along means height for a column and width for a row; the test maps it to the matching
        /// force-expand property.
        /// </summary>
        public bool ExpandAlong { get; init; }

        public bool ExpandAcross { get; init; } = true;

        public override string ToString() => Name;
    }

    /// <summary>
    /// In the centred column the children take 40 + 5 + 60 = 105 of 400, so the first starts at 100
    /// + 295 / 2 = 247.5. The filled column splits its spare 300 into 150 each, giving 190 and 210.
    /// The flexible row has 300 - 110 = 190 spare, so its first child becomes 240 wide. The short
    /// row has 300 for a preferred 500 and a minimum 140: each child gets 160 / 360 of the way from
    /// minimum to preferred, so 20 + 180 × 4/9 = 100.
    /// </summary>
    public static TheoryData<Case> Lines => new()
    {
        new Case("column with padding and spacing", true, [new(40), new(60)], [new(110, 120, 280, 40), new(110, 165, 280, 60)])
        {
            // The two 10s are the horizontal insets and the two 20s the vertical ones: the width
            // is 300 - 20 = 280 and the first child starts at 100 + 20 = 120. The second follows
            // at 120 + 40 + 5 = 165.
            Padding = new RectOffset(10, 20, 10, 20),
            Spacing = 5,
        },
        new Case("column centred in spare room", true, [new(40), new(60)], [new(100, 247.5f, 300, 40), new(100, 292.5f, 300, 60)])
        {
            Spacing = 5,
            Alignment = TextAnchor.MiddleCenter,
        },
        new Case("column forced to fill shares the spare height equally", true, [new(40), new(60)], [new(100, 100, 300, 190), new(100, 290, 300, 210)])
        {
            ExpandAlong = true,
        },
        new Case("row: the flexible child takes the spare width", false, [new(50, Flexible: 1), new(50)], [new(100, 100, 240, 400), new(350, 100, 50, 400)])
        {
            Spacing = 10,
        },
        new Case("row short of room shrinks toward minimums", false, [new(200, Min: 20), new(200, Min: 20), new(100, Min: 100)], [new(100, 100, 100, 400), new(200, 100, 100, 400), new(300, 100, 100, 400)]),
        new Case("row of fixed-size children aligned to the bottom right", false, [new(0, OwnSize: 50), new(0, OwnSize: 70)], [new(280, 450, 50, 50), new(330, 430, 70, 70)])
        {
            Control = false,
            ExpandAcross = false,
            Alignment = TextAnchor.LowerRight,
        },
    };

    /// <summary>
    /// Builds the group described by the case and compares the children's rectangles in creation
    /// order, which is also their order along the line.
    /// </summary>
    [Theory]
    [MemberData(nameof(Lines))]
    public void Row_and_column_groups_place_their_children(Case c)
    {
        var children = new List<RectTransform>();
        using var ui = new UiFixture(canvas =>
        {
            var rect = RectTransform.Create("Group", canvas).Place(Vector2.Zero, new Vector2(100, 100), new Vector2(300, 400));
            HorizontalOrVerticalLayoutGroup group = c.Vertical
                ? rect.GameObject.AddComponent<VerticalLayoutGroup>()
                : rect.GameObject.AddComponent<HorizontalLayoutGroup>();
            group.Padding = c.Padding;
            group.Spacing = c.Spacing;
            group.ChildAlignment = c.Alignment;
            group.ChildControlWidth = group.ChildControlHeight = c.Control;
            // The group's properties are named by axis while the case speaks of along and across,
            // so the two flags swap places between a column and a row.
            group.ChildForceExpandWidth = c.Vertical ? c.ExpandAcross : c.ExpandAlong;
            group.ChildForceExpandHeight = c.Vertical ? c.ExpandAlong : c.ExpandAcross;
            foreach (var wanted in c.Children)
            {
                var child = RectTransform.Create($"Child {children.Count}", rect);
                // Shows in the result only when the group does not control sizes; otherwise the
                // group replaces it.
                child.SizeDelta = new Vector2(wanted.OwnSize, wanted.OwnSize);
                var element = child.GameObject.AddComponent<LayoutElement>();
                // Only the sizes along the line are set, so the size across comes from the group's
                // expansion or from the child's own size.
                if (c.Vertical)
                {
                    (element.PreferredHeight, element.MinHeight, element.FlexibleHeight) = (wanted.Preferred, wanted.Min, wanted.Flexible);
                }
                else
                {
                    (element.PreferredWidth, element.MinWidth, element.FlexibleWidth) = (wanted.Preferred, wanted.Min, wanted.Flexible);
                }

                children.Add(child);
            }
        });

        Assert.Equal(c.Expected, children.Select(ch => ch.ScreenRect));
    }

    /// <summary>
    /// Of four children only First and Last take part in the line. Last therefore starts at 50,
    /// right under First; a place kept for Hidden or Free would push it further down.
    /// </summary>
    [Fact]
    public void Inactive_children_and_those_that_ignore_layout_take_no_place_in_the_line()
    {
        RectTransform? free = null, last = null;
        using var ui = new UiFixture(canvas =>
        {
            var rect = RectTransform.Create("Group", canvas).Place(Vector2.Zero, Vector2.Zero, new Vector2(300, 400));
            var group = rect.GameObject.AddComponent<VerticalLayoutGroup>();
            // Without this the two rows would share the spare height and no longer be 50 high.
            group.ChildForceExpandHeight = false;
            RectTransform Child(string name)
            {
                var r = RectTransform.Create(name, rect);
                r.GameObject.AddComponent<LayoutElement>().PreferredHeight = 50;
                return r;
            }

            Child("First");
            Child("Hidden").GameObject.SetActive(false);
            // Anchored to the bottom right corner of the 300 × 400 group, so its 20 × 20 box must
            // stay at (300 - 20, 400 - 20) = (280, 380).
            free = Child("Free").Place(new Vector2(1, 1), Vector2.Zero, new Vector2(20, 20));
            free.GameObject.GetComponent<LayoutElement>()!.IgnoreLayout = true;
            last = Child("Last");
        });

        Assert.Equal(new RectF(0, 50, 300, 50), last!.ScreenRect);
        Assert.Equal(new RectF(280, 380, 20, 20), free!.ScreenRect);
    }

    /// <summary>
    /// The last argument is the number of columns the grid should end up with. Seven cells in two
    /// fixed rows need four columns, and the two centred cells of the last case fill only two of
    /// the three columns that would fit.
    /// </summary>
    [Theory]
    [InlineData(GridConstraint.Flexible, GridAxis.Horizontal, TextAnchor.UpperLeft, 7, 3)]
    [InlineData(GridConstraint.FixedColumnCount, GridAxis.Horizontal, TextAnchor.UpperLeft, 7, 2)]
    [InlineData(GridConstraint.FixedRowCount, GridAxis.Vertical, TextAnchor.UpperLeft, 7, 4)]
    [InlineData(GridConstraint.Flexible, GridAxis.Horizontal, TextAnchor.UpperCenter, 2, 2)]
    public void A_grid_wraps_its_cells_into_rows_or_columns(GridConstraint constraint, GridAxis start, TextAnchor alignment, int count, int columns)
    {
        var cells = new List<RectTransform>();
        using var ui = new UiFixture(canvas =>
        {
            // 350 wide less padding 10 a side: three 100-wide cells with 10 between fit in a row.
            var rect = RectTransform.Create("Grid", canvas).Place(Vector2.Zero, Vector2.Zero, new Vector2(350, 500));
            var grid = rect.GameObject.AddComponent<GridLayoutGroup>();
            grid.Padding = RectOffset.All(10);
            grid.CellSize = new Vector2(100, 50);
            grid.Spacing = new Vector2(10, 5);
            grid.Constraint = constraint;
            // Set for the flexible cases too, where it must have no effect: they still expect
            // three columns for seven cells.
            grid.ConstraintCount = 2;
            grid.StartAxis = start;
            grid.ChildAlignment = alignment;
            for (var i = 0; i < count; i++)
            {
                cells.Add(RectTransform.Create($"Cell {i}", rect));
            }
        });

        // Integer division rounded up: 7 cells in 3 columns give (7 + 2) / 3 = 3 rows, the last
        // one partly filled.
        var rows = (count + columns - 1) / columns;
        var width = (columns * 100) + ((columns - 1) * 10);
        // Centring moves the block as a whole inside the 330 left by the padding: two columns are
        // 210 wide, so left is 10 + 120 / 2 = 70.
        var left = alignment == TextAnchor.UpperCenter ? 10 + ((330 - width) / 2f) : 10;
        for (var i = 0; i < count; i++)
        {
            // A horizontal start fills row by row, a vertical one column by column. With two rows
            // and a vertical start, cell 5 lands in column 5 / 2 = 2, row 5 % 2 = 1.
            var (column, row) = start == GridAxis.Horizontal ? (i % columns, i / columns) : (i / rows, i % rows);
            Assert.Equal(new RectF(left + (column * 110), 10 + (row * 55), 100, 50), cells[i].ScreenRect);
        }
    }

    /// <summary>
    /// The list height is padding plus rows plus gaps: 5 + 3 × 40 + 2 × 10 + 5 = 150. The width is
    /// not fitted; it comes from the anchors, which span half the canvas.
    /// </summary>
    [Fact]
    public void A_content_size_fitter_grows_a_list_with_its_children_and_a_label_with_its_text()
    {
        RectTransform? list = null;
        Text? label = null;
        using var ui = new UiFixture(canvas =>
        {
            list = RectTransform.Create("List", canvas);
            list.AnchorMin = Vector2.Zero;
            list.AnchorMax = new Vector2(0.5f, 0);
            list.Pivot = Vector2.Zero;
            list.AnchoredPosition = Vector2.Zero;
            list.SizeDelta = Vector2.Zero;
            var stack = list.GameObject.AddComponent<VerticalLayoutGroup>();
            stack.Padding = RectOffset.All(5);
            stack.Spacing = 10;
            list.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
            for (var i = 0; i < 3; i++)
            {
                RectTransform.Create($"Row {i}", list).GameObject.AddComponent<LayoutElement>().PreferredHeight = 40;
            }

            // The 10 × 10 size is only a start that the fitter replaces. Being anchored at the top
            // right, the label grows to the left: its right edge stays at 1170 + 110 = 1280.
            label = RectTransform.Create("Label", canvas).Place(new Vector2(1, 0), Vector2.Zero, new Vector2(10, 10)).GameObject.AddComponent<Text>();
            label.FontSize = 20;
            label.Value = "ten chars!";
            var fit = label.GameObject.AddComponent<ContentSizeFitter>();
            fit.HorizontalFit = fit.VerticalFit = FitMode.PreferredSize;
        });

        Assert.Equal(new RectF(0, 0, 640, 150), list!.ScreenRect);

        // A child added after the first layout must make the list grow by one row and one gap, 40
        // + 10, once frames have run.
        RectTransform.Create("Row 3", list).GameObject.AddComponent<LayoutElement>().PreferredHeight = 40;
        ui.Frames();
        Assert.Equal(200, list.ScreenRect.Height);

        // Headless text is 11 px a character at size 20, and a line is 1.15 sizes high.
        Assert.Equal(new RectF(1170, 0, 110, 23), label!.Rect.ScreenRect);
    }
}

namespace Gearline.Menus;

/// <summary>Shrinks its rectangle uniformly (never grows it) so that it fits inside its parent with a margin, for narrow windows.</summary>
public sealed class FitToParent : Behaviour
{
    /// <summary>Space kept free left and right, in canvas units.</summary>
    public float Margin = 16;

    /// <summary>Space kept free above and below, in canvas units.</summary>
    public float VerticalMargin = 16;

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (Transform is not RectTransform rect || rect.Parent is not RectTransform parent)
        {
            return;
        }

        var size = rect.SizeDelta;
        var room = new Vector2(parent.Rect.Width - (2 * Margin), parent.Rect.Height - (2 * VerticalMargin));
        if (size.X <= 0 || size.Y <= 0 || room.X <= 0 || room.Y <= 0)
        {
            return;
        }

        var s = MathF.Min(1f, MathF.Min(room.X / size.X, room.Y / size.Y));
        rect.LocalScale = new Vector3(s, s, 1);
    }
}

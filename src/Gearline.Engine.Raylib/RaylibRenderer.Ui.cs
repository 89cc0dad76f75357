/*
 * Paints the interface command list in list order, so later commands cover earlier ones. DrawUi
 * works out each command's clip, switches raylib's scissor when that clip changes, then passes the
 * shape to a fill method, a texture draw or a text draw. The fill methods build their shapes from
 * coloured triangles sent through Vertex, in pixels with y pointing down. Render calls DrawUi once
 * per frame after the cameras, between BeginDrawing and EndDrawing.
 */
using System.Numerics;
using Gearline.Engine.Rendering;
using Raylib_cs;
using Color = Gearline.Engine.Rendering.Color;
using RL = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Gearline.Engine.Raylib;

public sealed unsafe partial class RaylibRenderer : IRenderer, IDisposable
{
    private void DrawUi(List<UiCommand> commands, int width, int height)
    {
        // The shapes below do not share one winding: plain rectangles run anticlockwise on screen,
        // rounded ones clockwise. DrawCamera leaves culling on, which would drop one of the two.
        Rlgl.DisableBackfaceCulling();
        var full = new RectF(0, 0, width, height);
        var scissor = full;
        foreach (var cmd in commands)
        {
            // An all-zero clip means "not clipped" and becomes the whole screen.
            var clip = cmd.Clip.Width <= 0 && cmd.Clip.Height <= 0 && cmd.Clip.X == 0 && cmd.Clip.Y == 0 ? full : cmd.Clip.Intersect(full);
            // && binds before ||, so an empty clip skips any command, while a rectangle without
            // width skips all but text, which takes just its position from Rect.
            if (clip.Width <= 0 || clip.Height <= 0 || cmd.Rect.Width <= 0 && cmd.Kind != UiCommandKind.Text)
            {
                continue;
            }

            // Changing the scissor makes raylib flush its batch, so neighbouring commands with the
            // same clip share one scissor.
            if (clip != scissor)
            {
                if (scissor != full)
                {
                    RL.EndScissorMode();
                }

                if (clip != full)
                {
                    // The scissor takes whole pixels: X 10.6 with width 20.2 becomes 10 and 21.
                    RL.BeginScissorMode((int)clip.X, (int)clip.Y, (int)MathF.Ceiling(clip.Width), (int)MathF.Ceiling(clip.Height));
                }

                scissor = clip;
            }

            switch (cmd.Kind)
            {
                case UiCommandKind.Rect:
                    FillRect(cmd.Rect, cmd.Color, cmd.Color2, cmd.Radius);
                    break;
                case UiCommandKind.Texture:
                    if (cmd.Texture is { } t && GetTexture(t) is { } tex)
                    {
                        // Uv is in fractions of the texture, and no width means all of it. On a
                        // texture 256 wide, X 0.25 and Width 0.5 select 128 pixels from pixel 64.
                        var uv = cmd.Uv.Width <= 0 ? new RectF(0, 0, 1, 1) : cmd.Uv;
                        var src = new Rectangle(uv.X * tex.Width, uv.Y * tex.Height, uv.Width * tex.Width, uv.Height * tex.Height);
                        var dst = new Rectangle(cmd.Rect.X, cmd.Rect.Y, cmd.Rect.Width, cmd.Rect.Height);
                        RL.DrawTexturePro(tex, src, dst, Vector2.Zero, 0, ToRl(cmd.Color));
                    }
                    else
                    {
                        // Without a usable texture the command still shows, as a rectangle in its
                        // own colours.
                        FillRect(cmd.Rect, cmd.Color, cmd.Color2, cmd.Radius);
                    }

                    break;
                case UiCommandKind.RectHorizontal:
                    FillRectHorizontal(cmd.Rect, cmd.Color, cmd.Color2);
                    break;
                case UiCommandKind.Radial:
                    // A radial command carries its start angle in Uv.X and its sweep in Uv.Width,
                    // both in degrees.
                    FillPie(cmd.Rect, cmd.Color, cmd.Uv.X, cmd.Uv.Width);
                    break;
                case UiCommandKind.Text when !string.IsNullOrEmpty(cmd.Text):
                    var font = GetFont(cmd.Font, cmd.Size, cmd.Text);
                    RL.DrawTextEx(font, cmd.Text, new Vector2(cmd.Rect.X, cmd.Rect.Y), cmd.Size, 0, ToRl(cmd.Color));
                    break;
            }
        }

        // A scissor left open here would also clip what is drawn next.
        if (scissor != full)
        {
            RL.EndScissorMode();
        }
    }

    // A convex fan with the colour blended from top to bottom covers plain, gradient and rounded rectangles alike.
    private static void FillRect(RectF r, Color top, Color bottom, float radius)
    {
        if (top.A <= 0 && bottom.A <= 0)
        {
            return;
        }

        // Beyond half the shorter side the corner arcs would cross: a 100 by 20 box asked for
        // radius 50 gets 10 and becomes a pill.
        radius = Math.Clamp(radius, 0, MathF.Min(r.Width, r.Height) / 2);
        var ct = ToRl(top);
        var cb = ToRl(bottom);
        if (radius < 0.5f)
        {
            Rlgl.Begin(DrawMode.Triangles);
            Vertex(r.X, r.Y, ct);
            Vertex(r.X, r.Bottom, cb);
            Vertex(r.Right, r.Bottom, cb);
            Vertex(r.X, r.Y, ct);
            Vertex(r.Right, r.Bottom, cb);
            Vertex(r.Right, r.Y, ct);
            Rlgl.End();
            return;
        }

        // Larger corners need more steps to look round. Radius 10 gives 5 segments and 24 outline
        // points; the most is 36 points, small enough for the stack.
        var segments = radius < 6 ? 3 : radius < 16 ? 5 : 8;
        Span<Vector2> outline = stackalloc Vector2[(segments + 1) * 4];
        var n = 0;
        // The corners run clockwise from the top right, so joining consecutive points also draws
        // the straight edges.
        Corner(outline, ref n, r.Right - radius, r.Y + radius, radius, -90, segments);
        Corner(outline, ref n, r.Right - radius, r.Bottom - radius, radius, 0, segments);
        Corner(outline, ref n, r.X + radius, r.Bottom - radius, radius, 90, segments);
        Corner(outline, ref n, r.X + radius, r.Y + radius, radius, 180, segments);
        var center = r.Center;
        var cc = Blend(top, bottom, 0.5f);
        Rlgl.Begin(DrawMode.Triangles);
        for (var i = 0; i < n; i++)
        {
            var a = outline[i];
            // The modulo joins the last point to the first and closes the outline.
            var b = outline[(i + 1) % n];
            Vertex(center.X, center.Y, cc);
            // The height is at least 1 here, because the clamped radius is at least 0.5, so the
            // division holds.
            Vertex(a.X, a.Y, Blend(top, bottom, (a.Y - r.Y) / r.Height));
            Vertex(b.X, b.Y, Blend(top, bottom, (b.Y - r.Y) / r.Height));
        }

        Rlgl.End();
    }

    private static void FillRectHorizontal(RectF r, Color left, Color right)
    {
        if (left.A <= 0 && right.A <= 0)
        {
            return;
        }

        var cl = ToRl(left);
        var cr = ToRl(right);
        Rlgl.Begin(DrawMode.Triangles);
        Vertex(r.X, r.Y, cl);
        Vertex(r.X, r.Bottom, cl);
        Vertex(r.Right, r.Bottom, cr);
        Vertex(r.X, r.Y, cl);
        Vertex(r.Right, r.Bottom, cr);
        Vertex(r.Right, r.Y, cr);
        Rlgl.End();
    }

    // A fan from the ellipse's centre; angles in degrees, clockwise on screen from the right.
    private static void FillPie(RectF ellipse, Color color, float startDegrees, float sweepDegrees)
    {
        if (color.A <= 0 || MathF.Abs(sweepDegrees) < 0.01f)
        {
            return;
        }

        var c = ToRl(color);
        var centre = ellipse.Center;
        var rx = ellipse.Width / 2;
        var ry = ellipse.Height / 2;
        // One segment spans at most 6 degrees: a sweep of 90 gives 15, and a sweep of 5 still gets
        // the minimum of 2.
        var segments = Math.Max(2, (int)MathF.Ceiling(MathF.Abs(sweepDegrees) / 6));
        Rlgl.Begin(DrawMode.Triangles);
        var previous = Point(startDegrees);
        for (var i = 1; i <= segments; i++)
        {
            var next = Point(startDegrees + (sweepDegrees * i / segments));
            Vertex(centre.X, centre.Y, c);
            // Swapping the two rim points by the sign of the sweep keeps the winding the same in
            // both directions.
            if (sweepDegrees > 0)
            {
                Vertex(next.X, next.Y, c);
                Vertex(previous.X, previous.Y, c);
            }
            else
            {
                Vertex(previous.X, previous.Y, c);
                Vertex(next.X, next.Y, c);
            }

            previous = next;
        }

        Rlgl.End();

        Vector2 Point(float degrees)
        {
            var a = degrees * MathF.PI / 180f;
            // With y pointing down, adding the sine turns clockwise: -90 degrees is the top of the
            // ellipse.
            return new Vector2(centre.X + (MathF.Cos(a) * rx), centre.Y + (MathF.Sin(a) * ry));
        }
    }

    private static void Corner(Span<Vector2> into, ref int n, float cx, float cy, float radius, float startDegrees, int segments)
    {
        // Both ends of the arc are included, so a corner writes segments + 1 points; the caller's
        // span must hold four times that.
        for (var i = 0; i <= segments; i++)
        {
            var angle = (startDegrees + (90f * i / segments)) * MathF.PI / 180f;
            into[n++] = new Vector2(cx + (MathF.Cos(angle) * radius), cy + (MathF.Sin(angle) * radius));
        }
    }

    private static RlColor Blend(Color top, Color bottom, float t) => ToRl(Color.Lerp(top, bottom, t));

    private static void Vertex(float x, float y, RlColor c)
    {
        // Rlgl gives a vertex the colour current when it is issued, so the colour has to come
        // first.
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex2f(x, y);
    }
}

/*
 * Draws a frame's UI commands over the finished cameras. DrawUi walks them in list order, so later
 * ones cover earlier ones, keeps the scissor rectangle in step with each command's clip and hands
 * shapes to the Fill methods. Those open a run of triangles with Rlgl.Begin, emit corners through
 * Vertex and close it; Box, CornerFan and Vertex work only between that Begin and End. Coordinates
 * are pixels with y growing downwards, so positive angles turn clockwise.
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
        // Box winds its triangles one way on screen and CornerFan the other, so with culling on a
        // rounded rectangle would lose one of the two. Culling stays off on return; DrawCamera
        // turns it on again for each camera.
        Rlgl.DisableBackfaceCulling();
        var full = new RectF(0, 0, width, height);
        // The clip now in force; a value equal to full stands for no scissor test at all.
        var scissor = full;
        foreach (var cmd in commands)
        {
            // A clip of all zeros, as in a command that never set one, means the whole frame.
            // Others are cut to the frame: x 700 and width 200 in an 800 pixel wide frame leave a
            // width of 100.
            var clip = cmd.Clip.Width <= 0 && cmd.Clip.Height <= 0 && cmd.Clip.X == 0 && cmd.Clip.Y == 0 ? full : cmd.Clip.Intersect(full);
            // Text may come without a width, because it is placed by X and Y and sized by its
            // font.
            if (clip.Width <= 0 || clip.Height <= 0 || cmd.Rect.Width <= 0 && cmd.Kind != UiCommandKind.Text)
            {
                continue;
            }

            // A scissor change flushes Raylib's batch, so neighbouring commands with the same clip
            // go on sharing one. The old mode ends before a new one begins.
            if (clip != scissor)
            {
                if (scissor != full)
                {
                    RL.EndScissorMode();
                }

                if (clip != full)
                {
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
                        // Uv holds fractions of the image while Raylib wants pixels: x 0.5 in a
                        // texture 256 wide is 128. A Uv without width selects the whole image.
                        var uv = cmd.Uv.Width <= 0 ? new RectF(0, 0, 1, 1) : cmd.Uv;
                        var src = new Rectangle(uv.X * tex.Width, uv.Y * tex.Height, uv.Width * tex.Width, uv.Height * tex.Height);
                        var dst = new Rectangle(cmd.Rect.X, cmd.Rect.Y, cmd.Rect.Width, cmd.Rect.Height);
                        RL.DrawTexturePro(tex, src, dst, Vector2.Zero, 0, ToRl(cmd.Color));
                    }
                    else
                    {
                        // With no texture to show, the command still appears as a rectangle in its
                        // own colours.
                        FillRect(cmd.Rect, cmd.Color, cmd.Color2, cmd.Radius);
                    }

                    break;
                case UiCommandKind.RectHorizontal:
                    FillRectHorizontal(cmd.Rect, cmd.Color, cmd.Color2);
                    break;
                case UiCommandKind.Radial:
                    // For a pie, Uv carries angles instead of texture coordinates: X is the start
                    // and Width the sweep, in degrees.
                    FillPie(cmd.Rect, cmd.Color, cmd.Uv.X, cmd.Uv.Width);
                    break;
                case UiCommandKind.Text when !string.IsNullOrEmpty(cmd.Text):
                    // The atlas may be of another size than the text asks for; DrawTextEx scales
                    // its glyphs to cmd.Size.
                    var font = GetFont(cmd.Font, cmd.Size, cmd.Text);
                    RL.DrawTextEx(font, cmd.Text, new Vector2(cmd.Rect.X, cmd.Rect.Y), cmd.Size, 0, ToRl(cmd.Color));
                    break;
            }
        }

        // The last command may leave its clip in force, and that would cut whatever is drawn next.
        if (scissor != full)
        {
            RL.EndScissorMode();
        }
    }

    // Plain, gradient and rounded rectangles alike, the colour blended from top to bottom. A rounded one is three
    // columns and a small fan in each corner: one fan from the centre is long thin triangles, and the software
    // rasteriser shades each block of pixels once for every triangle that touches it.
    private static void FillRect(RectF r, Color top, Color bottom, float radius)
    {
        // Both ends must be invisible: a gradient from opaque to clear still has to be drawn.
        if (top.A <= 0 && bottom.A <= 0)
        {
            return;
        }

        // A corner takes at most half the shorter side, or opposite corners would overlap. A 100
        // by 40 box asked for 30 gets 20, which makes y1 equal y2 and leaves out the side columns
        // below.
        radius = Math.Clamp(radius, 0, MathF.Min(r.Width, r.Height) / 2);
        if (radius < 0.5f)
        {
            Rlgl.Begin(DrawMode.Triangles);
            Box(r, top, bottom, r.X, r.Y, r.Right, r.Bottom);
            Rlgl.End();
            return;
        }

        var segments = radius < 6 ? 3 : radius < 16 ? 5 : 8;
        var (x0, x1, x2, x3) = (r.X, r.X + radius, r.Right - radius, r.Right);
        var (y0, y1, y2, y3) = (r.Y, r.Y + radius, r.Bottom - radius, r.Bottom);
        Rlgl.Begin(DrawMode.Triangles);
        Box(r, top, bottom, x1, y0, x2, y3);
        if (y2 > y1)
        {
            Box(r, top, bottom, x0, y1, x1, y2);
            Box(r, top, bottom, x2, y1, x3, y2);
        }

        CornerFan(r, top, bottom, new Vector2(x2, y1), new Vector2(x2, y0), new Vector2(x3, y1), -90, radius, segments);
        CornerFan(r, top, bottom, new Vector2(x2, y2), new Vector2(x3, y2), new Vector2(x2, y3), 0, radius, segments);
        CornerFan(r, top, bottom, new Vector2(x1, y2), new Vector2(x1, y3), new Vector2(x0, y2), 90, radius, segments);
        CornerFan(r, top, bottom, new Vector2(x1, y1), new Vector2(x0, y1), new Vector2(x1, y0), 180, radius, segments);
        Rlgl.End();
    }

    // Two triangles of the rectangle (x0, y0)–(x1, y1) inside r, coloured by height in r.
    private static void Box(RectF r, Color top, Color bottom, float x0, float y0, float x1, float y1)
    {
        // Shade depends on height alone and is linear, so pieces that meet at the same y agree in
        // colour and the gradient runs on across them.
        var c0 = Shade(r, top, bottom, y0);
        var c1 = Shade(r, top, bottom, y1);
        Vertex(x0, y0, c0);
        Vertex(x0, y1, c1);
        Vertex(x1, y1, c1);
        Vertex(x0, y0, c0);
        Vertex(x1, y1, c1);
        Vertex(x1, y0, c0);
    }

    // A quarter circle from its centre; its two ends are given exactly, so it meets the columns without a seam.
    private static void CornerFan(RectF r, Color top, Color bottom, Vector2 centre, Vector2 first, Vector2 last, float startDegrees, float radius, int segments)
    {
        var cc = Shade(r, top, bottom, centre.Y);
        var previous = first;
        for (var i = 1; i <= segments; i++)
        {
            // With start -90 (the top) and 3 segments, the steps end at -60, -30 and 0 (the
            // right); the final one takes the given point instead of a rounded sine and cosine.
            var angle = (startDegrees + (90f * i / segments)) * MathF.PI / 180f;
            var next = i == segments ? last : new Vector2(centre.X + (MathF.Cos(angle) * radius), centre.Y + (MathF.Sin(angle) * radius));
            Vertex(centre.X, centre.Y, cc);
            Vertex(previous.X, previous.Y, Shade(r, top, bottom, previous.Y));
            Vertex(next.X, next.Y, Shade(r, top, bottom, next.Y));
            previous = next;
        }
    }

    /// <summary>
    /// The blend runs from 0 at the top edge to 1 at the bottom. A rectangle without height would
    /// divide by zero, so it takes the top colour.
    /// </summary>
    private static RlColor Shade(RectF r, Color top, Color bottom, float y) =>
        r.Height <= 0 ? ToRl(top) : Blend(top, bottom, (y - r.Y) / r.Height);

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
        // One segment for every 6 degrees or part of them, and at least two: a sweep of 90 gives
        // 15, 10 gives 2 and a full turn 60.
        var segments = Math.Max(2, (int)MathF.Ceiling(MathF.Abs(sweepDegrees) / 6));
        Rlgl.Begin(DrawMode.Triangles);
        var previous = Point(startDegrees);
        for (var i = 1; i <= segments; i++)
        {
            var next = Point(startDegrees + (sweepDegrees * i / segments));
            Vertex(centre.X, centre.Y, c);
            // A negative sweep walks the rim the other way, so the two rim corners swap to keep
            // the winding the same.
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

        // The angle is the ellipse's parameter, which is the true direction only in a circle: 45
        // degrees in a 200 by 100 box lies 70.7 right of and 35.4 below the centre.
        Vector2 Point(float degrees)
        {
            var a = degrees * MathF.PI / 180f;
            return new Vector2(centre.X + (MathF.Cos(a) * rx), centre.Y + (MathF.Sin(a) * ry));
        }
    }

    private static RlColor Blend(Color top, Color bottom, float t) => ToRl(Color.Lerp(top, bottom, t));

    /// <summary>
    /// Rlgl gives a vertex the colour current at that moment, so the colour has to be set first.
    /// </summary>
    private static void Vertex(float x, float y, RlColor c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex2f(x, y);
    }
}

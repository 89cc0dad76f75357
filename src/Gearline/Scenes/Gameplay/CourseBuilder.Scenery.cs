/*
 * Dresses the course with trees and rocks, a skyline of hills, boards at sharp bends, arches,
 * hanging end signs and tunnel wall colliders. Each placement samples a TrackPath at a distance
 * along it, or is handed such a pose, and then steps sideways, with negative offsets to the left.
 * Scenery and bend boards are added to a MeshBuilder the caller owns, while hills, arches and
 * signs build their own meshes and GameObjects. Random placement uses fixed seeds, so a layout
 * repeats only while the order of the draws stays the same.
 */
using Gearline.Gameplay;
using Gearline.Gameplay.Course;

namespace Gearline.Scenes.Gameplay;

public sealed partial class CourseBuilder
{
    private static void BuildScenery(int index, TrackPath path, float halfWidth, List<WaterSpan> water, MeshBuilder into)
    {
        // Seeding from the index gives each level its own repeatable layout. One extra or missing
        // draw below shifts everything placed after it.
        var random = new Random(1000 + index);
        for (var s = 6f; s < path.Length; s += 7 + (random.NextSingle() * 6))
        {
            var pose = path.At(s);
            var (wl, wr, _) = WaterAt(water, s);
            foreach (var side in (ReadOnlySpan<float>)[-1, 1])
            {
                // The water tests come first and short-circuit, so a bank under water uses no
                // random number; moving a water span therefore also rearranges the scenery beyond
                // it.
                if ((side < 0 && wl) || (side > 0 && wr) || random.NextSingle() < 0.3f)
                {
                    continue;
                }

                // Runs from 6 m outside the road edge to 2 m inside Ribbon: with a half width of 5
                // and a Ribbon of 40, from 11 to 38. Ribbon has to exceed halfWidth + 8 for the
                // range to point outward.
                var offset = side * (halfWidth + 6 + (random.NextSingle() * (Ribbon - halfWidth - 8)));
                var at = Flat(pose.Side(offset), 0);
                if (random.NextSingle() < 0.15f)
                {
                    into.AddSphere(0.8f + random.NextSingle(), Matrix4x4.CreateScale(1.3f, 0.7f, 1f) * Matrix4x4.CreateTranslation(at), Rock, 5, 7);
                    continue;
                }

                var height = 3 + (random.NextSingle() * 3);
                into.AddCylinder(0.22f, height, Matrix4x4.CreateTranslation(at + new Vector3(0, height / 2, 0)), Trunk, 6);
                var crown = 1.4f + (random.NextSingle() * 1.2f);
                // The crown's centre rises with its own size, so a big crown does not swallow the
                // trunk: a crown of 2 on a trunk of 4 is centred 5.2 up.
                into.AddSphere(crown, Matrix4x4.CreateScale(1, 1.15f, 1) * Matrix4x4.CreateTranslation(at + new Vector3(0, height + (crown * 0.6f), 0)), random.NextSingle() < 0.5f ? Leaves : LeavesLight, 6, 8);
            }
        }
    }

    /// <summary>
    /// Low hills along the far edge of the ground on both sides of the course, so the land ends in a skyline of its
    /// own rather than in the sky; kept well clear of every level's road.
    /// </summary>
    private void EdgeHills(List<TrackPath> paths)
    {
        const float cell = 40;
        var grid = new Dictionary<(int, int), List<Vector3>>();
        foreach (var path in paths)
        {
            foreach (var sample in path.Samples)
            {
                // Floor, not a plain cast, because a cast rounds toward zero and would merge the
                // cells on either side of the origin.
                var key = ((int)MathF.Floor(sample.Position.X / cell), (int)MathF.Floor(sample.Position.Z / cell));
                if (!grid.TryGetValue(key, out var list))
                {
                    grid[key] = list = [];
                }

                list.Add(sample.Position);
            }
        }

        // True when no path sample lies within radius of p, ignoring height. Only cells the circle
        // can reach are searched: a radius of 50 gives a reach of 2, so 5 by 5 cells. It measures
        // to sample points, not to the line between them.
        bool Clear(Vector3 p, float radius)
        {
            var reach = (int)MathF.Ceiling(radius / cell);
            var (cx, cz) = ((int)MathF.Floor(p.X / cell), (int)MathF.Floor(p.Z / cell));
            for (var x = cx - reach; x <= cx + reach; x++)
            {
                for (var z = cz - reach; z <= cz + reach; z++)
                {
                    if (grid.TryGetValue((x, z), out var list) && list.Any(q => Vector2.DistanceSquared(new(q.X, q.Z), new(p.X, p.Z)) < radius * radius))
                    {
                        return false;
                    }
                }
            }

            return true;
        }

        var hills = new MeshBuilder();
        var random = new Random(77);
        foreach (var path in paths)
        {
            for (var s = 0f; s < path.Length; s += 34)
            {
                var pose = path.At(s);
                foreach (var side in (ReadOnlySpan<float>)[-1, 1])
                {
                    var size = 22 + (random.NextSingle() * 22);
                    // The centre is sunk to -3 so the hill's rim stays buried.
                    var at = Flat(pose.Side(side * (Ribbon + Slope + size * 0.55f + (random.NextSingle() * 12))), -3);
                    // The hill's foot must stay off the land the course is driven on.
                    if (!Clear(at, Ribbon + Slope + 4 + (size * 0.55f)))
                    {
                        // The grid holds all the paths, so this drops hills that would land on
                        // another level or on a bend of their own. The outward push is 0 to 12 m
                        // but the test wants 4 m to spare, so a small push can fail even beside a
                        // straight.
                        continue;
                    }

                    var tone = Color.Lerp(GrassFar, Rock, 0.15f + (random.NextSingle() * 0.35f));
                    hills.AddSphere(size, Matrix4x4.CreateScale(1.25f, 0.32f + (random.NextSingle() * 0.2f), 1f) * Matrix4x4.CreateRotationY(random.NextSingle() * MathF.PI) * Matrix4x4.CreateTranslation(at), tone, 6, 9);
                }
            }
        }

        if (hills.VertexCount > 0)
        {
            new GameObject("Hills", _course).AddComponent<MeshRenderer>().Mesh = hills.Build("hills");
        }
    }

    /// <summary>Chevron boards on the outside of every sharp bend: one well before it, then a row along it.</summary>
    private static void Chevrons(LevelData data, TrackPath path, float halfWidth, MeshBuilder into)
    {
        // Distance along the path at which the current piece starts. It must grow by every piece's
        // length, sharp or not, or later boards drift off their bends.
        var s = 0f;
        foreach (var piece in data.Pieces)
        {
            var length = piece.Kind == PieceKind.Curve ? MathF.Abs(piece.Angle) * MathF.PI / 180f * piece.Radius : MathF.Max(piece.Length, 0);
            // Sharpness is degrees turned per metre of radius: 90 degrees at radius 30 scores 3,
            // at radius 90 only 1.
            if (piece.Kind == PieceKind.Curve && length > 0 && MathF.Abs(piece.Angle) / MathF.Max(piece.Radius, 1) >= SharpBend)
            {
                // A left bend (positive angle) has its outside on the right.
                var outside = piece.Angle > 0 ? 1f : -1f;
                // The early board can fall before the start of the path; the range check below
                // drops it.
                var boards = new List<float> { s - 45 };
                for (var at = s; at <= s + length; at += 12)
                {
                    boards.Add(at);
                }

                foreach (var at in boards)
                {
                    if (at > 0 && at < path.Length)
                    {
                        ChevronBoard(into, path.At(at), outside * (halfWidth + 1.6f), piece.Angle > 0);
                    }
                }
            }

            s += length;
        }
    }

    private static void ChevronBoard(MeshBuilder into, TrackPose pose, float offset, bool left)
    {
        // The board faces traffic: its front is the side toward the driver (+Z in the pose's frame).
        var frame = Matrix4x4.CreateFromQuaternion(pose.Rotation) * Matrix4x4.CreateTranslation(Flat(pose.Side(offset), pose.Position.Y));
        // Local offsets are applied before the frame, so post, board and marks turn together with
        // the road.
        into.AddBox(new Vector3(0.12f, 1.3f, 0.12f), Matrix4x4.CreateTranslation(0, 0.65f, 0) * frame, SignPost);
        into.AddBox(new Vector3(1.1f, 0.8f, 0.06f), Matrix4x4.CreateTranslation(0, 1.6f, 0) * frame, SignBoard);
        // Seen from the front, -X is the driver's left, so the tips point into the bend.
        var d = left ? -1f : 1f;
        for (var k = -1; k <= 1; k += 2)
        {
            var x = k * 0.22f;
            // One stroke of the arrow head: from the tip out to the upper or lower corner.
            foreach (var y in (ReadOnlySpan<float>)[1, -1])
            {
                // The board is 0.06 deep, so its face is at 0.03; marks at 0.035 sit just proud of
                // it and do not flicker.
                var a = new Vector3(x + (d * 0.16f), 1.6f, 0.035f);
                var b = new Vector3(x + (d * 0.02f), 1.6f, 0.035f);
                var c = new Vector3(x - (d * 0.16f), 1.6f + (y * 0.3f), 0.035f);
                var e = new Vector3(x - (d * 0.02f), 1.6f + (y * 0.3f), 0.035f);
                var (p0, p1, p2, p3) = (Vector3.Transform(a, frame), Vector3.Transform(b, frame), Vector3.Transform(c, frame), Vector3.Transform(e, frame));
                // Mirroring by y or d reverses the corner order, so each mark is added in both
                // windings.
                Quad(into, p0, p1, p3, p2, SignMark);
                Quad(into, p2, p3, p1, p0, SignMark);
            }
        }
    }

    private static void Arch(Transform course, TrackPose pose, float width, Color banner)
    {
        var m = new MeshBuilder();
        // Posts stand 1 m outside the road edge on each side; width is the full road width.
        var h = (width / 2) + 1;
        var rot = Matrix4x4.CreateFromQuaternion(pose.Rotation);
        foreach (var side in (ReadOnlySpan<float>)[-1, 1])
        {
            m.AddBox(new Vector3(0.5f, 6, 0.5f), rot * Matrix4x4.CreateTranslation(pose.Side(side * h, 3)), WorldPalette.Trim);
        }

        // A checkered banner.
        const int squares = 12;
        // The squares exactly span post centre to post centre: a width of 10 gives h = 6 and
        // squares 1 m wide.
        var w = (h * 2) / squares;
        for (var i = 0; i < squares; i++)
        {
            for (var row = 0; row < 2; row++)
            {
                var color = (i + row) % 2 == 0 ? banner : WorldPalette.Checker;
                var x = -h + (w * (i + 0.5f));
                m.AddBox(new Vector3(w, 0.5f, 0.2f), rot * Matrix4x4.CreateTranslation(pose.Side(x, 5.5f + (row * 0.5f))), color);
            }
        }

        var arch = new GameObject("Arch", course);
        arch.AddComponent<MeshRenderer>().Mesh = m.Build("arch");
    }

    /// <summary>A checkered board hung under a level end's arch on two chains, swinging in the wind.</summary>
    private static void EndSign(Transform course, TrackPose pose, Color banner)
    {
        // The hanger holds the place and heading on the course, leaving the board's local rotation
        // free for the swing. Its height of 5.25 is the lower edge of the arch's banner.
        var hanger = new GameObject("EndSign", course);
        hanger.Transform.Position = pose.Side(0, 5.25f);
        hanger.Transform.Rotation = pose.Rotation;
        var m = new MeshBuilder();
        foreach (var side in (ReadOnlySpan<float>)[-1, 1])
        {
            // The mesh hangs below its origin, chains from 0 to -0.6 and squares down to -1.5, so
            // the board turns about the chains' top ends. Recentring the mesh would move the
            // hinge.
            m.AddBox(new Vector3(0.06f, 0.6f, 0.06f), Matrix4x4.CreateTranslation(side * 2f, -0.3f, 0), WorldPalette.Trim);
        }

        const int squares = 10;
        const float size = 0.45f;
        for (var i = 0; i < squares; i++)
        {
            for (var row = 0; row < 2; row++)
            {
                var color = (i + row) % 2 == 0 ? banner : WorldPalette.Checker;
                m.AddBox(new Vector3(size, size, 0.08f), Matrix4x4.CreateTranslation((i - ((squares - 1) / 2f)) * size, -0.6f - ((row + 0.5f) * size), 0), color);
            }
        }

        var board = new GameObject("Board", hanger.Transform);
        board.AddComponent<MeshRenderer>().Mesh = m.Build("end sign");
        board.Transform.LocalEulerAngles = new Vector3(-7, 0, 0);
        var swing = board.AddComponent<RotationToandFro>();
        swing.Rotation = new Vector3(7, 0, 0);
        swing.AnimationTime = 1.6f;
    }

    /// <summary>
    /// Adds invisible colliders only; the walls that are seen come from TunnelSliceLooks.
    /// </summary>
    private static void TunnelWalls(Transform course, TrackPath path, float from, float to, float halfWidth)
    {
        for (var s = from; s < to; s += 10)
        {
            // Each box is centred in its 10 m step, but never beyond the tunnel's end. For a 24 m
            // tunnel the centres are at 5, 15 and 24, and the last box, still full length, reaches
            // past the end.
            var pose = path.At(Math.Min(to, s + 5));
            foreach (var side in (ReadOnlySpan<float>)[-1, 1])
            {
                var wall = new GameObject("TunnelWall", course);
                // With a thickness of 0.4 the inner face is at halfWidth + 1.2, the same offset
                // TunnelSliceLooks gives its tiled walls.
                wall.Transform.Position = pose.Side(side * (halfWidth + 1.4f), 3);
                wall.Transform.Rotation = pose.Rotation;
                // Half a metre longer than the step, so neighbouring boxes overlap and a car
                // cannot catch in a seam.
                wall.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 6, 10.5f);
            }
        }
    }
}

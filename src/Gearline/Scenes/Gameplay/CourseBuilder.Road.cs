/*
 * Turns a level's path and items into the road's geometry: asphalt, paint, kerbs, bridge slabs,
 * rails and mud. WaterRanges comes first, because BuildRoad asks WaterAt about those spans for
 * each paved segment between two neighbouring path samples. BuildRoad writes the looks into one
 * mesh builder and the bare driving surface into another, and records rail segments in a list that
 * RailColliders later merges into boxes. RoughPatches then lays mud over the heavy stretches.
 * Spans, segments and samples are all compared as distances along the path.
 */
using Gearline.Gameplay.Course;

namespace Gearline.Scenes.Gameplay;

public sealed partial class CourseBuilder
{
    private static List<WaterSpan> WaterRanges(LevelData data, TrackPath path)
    {
        var spans = new List<WaterSpan>();
        foreach (var item in data.Items)
        {
            if (item.Kind == ItemKind.Water)
            {
                spans.Add(new WaterSpan(path.Resolve(item.At), path.Resolve(item.To), item.Side));
            }
        }

        return spans;
    }

    /// <summary>
    /// Flags of all covering spans are OR-ed, so overlapping spans add up in any order: one with
    /// Left and one with Right give both. With no spans everything is false.
    /// </summary>
    private static (bool Left, bool Right, bool Under) WaterAt(List<WaterSpan> spans, float s)
    {
        bool l = false, r = false, u = false;
        foreach (var w in spans)
        {
            if (w.Covers(s))
            {
                l |= w.Left;
                r |= w.Right;
                u |= w.Under;
            }
        }

        return (l, r, u);
    }

    /// <summary>
    /// Both optional outputs may be left null: without rails the rails are drawn but not recorded
    /// for colliders, and without lamps the tunnel lamps go into a local builder the caller never
    /// sees.
    /// </summary>
    private static void BuildRoad(TrackPath path, LevelData data, List<WaterSpan> water, MeshBuilder road, MeshBuilder top, List<(Vector3 From, Vector3 To)>? rails = null, MeshBuilder? lamps = null)
    {
        var h = data.Width / 2;
        var samples = path.Samples;
        var tunnels = data.Items.Where(i => i.Kind == ItemKind.Tunnel).Select(i => (path.Resolve(i.At), path.Resolve(i.To))).ToList();
        for (var i = 0; i + 1 < samples.Count; i++)
        {
            var a = samples[i];
            var b = samples[i + 1];
            // A segment belongs to the piece of its far end, so road resumes right at a gap's end.
            if (!b.Paved)
            {
                continue;
            }

            var mid = (a.Distance + b.Distance) / 2;
            // Water is tested at the midpoint only, so a segment counts as wet or dry as a whole
            // even when a span ends inside it.
            var (wl, wr, wu) = WaterAt(water, mid);
            Quad(road, a.Side(-h), a.Side(h), b.Side(h), b.Side(-h), Asphalt);
            // The same surface goes into a second builder that Static turns into the collision
            // mesh. Paint, skirts and kerbs stay out of it, so wheels meet only the flat asphalt.
            Quad(top, a.Side(-h), a.Side(h), b.Side(h), b.Side(-h), Asphalt);
            // Paint sits a hair above the asphalt.
            Quad(road, a.Side(-h + 0.25f, 0.015f), a.Side(-h + 0.45f, 0.015f), b.Side(-h + 0.45f, 0.015f), b.Side(-h + 0.25f, 0.015f), Paint);
            Quad(road, a.Side(h - 0.45f, 0.015f), a.Side(h - 0.25f, 0.015f), b.Side(h - 0.25f, 0.015f), b.Side(h - 0.45f, 0.015f), Paint);
            if (i % 3 == 0)
            {
                Quad(road, a.Side(-0.12f, 0.015f), a.Side(0.12f, 0.015f), b.Side(0.12f, 0.015f), b.Side(-0.12f, 0.015f), Paint);
            }

            var curving = MathF.Abs(b.Yaw - a.Yaw) > 0.002f;
            // The lower end decides, so both ends must be above 1.2. The slab is 1.1 thick, which
            // leaves its underside above height zero.
            var elevated = MathF.Min(a.Position.Y, b.Position.Y) > 1.2f;
            // One floor serves both ends. Over water the skirt reaches down to the bed, elsewhere
            // slightly below height zero.
            var floorA = wu ? WaterBed : -0.2f;
            // Skirts: a slab edge on bridges, an embankment down to the ground elsewhere.
            var depthA = elevated ? a.Position.Y - 1.1f : floorA;
            var depthB = elevated ? b.Position.Y - 1.1f : floorA;
            if (elevated)
            {
                ConcreteQuad(road, a.Side(-h), b.Side(-h), new Vector3(b.Side(-h).X, depthB, b.Side(-h).Z), new Vector3(a.Side(-h).X, depthA, a.Side(-h).Z));
                ConcreteQuad(road, b.Side(h), a.Side(h), new Vector3(a.Side(h).X, depthA, a.Side(h).Z), new Vector3(b.Side(h).X, depthB, b.Side(h).Z));
            }
            else
            {
                // The left side runs from a to b and the right side from b to a, because Quad
                // takes the normal from the corner order and both skirts must face outwards.
                Quad(road, a.Side(-h), b.Side(-h), new Vector3(b.Side(-h).X, depthB, b.Side(-h).Z), new Vector3(a.Side(-h).X, depthA, a.Side(-h).Z), AsphaltEdge);
                Quad(road, b.Side(h), a.Side(h), new Vector3(a.Side(h).X, depthA, a.Side(h).Z), new Vector3(b.Side(h).X, depthB, b.Side(h).Z), AsphaltEdge);
            }

            if (elevated)
            {
                Quad(road, new Vector3(a.Side(h).X, depthA, a.Side(h).Z), new Vector3(a.Side(-h).X, depthA, a.Side(-h).Z), new Vector3(b.Side(-h).X, depthB, b.Side(-h).Z), new Vector3(b.Side(h).X, depthB, b.Side(h).Z), ConcreteDark);
                if (i % 8 == 0)
                {
                    // Pillars fill the space from the foot to the slab's underside. A deck at
                    // height 5 over dry land gives a height of 3.9 centred at 1.95; over water the
                    // foot is -2.6, so the height is 6.5 centred at 0.65.
                    var foot = wu || wl || wr ? WaterBed : 0;
                    var height = a.Position.Y - 1.1f - foot;
                    road.AddBox(new Vector3(1.4f, height, 1.4f), Matrix4x4.CreateTranslation(a.Position.X, foot + (height / 2), a.Position.Z), Concrete);
                }
            }

            // Kerbs lie outside the road's width, where a bridge has no deck to carry them.
            if (curving && !elevated)
            {
                var color = i % 2 == 0 ? Kerb : Paint;
                Quad(road, a.Side(-h - 0.6f, 0.06f), a.Side(-h, 0.06f), b.Side(-h, 0.06f), b.Side(-h - 0.6f, 0.06f), color);
                Quad(road, a.Side(h, 0.06f), a.Side(h + 0.6f, 0.06f), b.Side(h + 0.6f, 0.06f), b.Side(h, 0.06f), color);
            }

            if (elevated || wl || wr)
            {
                // Rails stand along bridges and water: solid, so water fails only where none stands.
                foreach (var side in (ReadOnlySpan<float>)[-1, 1])
                {
                    // A bridge gets rails on both sides; a road on the ground gets one only on the
                    // side that has water.
                    if ((side < 0 && !wl && !elevated) || (side > 0 && !wr && !elevated))
                    {
                        continue;
                    }

                    var p0 = a.Side(side * (h - 0.1f), 0.75f);
                    var p1 = b.Side(side * (h - 0.1f), 0.75f);
                    Quad(road, p0, p1, p1 + new Vector3(0, 0.22f, 0), p0 + new Vector3(0, 0.22f, 0), Rail);
                    rails?.Add((a.Side(side * (h - 0.1f)), b.Side(side * (h - 0.1f))));
                    // The second quad repeats the first in reverse order, giving the rail a face
                    // towards the road and one away from it.
                    Quad(road, p1, p0, p0 + new Vector3(0, 0.22f, 0), p1 + new Vector3(0, 0.22f, 0), Rail);
                    if (i % 2 == 0)
                    {
                        road.AddBox(new Vector3(0.12f, 0.9f, 0.12f), Matrix4x4.CreateTranslation(a.Side(side * (h - 0.1f), 0.45f)), Rail);
                    }
                }
            }

            foreach (var (from, to) in tunnels)
            {
                if (mid >= from && mid <= to)
                {
                    TunnelSliceLooks(road, lamps ??= new MeshBuilder(), a, b, h, i);
                }
            }
        }
    }

    private static void RoughPatches(TrackPath path, LevelData data, MeshBuilder road)
    {
        var h = (data.Width / 2) - 0.6f;
        foreach (var item in data.Items)
        {
            if (item.Kind != ItemKind.Heavy)
            {
                continue;
            }

            var from = path.Resolve(item.At);
            var to = path.Resolve(item.To);
            var samples = path.Samples;
            for (var i = 0; i + 1 < samples.Count; i++)
            {
                var a = samples[i];
                var b = samples[i + 1];
                // Only segments wholly inside the stretch get mud. With a stretch from 10 to 20, a
                // segment from 9 to 11 is left out. Both ends must be paved, which is stricter
                // than BuildRoad's test of the far end.
                if (!a.Paved || !b.Paved || a.Distance < from || b.Distance > to)
                {
                    continue;
                }

                MudSlice(road, a, b, h);
            }
        }
    }

    /// <summary>
    /// Corner order sets the facing. The normal comes from triangle a, b, c, or from a, c, d when
    /// the first has no area because corners coincide. If both collapse, straight up is used, since
    /// normalising a zero vector would give NaN.
    /// </summary>
    private static void Quad(MeshBuilder into, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color)
    {
        var n = Vector3.Cross(b - a, c - a);
        if (n.LengthSquared() < 1e-10f)
        {
            n = Vector3.Cross(c - a, d - a);
        }

        into.AddQuad(Matrix4x4.Identity, a, b, c, d, n.LengthSquared() < 1e-10f ? Vector3.UnitY : Vector3.Normalize(n), color);
    }

    /// <summary>Solid boxes along the rails, a straight run of segments to a box.</summary>
    private static void RailColliders(GameObject parent, List<(Vector3 From, Vector3 To)> segments)
    {
        if (segments.Count == 0)
        {
            return;
        }

        var root = new GameObject("Rails", parent.Transform);
        var i = 0;
        while (i < segments.Count)
        {
            var (from, to) = segments[i];
            // Later segments are compared with the first one's direction, not with their
            // neighbour's, so a gentle bend cannot add up unnoticed inside one box.
            var direction = Vector3.Normalize(to - from);
            var j = i + 1;
            // A run grows while the next list entry starts within 0.1 of the current end, turns
            // less than about 1.8 degrees from the first segment and keeps the box under 12 long.
            // The first entry that fails starts the next box, so list order matters.
            while (j < segments.Count
                && Vector3.DistanceSquared(segments[j].From, to) < 0.01f
                && Vector3.Dot(Vector3.Normalize(segments[j].To - segments[j].From), direction) > 0.9995f
                && Vector3.Distance(from, segments[j].To) < 12)
            {
                to = segments[j].To;
                j++;
            }

            var run = to - from;
            var length = run.Length();
            var rail = new GameObject("Rail", root.Transform);
            rail.Transform.Position = ((from + to) / 2) + new Vector3(0, 0.45f, 0);
            // Forward is -Z, hence the negated X and Z: a run along -Z gives no yaw, one along -X
            // gives 90 degrees. Pitch is applied before yaw, so the box tilts along its own length
            // on slopes.
            rail.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(-run.X, -run.Z))
                * Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.Atan2(run.Y, new Vector2(run.X, run.Z).Length()));
            // The extra 0.3 lets each box reach 0.15 past both ends, closing the seams between
            // neighbours. Centred 0.45 up, it covers from 0.2 below the recorded line to 1.1 above
            // it.
            rail.AddComponent<BoxCollider>().Size = new Vector3(0.25f, 1.3f, length + 0.3f);
            i = j;
        }
    }
}

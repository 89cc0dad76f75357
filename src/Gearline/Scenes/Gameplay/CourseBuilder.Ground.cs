/*
 * Builds the land and water along the road twice over: as coloured meshes to look at, and as a
 * coarser mesh to collide with. BuildGround is the way in; it has BuildGroundVisual draw one slice
 * per pair of neighbouring samples, then merges samples into longer collision quads. Both ask
 * WaterAt, at the midpoint between two samples, whether water lies left, right or under the road,
 * so wet and dry stretches agree between them. Results go only into the mesh builders passed in.
 */
using Gearline.Gameplay.Course;

namespace Gearline.Scenes.Gameplay;

public sealed partial class CourseBuilder
{
    // Ground the wheels touch is flat, so its collision quads span several road samples: far fewer physics shapes.
    private const int GroundRun = 8;
    /// <summary>
    /// The most the heading may drift from a run's first sample. A quad has straight sides, so a
    /// longer run through a bend would cut the corner.
    /// </summary>
    private const float GroundRunYaw = 0.15f;
    /// <summary>
    /// An absolute height: Flat overwrites Y with it, so dry land stays level whatever height the
    /// road sample has.
    /// </summary>
    private const float Land = -0.05f;

    /// <summary>
    /// With fewer than two samples nothing is added to any builder, since both loops need a pair. A
    /// null sheen leaves out only the light streaks.
    /// </summary>
    private static void BuildGround(TrackPath path, float halfWidth, List<WaterSpan> water, MeshBuilder ground, MeshBuilder waterMesh, MeshBuilder collision, MeshBuilder? sheen = null)
    {
        BuildGroundVisual(path, halfWidth, water, ground, waterMesh, sheen);
        var samples = path.Samples;
        var edge = halfWidth + 1.5f;
        for (var start = 0; start + 1 < samples.Count;)
        {
            var flags = WaterAt(water, (samples[start].Distance + samples[start + 1].Distance) / 2);
            var end = start + 1;
            // Comparing yaw with the run's first sample, not the previous one, stops a slow bend
            // from adding up unnoticed. On a straight dry road from sample 0, end stops at 8, so
            // one quad spans eight segments.
            while (end + 1 < samples.Count && end - start < GroundRun
                && WaterAt(water, (samples[end].Distance + samples[end + 1].Distance) / 2) == flags
                && MathF.Abs(samples[end + 1].Yaw - samples[start].Yaw) < GroundRunYaw)
            {
                end++;
            }

            var a = samples[start];
            var b = samples[end];
            var (wl, wr, wu) = flags;
            Band(collision, a, b, -Ribbon - Slope, -Ribbon, -3f, Land, GrassFar, Grass);
            Band(collision, a, b, Ribbon, Ribbon + Slope, Land, -3f, Grass, GrassFar);
            // When all three parts are dry, one band covers the middle; otherwise each part drops
            // to the bed by itself. The bank slope is left out here: the height changes at the
            // edge in one step.
            if (!wl && !wr && !wu)
            {
                Band(collision, a, b, -Ribbon, Ribbon, Land, Land, Grass, Grass);
            }
            else
            {
                Band(collision, a, b, -Ribbon, -edge, wl ? WaterBed : Land, wl ? WaterBed : Land, Grass, Grass);
                Band(collision, a, b, edge, Ribbon, wr ? WaterBed : Land, wr ? WaterBed : Land, Grass, Grass);
                Band(collision, a, b, -edge, edge, wu ? WaterBed : Land, wu ? WaterBed : Land, Grass, Grass);
            }

            // The next run starts on the sample this one ended on, so the quads meet without a
            // gap.
            start = end;
        }
    }

    private static void BuildGroundVisual(TrackPath path, float halfWidth, List<WaterSpan> water, MeshBuilder ground, MeshBuilder waterMesh, MeshBuilder? sheen = null)
    {
        var samples = path.Samples;
        var edge = halfWidth + 1.5f;
        for (var i = 0; i + 1 < samples.Count; i++)
        {
            var a = samples[i];
            var b = samples[i + 1];
            var (wl, wr, wu) = WaterAt(water, (a.Distance + b.Distance) / 2);
            // One ground height everywhere, so neighbouring bands leave no seam.
            const float land = Land;
            Band(ground, a, b, -Ribbon - Slope, -Ribbon, -3f, land, GrassFar, Grass);
            Band(ground, a, b, Ribbon, Ribbon + Slope, land, -3f, Grass, GrassFar);
            Band(ground, a, b, -edge, edge, wu ? WaterBed : land, wu ? WaterBed : land, wu ? Bank : Grass, wu ? Bank : Grass);
            // Beside the road, water lies against a sloping bank, so the shore is a soft line and not a cliff.
            var bankLeft = wl && !wu;
            var bankRight = wr && !wu;
            // Where the water starts or stops along the road, its bed rises to the land over one sample, closing the end.
            var (leftA, rightA) = BedAt(water, samples, i);
            var (leftB, rightB) = BedAt(water, samples, i + 1);
            // Where a bank is drawn, the band stops BankRun short of the road's edge and BankSlope
            // fills the strip. With water under the road too there is no bank, and the bed runs up
            // to the edge.
            BandAlong(ground, a, b, -Ribbon, bankLeft ? -edge - BankRun : -edge, wl ? leftA : land, wl ? leftB : land, wl ? Bank : Grass);
            BandAlong(ground, a, b, bankRight ? edge + BankRun : edge, Ribbon, wr ? rightA : land, wr ? rightB : land, wr ? Bank : Grass);
            if (bankLeft)
            {
                BankSlope(ground, a, b, -edge, -1, leftA, leftB);
                WaterBeside(waterMesh, a, b, -edge, -Ribbon);
            }

            if (bankRight)
            {
                BankSlope(ground, a, b, edge, 1, rightA, rightB);
                WaterBeside(waterMesh, a, b, edge, Ribbon);
            }

            if (wu)
            {
                // Takes in the wet sides as well, because WaterBeside is skipped when water runs
                // under the road.
                OpenWater(waterMesh, a, b, wl ? -Ribbon : -edge, wr ? Ribbon : edge);
            }

            // Seeds differ between slices and sides, so the streaks do not repeat in step: slice 4
            // gives 9 on the left and 10 on the right.
            if (sheen is not null && (wl || wr || wu) && i % 2 == 0)
            {
                if (wl)
                {
                    SheenStreaks(sheen, a, b, -edge - BankRun, -Ribbon * 0.6f, (i * 2) + 1);
                }

                if (wr)
                {
                    SheenStreaks(sheen, a, b, edge + BankRun, Ribbon * 0.6f, (i * 2) + 2);
                }
            }
        }
    }

    /// <summary>The water bed's height left and right of the road at sample <paramref name="k"/>: down only where water lies on both sides of the sample.</summary>
    private static (float Left, float Right) BedAt(List<WaterSpan> water, IReadOnlyList<TrackPose> samples, int k)
    {
        // The end samples have a neighbour on one side only, so there is nothing to compare. On a
        // dry side the caller ignores this result and uses the land height.
        if (k <= 0 || k >= samples.Count - 1)
        {
            return (WaterBed, WaterBed);
        }

        var before = WaterAt(water, (samples[k - 1].Distance + samples[k].Distance) / 2);
        var after = WaterAt(water, (samples[k].Distance + samples[k + 1].Distance) / 2);
        return (before.Left && after.Left ? WaterBed : Land, before.Right && after.Right ? WaterBed : Land);
    }

    /// <summary>
    /// Level across the road and free to slope along it; Band is the opposite, holding one height
    /// along each of its two side edges.
    /// </summary>
    private static void BandAlong(MeshBuilder into, TrackPose a, TrackPose b, float from, float to, float yA, float yB, Color color) =>
        Quad(into, Flat(a.Side(from), yA), Flat(a.Side(to), yA), Flat(b.Side(to), yB), Flat(b.Side(from), yB), color);

    /// <summary>
    /// Quad takes a single colour, so the two edge colours are averaged rather than blended across.
    /// </summary>
    private static void Band(MeshBuilder into, TrackPose a, TrackPose b, float from, float to, float yFrom, float yTo, Color cFrom, Color cTo)
    {
        var color = Color.Lerp(cFrom, cTo, 0.5f);
        Quad(into, Flat(a.Side(from), yFrom), Flat(a.Side(to), yTo), Flat(b.Side(to), yTo), Flat(b.Side(from), yFrom), color);
    }

    private static Vector3 Flat(Vector3 p, float y) => p with { Y = y };
}

using Gearline.Gameplay.Course;

namespace Gearline.Scenes.Gameplay;

public sealed partial class CourseBuilder
{
    // Ground the wheels touch is flat, so its collision quads span several road samples: far fewer physics shapes.
    private const int GroundRun = 8;
    private const float GroundRunYaw = 0.15f;
    private const float Land = -0.05f;

    private static void BuildGround(TrackPath path, float halfWidth, List<WaterSpan> water, MeshBuilder ground, MeshBuilder waterMesh, MeshBuilder collision)
    {
        BuildGroundVisual(path, halfWidth, water, ground, waterMesh);
        var samples = path.Samples;
        var edge = halfWidth + 1.5f;
        for (var start = 0; start + 1 < samples.Count;)
        {
            var flags = WaterAt(water, (samples[start].Distance + samples[start + 1].Distance) / 2);
            var end = start + 1;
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

            start = end;
        }
    }

    private static void BuildGroundVisual(TrackPath path, float halfWidth, List<WaterSpan> water, MeshBuilder ground, MeshBuilder waterMesh)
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
            Band(ground, a, b, -Ribbon, -edge, wl ? WaterBed : land, wl ? WaterBed : land, wl ? Bank : Grass, wl ? Bank : Grass);
            Band(ground, a, b, edge, Ribbon, wr ? WaterBed : land, wr ? WaterBed : land, wr ? Bank : Grass, wr ? Bank : Grass);
            Band(ground, a, b, -edge, edge, wu ? WaterBed : land, wu ? WaterBed : land, wu ? Bank : Grass, wu ? Bank : Grass);
            if (wl || wr || wu)
            {
                var from = wl ? -Ribbon : wu ? -edge : edge;
                var to = wr ? Ribbon : wu ? edge : -edge;
                if (wl && !wu && !wr)
                {
                    to = -edge;
                }

                Quad(waterMesh, Flat(a.Side(from), WaterLevel), Flat(a.Side(to), WaterLevel), Flat(b.Side(to), WaterLevel), Flat(b.Side(from), WaterLevel), Water);
                // A pale line of foam where the water meets the road's bank, so the edge reads soft.
                foreach (var (edgeAt, toward) in (ReadOnlySpan<(float, float)>)[(from, 1f), (to, -1f)])
                {
                    if (MathF.Abs(edgeAt) >= Ribbon - 0.01f)
                    {
                        continue;
                    }

                    var inner = edgeAt + (toward * 1.4f);
                    Quad(waterMesh, Flat(a.Side(edgeAt), WaterLevel + 0.02f), Flat(a.Side(inner), WaterLevel + 0.02f), Flat(b.Side(inner), WaterLevel + 0.02f), Flat(b.Side(edgeAt), WaterLevel + 0.02f), Foam with { A = 0.75f });
                }
            }
        }
    }

    private static void Band(MeshBuilder into, TrackPose a, TrackPose b, float from, float to, float yFrom, float yTo, Color cFrom, Color cTo)
    {
        var color = Color.Lerp(cFrom, cTo, 0.5f);
        Quad(into, Flat(a.Side(from), yFrom), Flat(a.Side(to), yTo), Flat(b.Side(to), yTo), Flat(b.Side(from), yFrom), color);
    }

    private static Vector3 Flat(Vector3 p, float y) => p with { Y = y };
}

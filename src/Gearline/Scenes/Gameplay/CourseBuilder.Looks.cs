using Gearline.Gameplay.Course;

namespace Gearline.Scenes.Gameplay;

/// <summary>Surfaces that have to read at a glance: coins, water and its banks, tunnel walls and lamps, concrete, mud.</summary>
public sealed partial class CourseBuilder
{
    /// <summary>How far, metres, the bank slopes from the ground's edge down to the water bed.</summary>
    private const float BankRun = 4f;

    private static readonly Color CoinFace = WorldPalette.CoinFace;
    private static readonly Color CoinRim = WorldPalette.CoinRim;
    private static readonly Color CoinEdge = WorldPalette.CoinEdge;
    private static readonly Color CoinMark = WorldPalette.CoinMark;
    private static readonly Color Glint = WorldPalette.Glint;
    private static readonly Color WaterDeep = WorldPalette.WaterDeep;
    private static readonly Color WaterShallow = WorldPalette.WaterShallow;
    private static readonly Color Foam = WorldPalette.Foam;
    private static readonly Color Sheen = WorldPalette.Sheen;
    private static readonly Color WetBank = WorldPalette.WetBank;
    private static readonly Color TunnelTile = WorldPalette.TunnelTile;
    private static readonly Color TunnelTileDark = WorldPalette.TunnelTileDark;
    private static readonly Color TunnelBase = WorldPalette.TunnelBase;
    private static readonly Color TunnelStripe = WorldPalette.TunnelStripe;
    private static readonly Color TunnelSoot = WorldPalette.TunnelSoot;
    private static readonly Color TunnelRoof = WorldPalette.TunnelRoof;
    private static readonly Color Walkway = WorldPalette.Walkway;
    private static readonly Color TunnelLamp = WorldPalette.TunnelLamp;
    private static readonly Color ConcreteDark = WorldPalette.ConcreteDark;
    private static readonly Color MudLight = WorldPalette.MudLight;
    private static readonly Color MudDark = WorldPalette.MudDark;
    private static readonly Color MudWet = WorldPalette.MudWet;
    private static readonly Color MudPuddle = WorldPalette.MudPuddle;

    /// <summary>A coin: a raised rim round a recessed face with a stamped mark, a darker milled edge and a glint on each face.</summary>
    private static Mesh CoinMesh()
    {
        var m = new MeshBuilder();
        const int segments = 20;
        // The coin's axis is Z, so it faces the road.
        Ring(m, 0.55f, 0.43f, 0.16f, CoinRim, CoinEdge, segments);
        m.AddCylinder(0.44f, 0.1f, Matrix4x4.CreateRotationX(MathF.PI / 2), CoinFace, segments);
        m.AddCylinder(0.2f, 0.13f, Matrix4x4.CreateRotationX(MathF.PI / 2), CoinMark, 10);
        m.AddBox(new Vector3(0.08f, 0.34f, 0.135f), Matrix4x4.Identity, CoinMark);
        foreach (var z in (ReadOnlySpan<float>)[0.081f, -0.081f])
        {
            // A small four-pointed glint on the rim, upper left as the sun falls.
            var at = new Vector3(-0.34f, 0.34f, z);
            var n = new Vector3(0, 0, MathF.Sign(z));
            var (l, r) = z > 0 ? (-1f, 1f) : (1f, -1f);
            m.AddQuad(Matrix4x4.Identity, at + new Vector3(0, -0.11f, 0), at + new Vector3(r * 0.03f, 0, 0), at + new Vector3(0, 0.11f, 0), at + new Vector3(l * 0.03f, 0, 0), n, Glint);
            m.AddQuad(Matrix4x4.Identity, at + new Vector3(l * 0.11f, 0, 0), at + new Vector3(0, -0.03f, 0), at + new Vector3(r * 0.11f, 0, 0), at + new Vector3(0, 0.03f, 0), n, Glint);
        }

        return m.Build("coin");
    }

    /// <summary>A flat ring round the Z axis: both faces, the outer edge and the inner wall.</summary>
    private static void Ring(MeshBuilder m, float outer, float inner, float thickness, Color face, Color edge, int segments)
    {
        var h = thickness / 2;
        for (var s = 0; s < segments; s++)
        {
            var t0 = 2 * MathF.PI * s / segments;
            var t1 = 2 * MathF.PI * (s + 1) / segments;
            var d0 = new Vector3(MathF.Cos(t0), MathF.Sin(t0), 0);
            var d1 = new Vector3(MathF.Cos(t1), MathF.Sin(t1), 0);
            var front = new Vector3(0, 0, h);
            var back = new Vector3(0, 0, -h);
            m.AddQuad(Matrix4x4.Identity, (d0 * inner) + front, (d0 * outer) + front, (d1 * outer) + front, (d1 * inner) + front, Vector3.UnitZ, face);
            m.AddQuad(Matrix4x4.Identity, (d1 * inner) + back, (d1 * outer) + back, (d0 * outer) + back, (d0 * inner) + back, -Vector3.UnitZ, face);
            var mid = Vector3.Normalize(d0 + d1);
            m.AddQuad(Matrix4x4.Identity, (d0 * outer) + back, (d1 * outer) + back, (d1 * outer) + front, (d0 * outer) + front, mid, edge);
            m.AddQuad(Matrix4x4.Identity, (d1 * inner) + back, (d0 * inner) + back, (d0 * inner) + front, (d1 * inner) + front, -mid, face);
        }
    }

    /// <summary>The water's surface beside a bank at <paramref name="bank"/> running out to <paramref name="open"/>: clear over the shallows, deep further out, with a foam line where it meets the bank.</summary>
    private static void WaterBeside(MeshBuilder water, TrackPose a, TrackPose b, float bank, float open)
    {
        var outward = MathF.Sign(open - bank);
        // The bank slopes from the ground down to the bed; the water meets it this far out.
        var shore = bank + (outward * BankRun * ((Land - WaterLevel) / (Land - WaterBed)));
        var shallow = bank + (outward * BankRun);
        var clear = WaterShallow with { A = 0.35f };
        var half = WaterShallow with { A = 0.8f };
        var deep = WaterDeep with { A = 0.95f };
        Strip(water, a, b, bank, shore, WaterLevel, clear, clear);
        Strip(water, a, b, shore, shallow, WaterLevel, clear, half);
        Strip(water, a, b, shallow, shallow + (outward * 6), WaterLevel, half, deep);
        Strip(water, a, b, shallow + (outward * 6), open, WaterLevel, deep, deep);
        // Foam just above the surface, fading out either side of the waterline.
        var foamLine = Foam with { A = 0.7f };
        var none = Foam with { A = 0 };
        Strip(water, a, b, shore - (outward * 0.25f), shore, WaterLevel + 0.01f, none, foamLine);
        Strip(water, a, b, shore, shore + (outward * 0.6f), WaterLevel + 0.01f, foamLine, none);
    }

    /// <summary>Open water with no bank beside it (under a bridge): one deep tone.</summary>
    private static void OpenWater(MeshBuilder water, TrackPose a, TrackPose b, float from, float to)
    {
        var deep = WaterDeep with { A = 0.95f };
        Strip(water, a, b, from, to, WaterLevel, deep, deep);
    }

    /// <summary>Light streaks over open water, moved about by <see cref="Gearline.Gameplay.WaterSheen"/>.</summary>
    private static void SheenStreaks(MeshBuilder sheen, TrackPose a, TrackPose b, float from, float to, int seed)
    {
        var lo = MathF.Min(from, to);
        var hi = MathF.Max(from, to);
        for (var k = 0; k < 3; k++)
        {
            var u = Hash(seed, k);
            var x = lo + 2 + ((hi - lo - 4) * u);
            var t = Hash(seed + 7, k);
            var length = 1.2f + (Hash(seed + 13, k) * 2.4f);
            var p = Vector3.Lerp(a.Side(x), b.Side(x), t) with { Y = WaterLevel + 0.03f };
            var along = Vector3.Normalize((b.Position - a.Position) with { Y = 0 });
            var across = new Vector3(-along.Z, 0, along.X) * 0.06f;
            var half = along * (length / 2);
            sheen.AddQuad(Matrix4x4.Identity, p - half - across, p - half + across, p + half + across, p + half - across, Vector3.UnitY, Sheen);
        }
    }

    /// <summary>
    /// The bank from the ground's edge at <paramref name="edge"/> sloping down to the bed (at <paramref name="footA"/> and
    /// <paramref name="footB"/> at the two ends), wet where the water laps.
    /// </summary>
    private static void BankSlope(MeshBuilder ground, TrackPose a, TrackPose b, float edge, float outward, float footA, float footB)
    {
        var foot = edge + (outward * BankRun);
        if (outward < 0)
        {
            ground.AddQuad(Matrix4x4.Identity, Flat(a.Side(foot), footA), Flat(a.Side(edge), Land), Flat(b.Side(edge), Land), Flat(b.Side(foot), footB), UpNormal(a, b, foot, edge, WaterBed, Land), WetBank, Bank, Bank, WetBank);
        }
        else
        {
            ground.AddQuad(Matrix4x4.Identity, Flat(a.Side(edge), Land), Flat(a.Side(foot), footA), Flat(b.Side(foot), footB), Flat(b.Side(edge), Land), UpNormal(a, b, edge, foot, Land, WaterBed), Bank, WetBank, WetBank, Bank);
        }

    }

    /// <summary>A flat strip across the path from <paramref name="from"/> to <paramref name="to"/> at height <paramref name="y"/>, colours blended across.</summary>
    private static void Strip(MeshBuilder into, TrackPose a, TrackPose b, float from, float to, float y, Color cFrom, Color cTo)
    {
        var (l, r, cl, cr) = from < to ? (from, to, cFrom, cTo) : (to, from, cTo, cFrom);
        into.AddQuad(Matrix4x4.Identity, Flat(a.Side(l), y), Flat(a.Side(r), y), Flat(b.Side(r), y), Flat(b.Side(l), y), Vector3.UnitY, cl, cr, cr, cl);
    }

    /// <summary>
    /// One slice of tunnel: tiled walls over a dark base with a yellow line, soot under the roof, a dark roof, and a
    /// lamp on each side every few slices.
    /// </summary>
    private static void TunnelSliceLooks(MeshBuilder road, MeshBuilder lamps, TrackPose a, TrackPose b, float h, int slice)
    {
        const float height = 6.5f;
        var w = h + 1.2f;
        var tile = slice % 3 == 0 ? TunnelTileDark : TunnelTile;
        ReadOnlySpan<(float From, float To, Color Low, Color High)> bands =
        [
            (0f, 1.0f, TunnelBase, TunnelBase),
            (1.0f, 1.18f, TunnelStripe, TunnelStripe),
            (1.18f, 4.9f, tile, tile),
            (4.9f, height, tile, TunnelSoot),
        ];
        foreach (var side in (ReadOnlySpan<float>)[-1, 1])
        {
            var a0 = a.Side(side * w);
            var b0 = b.Side(side * w);
            foreach (var (from, to, low, high) in bands)
            {
                var up0 = new Vector3(0, from, 0);
                var up1 = new Vector3(0, to, 0);
                // The inner face looks toward the road's centre.
                var inner = -side * a.Right;
                if (side < 0)
                {
                    road.AddQuad(Matrix4x4.Identity, a0 + up0, b0 + up0, b0 + up1, a0 + up1, inner, low, low, high, high);
                }
                else
                {
                    road.AddQuad(Matrix4x4.Identity, b0 + up0, a0 + up0, a0 + up1, b0 + up1, inner, low, low, high, high);
                }
            }

            // A raised walkway along the foot of the wall, over the verge.
            var kerb = new Vector3(0, 0.18f, 0);
            var edgeA = a.Side(side * h);
            var edgeB = b.Side(side * h);
            var (l0, l1, r0, r1) = side < 0 ? (a0, b0, edgeA, edgeB) : (edgeA, edgeB, a0, b0);
            road.AddQuad(Matrix4x4.Identity, l0 + kerb, r0 + kerb, r1 + kerb, l1 + kerb, Vector3.UnitY, Walkway, Walkway, Walkway, Walkway);
            if (side < 0)
            {
                road.AddQuad(Matrix4x4.Identity, edgeA, edgeB, edgeB + kerb, edgeA + kerb, a.Right, TunnelBase, TunnelBase, Walkway, Walkway);
            }
            else
            {
                road.AddQuad(Matrix4x4.Identity, edgeB, edgeA, edgeA + kerb, edgeB + kerb, -a.Right, TunnelBase, TunnelBase, Walkway, Walkway);
            }

            // The outside: plain concrete, darker at the foot.
            var top = new Vector3(0, height, 0);
            var outside = side * a.Right;
            if (side < 0)
            {
                road.AddQuad(Matrix4x4.Identity, b0, a0, a0 + top, b0 + top, outside, ConcreteDark, ConcreteDark, Concrete, Concrete);
            }
            else
            {
                road.AddQuad(Matrix4x4.Identity, a0, b0, b0 + top, a0 + top, outside, ConcreteDark, ConcreteDark, Concrete, Concrete);
            }

            if (slice % 4 == 0)
            {
                // A lamp housing under the roof's edge, lit on its own material.
                var at = Vector3.Lerp(a0, b0, 0.5f) + new Vector3(0, height - 0.5f, 0) - (side * a.Right * 0.15f);
                lamps.AddBox(new Vector3(0.3f, 0.18f, 1.4f), Matrix4x4.CreateFromQuaternion(a.Rotation) * Matrix4x4.CreateTranslation(at), TunnelLamp);
            }
        }

        var ra = a.Side(-w, height);
        var rb = a.Side(w, height);
        var rc = b.Side(w, height);
        var rd = b.Side(-w, height);
        road.AddQuad(Matrix4x4.Identity, rd, rc, rb, ra, -Vector3.UnitY, TunnelRoof, TunnelRoof, TunnelRoof, TunnelRoof);
        road.AddQuad(Matrix4x4.Identity, ra, rb, rc, rd, Vector3.UnitY, ConcreteDark, ConcreteDark, ConcreteDark, ConcreteDark);
    }

    /// <summary>
    /// A mud patch over the road: a grid of blotchy browns with wetter ruts and the odd puddle, its surface a little
    /// uneven; the colours vary smoothly from corner to corner, so it reads as ground and not as tiles.
    /// </summary>
    private static void MudSlice(MeshBuilder road, TrackPose a, TrackPose b, float h)
    {
        const int columns = 10;
        for (var c = 0; c < columns; c++)
        {
            var x0 = -h + (2 * h * c / columns);
            var x1 = -h + (2 * h * (c + 1) / columns);
            var p00 = MudPoint(a, x0, h);
            var p10 = MudPoint(a, x1, h);
            var p11 = MudPoint(b, x1, h);
            var p01 = MudPoint(b, x0, h);
            road.AddQuad(Matrix4x4.Identity, p00.Position, p10.Position, p11.Position, p01.Position, Vector3.UnitY, p00.Color, p10.Color, p11.Color, p01.Color);
        }
    }

    private static (Vector3 Position, Color Color) MudPoint(TrackPose pose, float x, float h)
    {
        var p = pose.Side(x, 0.02f);
        var blotch = Noise(p.X * 0.45f, p.Z * 0.45f);
        var fine = Noise((p.X * 1.7f) + 31, (p.Z * 1.7f) + 17);
        var color = Color.Lerp(MudDark, MudLight, Math.Clamp((blotch * 0.7f) + (fine * 0.3f), 0, 1));
        // Ruts where wheels have churned it, wetter and darker.
        var rut = MathF.Min(MathF.Abs(x - (0.45f * h)), MathF.Abs(x + (0.45f * h)));
        if (rut < 0.5f)
        {
            color = Color.Lerp(MudWet, color, rut / 0.5f);
        }

        var puddle = Noise((p.X * 0.25f) + 91, (p.Z * 0.25f) + 47);
        if (puddle > 0.68f)
        {
            color = Color.Lerp(color, MudPuddle, Math.Clamp((puddle - 0.68f) * 6, 0, 1));
        }

        // Uneven, but never below the asphalt it covers; the edges sink to meet it.
        var rise = (fine * 0.05f) * Math.Clamp((h - MathF.Abs(x)) / 0.6f, 0, 1);
        return (p + new Vector3(0, rise, 0), color with { A = 1 });
    }

    /// <summary>A concrete face shaded from its top edge down to a darker foot, for slabs and skirts.</summary>
    private static void ConcreteQuad(MeshBuilder into, Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        var n = Vector3.Cross(b - a, c - a);
        n = n.LengthSquared() < 1e-10f ? Vector3.UnitY : Vector3.Normalize(n);
        var top = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        var bottom = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
        var span = MathF.Max(top - bottom, 0.01f);
        Color Shade(Vector3 p) => Color.Lerp(ConcreteDark, Concrete, (p.Y - bottom) / span);
        into.AddQuad(Matrix4x4.Identity, a, b, c, d, n, Shade(a), Shade(b), Shade(c), Shade(d));
    }

    private static Vector3 UpNormal(TrackPose a, TrackPose b, float from, float to, float yFrom, float yTo)
    {
        var across = Flat(a.Side(to), yTo) - Flat(a.Side(from), yFrom);
        var along = b.Position - a.Position;
        var n = Vector3.Cross(across, along);
        if (n.Y < 0)
        {
            n = -n;
        }

        return n.LengthSquared() < 1e-10f ? Vector3.UnitY : Vector3.Normalize(n);
    }

    // Smooth value noise in 0..1 from an integer lattice, so the same course always looks the same.
    private static float Noise(float x, float z)
    {
        var ix = (int)MathF.Floor(x);
        var iz = (int)MathF.Floor(z);
        var fx = x - ix;
        var fz = z - iz;
        fx = fx * fx * (3 - (2 * fx));
        fz = fz * fz * (3 - (2 * fz));
        var top = float.Lerp(Hash(ix, iz), Hash(ix + 1, iz), fx);
        var bottom = float.Lerp(Hash(ix, iz + 1), Hash(ix + 1, iz + 1), fx);
        return float.Lerp(top, bottom, fz);
    }

    private static float Hash(int x, int z)
    {
        unchecked
        {
            var n = (uint)((x * 73856093) ^ (z * 19349663));
            n = (n ^ 61) ^ (n >> 16);
            n *= 9;
            n ^= n >> 4;
            n *= 0x27d4eb2d;
            n ^= n >> 15;
            return (n & 0xFFFFFF) / (float)0xFFFFFF;
        }
    }
}

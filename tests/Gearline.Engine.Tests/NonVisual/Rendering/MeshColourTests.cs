/*
 * Pins the bytes that MeshBuilder makes of float colours. A table of channel values is sent
 * through each entry of Paths, and each vertex of the built mesh is compared with the expected
 * Color32. Further tests cover the byte order in memory, a tint multiplied onto an already
 * coloured mesh, and BuildShape, which gives the same geometry without colours.
 */
using System.Numerics;
using Gearline.Engine.Rendering;

namespace Gearline.Engine.Tests.NonVisual.Rendering;

public sealed class MeshColourTests
{
    // Channel value → the byte the GPU got for it when meshes kept float colours and the upload rounded them
    // (clamp to 0..1, times 255, round half up).
    public static TheoryData<float, byte> Channels => new()
    {
        { -0.5f, 0 },
        { 0f, 0 },
        { 0.001f, 0 },
        { 0.003f, 1 },
        { 0.2f, 51 },
        { 0.25f, 64 },
        { 0.5f, 128 },
        { 0.6f, 153 },
        { 0.998f, 254 },
        { 1f, 255 },
        { 1.08f, 255 },
        { 2f, 255 },
        { float.PositiveInfinity, 255 },
        { float.NegativeInfinity, 0 },
    };

    // Every way the builder takes a colour, each vertex coloured (v, v/2, 1 - v, v) for the channel value v.
    private static readonly Func<MeshBuilder, Color, MeshBuilder>[] Paths =
    [
        (m, c) => m.AddQuad(Matrix4x4.Identity, Vector3.Zero, Vector3.UnitX, Vector3.One, Vector3.UnitY, Vector3.UnitZ, c),
        (m, c) => m.AddQuad(Matrix4x4.Identity, Vector3.Zero, Vector3.UnitX, Vector3.One, Vector3.UnitY, Vector3.UnitZ, c, c, c, c),
        (m, c) => m.AddTriangle(Matrix4x4.Identity, Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, c),
        (m, c) => m.AddBox(Vector3.One, Matrix4x4.Identity, c),
        (m, c) => m.AddPlane(2, 2, Matrix4x4.Identity, c),
        (m, c) => m.AddSphere(1, Matrix4x4.Identity, c, 3, 4),
        (m, c) => m.AddCylinder(1, 2, Matrix4x4.Identity, c, 5),
        // A white mesh tinted, and a coloured mesh added as it is.
        (m, c) => m.AddMesh(MeshBuilder.Box(Vector3.One), Matrix4x4.Identity, c),
        (m, c) => m.AddMesh(new MeshBuilder().AddBox(Vector3.One, Matrix4x4.Identity, c).Build(), Matrix4x4.Identity, Color.White),
        (m, c) => m.AddMesh(new Mesh([Vector3.Zero], [Vector3.UnitY], [0, 0, 0]), Matrix4x4.CreateTranslation(1, 2, 3), c),
    ];

    [Theory]
    [MemberData(nameof(Channels))]
    public void The_built_mesh_holds_the_bytes_the_upload_made_of_float_colours(float v, byte expected)
    {
        // The channels differ so that a mix-up shows. For v = 0.25 the wanted bytes are 64, 32,
        // 191 and 64. An infinite v gives 1 - v the opposite sign, so blue lands at the other end
        // of the range.
        var colour = new Color(v, v / 2, 1 - v, v);
        var want = new Color32(expected, Old(v / 2), Old(1 - v), expected);
        // The paths are looped over here instead of being theory rows, so the index in the message
        // tells which one failed on the count.
        for (var p = 0; p < Paths.Length; p++)
        {
            var mesh = Paths[p](new MeshBuilder(), colour).Build();
            // The length check comes first because Assert.All passes on an empty array and would
            // hide a mesh that lost its colours.
            Assert.True(mesh.Colors is { Length: > 0 } && mesh.Colors.Length == mesh.Vertices.Length, $"path {p}");
            Assert.All(mesh.Colors, c => Assert.Equal(want, c));
        }

        // The rounding the upload used; the table above pins it by hand for the first channel.
        static byte Old(float c) => (byte)(Math.Clamp(c, 0, 1) * 255 + 0.5f);
    }

    [Fact]
    public void Bytes_are_red_first_and_four_a_vertex()
    {
        var mesh = new MeshBuilder().AddTriangle(Matrix4x4.Identity, Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, new Color(1, 0.5f, 0.25f, 0)).Build();
        // Views the colour array as raw memory, so the test also fails if Color32 gains padding or
        // its fields change order.
        var bytes = System.Runtime.InteropServices.MemoryMarshal.AsBytes(mesh.Colors.AsSpan()).ToArray();
        Assert.Equal([255, 128, 64, 0, 255, 128, 64, 0, 255, 128, 64, 0], bytes);
    }

    /// <summary>
    /// In the first row 0.6 × 0.5 × 255 = 76.5, which rounds up to 77. In the last the tint is
    /// above 1 and must not be clamped before the product: 0.2 × 3 = 0.6 gives 153, where a clamped
    /// tint would give 51.
    /// </summary>
    [Theory]
    [InlineData(0.6f, 0.5f, 77)]
    [InlineData(0.6f, 1f, 153)]
    [InlineData(1f, 0.25f, 64)]
    [InlineData(0.2f, 3f, 153)]
    public void A_coloured_mesh_added_with_a_tint_is_multiplied_then_rounded(float source, float tint, byte expected)
    {
        var inner = new MeshBuilder().AddTriangle(Matrix4x4.Identity, Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, new Color(source, source, source)).Build();
        var mesh = new MeshBuilder().AddMesh(inner, Matrix4x4.Identity, new Color(tint, tint, tint)).Build();
        Assert.All(mesh.Colors!, c => Assert.Equal(new Color32(expected, expected, expected), c));
    }

    [Fact]
    public void A_shape_has_the_geometry_of_the_drawn_mesh_and_no_colours()
    {
        // A rotated box with unequal sides next to a shifted sphere makes normals, bounds and
        // index offsets all differ from their simplest values.
        var builder = new MeshBuilder().AddBox(new Vector3(1, 2, 3), Matrix4x4.CreateRotationY(0.3f), new Color(0.2f, 0.4f, 0.6f)).AddSphere(0.5f, Matrix4x4.CreateTranslation(3, 0, 0), Color.White, 4, 6);
        var drawn = builder.Build();
        // Called on the same builder after Build, so building must leave the collected geometry in
        // place.
        var shape = builder.BuildShape();
        Assert.Null(shape.Colors);
        Assert.Equal(drawn.Vertices, shape.Vertices);
        Assert.Equal(drawn.Normals, shape.Normals);
        Assert.Equal(drawn.Indices.ToArray(), shape.Indices.ToArray());
        Assert.Equal((drawn.BoundsMin, drawn.BoundsMax), (shape.BoundsMin, shape.BoundsMax));
    }
}

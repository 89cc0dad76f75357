/*
 * Checks that mesh indices are stored narrow only if all of them fit in 16 bits, and that they
 * read back as the same integers either way. The first test works on MeshIndices directly; the
 * second takes a large mesh through MeshBuilder and merges it into another.
 */
using System.Numerics;
using Gearline.Engine.Rendering;

namespace Gearline.Engine.Tests.NonVisual.Rendering;

public sealed class MeshIndicesTests
{
    /// <summary>
    /// The rows sit on the limit: 65535 still fits and 65536 does not. A negative index forces the
    /// wide form, and an empty list counts as narrow.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1, 2 }, true)]
    [InlineData(new[] { 0, 65534, 65535 }, true)]
    [InlineData(new[] { 0, 65535, 65536 }, false)]
    [InlineData(new[] { 70000, 1, 2 }, false)]
    [InlineData(new[] { -1, 0, 1 }, false)]
    [InlineData(new int[0], true)]
    public void Indices_are_narrowed_only_when_every_one_fits_and_read_back_unchanged(int[] indices, bool narrow)
    {
        var kept = MeshIndices.From(indices);
        Assert.Equal(narrow, kept.IsNarrow);
        Assert.Equal(indices.Length, kept.Length);
        Assert.Equal(indices, Enumerable.Range(0, kept.Length).Select(i => kept[i]));
        Assert.Equal(indices, kept.ToArray());
    }

    [Fact]
    public void A_mesh_past_16_bit_indices_keeps_them_whole_through_the_builder()
    {
        var builder = new MeshBuilder();
        // Each quad adds four vertices, so the loop ends at 65544 and the last quad starts at
        // index 65540.
        while (builder.VertexCount <= ushort.MaxValue + 8)
        {
            builder.AddQuad(Matrix4x4.Identity, Vector3.Zero, Vector3.UnitX, Vector3.One, Vector3.UnitY, Vector3.UnitZ, Color.White);
        }

        var mesh = builder.Build();
        Assert.False(mesh.Indices.IsNarrow);
        var last = mesh.Vertices.Length - 4;
        Assert.Equal([last, last + 1, last + 2, last, last + 2, last + 3], mesh.Indices.ToArray()[^6..]);

        // Merged into another builder at an offset, the indices keep pointing at the same corners.
        var merged = new MeshBuilder().AddTriangle(Matrix4x4.Identity, Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, Color.White).AddMesh(mesh, Matrix4x4.Identity, Color.White).Build();
        // The triangle in front takes up three vertices and three indices, hence the shift by 3
        // and the slice from 3.
        Assert.Equal(mesh.Indices.ToArray().Select(i => i + 3), merged.Indices.ToArray()[3..]);
    }
}

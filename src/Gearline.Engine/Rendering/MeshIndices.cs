namespace Gearline.Engine.Rendering;

/// <summary>
/// A mesh's triangle indices, kept as 16-bit numbers when every index fits (half the memory of <c>int</c>s, and the
/// form the GPU takes them in), else as <c>int</c>s.
/// </summary>
public readonly struct MeshIndices
{
    private readonly ushort[]? _narrow;
    private readonly int[]? _wide;

    private MeshIndices(ushort[]? narrow, int[]? wide)
    {
        _narrow = narrow;
        _wide = wide;
    }

    /// <summary>Number of indices, three per triangle.</summary>
    public int Length => _narrow?.Length ?? _wide?.Length ?? 0;

    /// <summary>The index at <paramref name="i"/>.</summary>
    public int this[int i] => _narrow is not null ? _narrow[i] : _wide![i];

    /// <summary>Whether every index is kept in 16 bits.</summary>
    public bool IsNarrow => _narrow is not null;

    /// <summary>Copies <paramref name="indices"/>, narrowed when every one fits in 16 bits.</summary>
    public static MeshIndices From(ReadOnlySpan<int> indices)
    {
        foreach (var i in indices)
        {
            if ((uint)i > ushort.MaxValue)
            {
                return new(null, indices.ToArray());
            }
        }

        var narrow = new ushort[indices.Length];
        for (var i = 0; i < narrow.Length; i++)
        {
            narrow[i] = (ushort)indices[i];
        }

        return new(narrow, null);
    }

    /// <summary>The indices as a new array.</summary>
    public int[] ToArray()
    {
        if (_wide is not null)
        {
            return (int[])_wide.Clone();
        }

        var all = new int[Length];
        for (var i = 0; i < all.Length; i++)
        {
            all[i] = _narrow![i];
        }

        return all;
    }
}

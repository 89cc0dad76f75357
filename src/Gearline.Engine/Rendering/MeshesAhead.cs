using Gearline.Engine.Platform;

namespace Gearline.Engine.Rendering;

/// <summary>
/// Meshes the game will show soon (the next level's, while this one is driven): the window's renderer hands them to
/// the driver a few at a time and keeps them ready, so the frame that first shows them does not pay for it.
/// </summary>
public static class MeshesAhead
{
    private static List<Mesh> Ahead => RuntimeContext.Current.Get<RenderRegistry>().Ahead;

    /// <summary>Replaces the meshes kept ready ahead with <paramref name="meshes"/> (duplicates are kept once).</summary>
    public static void Set(IEnumerable<Mesh> meshes)
    {
        var ahead = Ahead;
        ahead.Clear();
        foreach (var mesh in meshes)
        {
            if (!ahead.Contains(mesh))
            {
                ahead.Add(mesh);
            }
        }
    }

    /// <summary>The meshes kept ready ahead now.</summary>
    public static IReadOnlyList<Mesh> Current => Ahead;
}

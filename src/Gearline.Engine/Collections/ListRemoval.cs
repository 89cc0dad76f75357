namespace Gearline.Engine.Collections;

/// <summary>Removal from the long registries of objects, whose items appear once each.</summary>
internal static class ListRemoval
{
    /// <summary>
    /// Removes <paramref name="item"/> by reference, looking from the end: what is destroyed was mostly made lately
    /// (a vehicle, its effects), and the list's own search calls Equals on every item before it.
    /// </summary>
    public static bool RemoveFromEnd<T>(List<T> list, T item)
        where T : class
    {
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(list[i], item))
            {
                list.RemoveAt(i);
                return true;
            }
        }

        return false;
    }
}

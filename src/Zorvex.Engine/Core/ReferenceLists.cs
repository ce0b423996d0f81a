namespace Zorvex.Engine;

/// <summary>Removal from the engine's lists, whose entries are each there once.</summary>
internal static class ReferenceLists
{
    /// <summary>
    /// Takes <paramref name="item"/> out, looking by reference from the end: what goes is mostly what came last
    /// (a block, a burst of particles), and <see cref="List{T}.Remove"/> would ask every older entry's Equals first.
    /// </summary>
    public static void RemoveOnce<T>(this List<T> list, T item) where T : class
    {
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (!ReferenceEquals(list[i], item)) continue;
            list.RemoveAt(i);
            return;
        }
    }

    /// <summary>Takes out the entry of <paramref name="component"/>, looking by reference from the end as above.</summary>
    public static void RemoveOnce<T>(this List<Listed<T>> list, Component component) where T : class
    {
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (!ReferenceEquals(list[i].Component, component)) continue;
            list.RemoveAt(i);
            return;
        }
    }
}

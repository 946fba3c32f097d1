namespace Platform.Scene;

/// <summary>
/// Counts the changes to what the UI draws: every change of a drawn property (a graphic's or text's look, a
/// transform's placement, an object's active flag or place in the hierarchy, a component's enabled flag, a canvas
/// group's alpha, the screen's size) adds one. While the count stands, the UI draws the same calls as the last frame
/// drawn, so the draw walk gives them again instead of walking the tree. A graphic that draws from state of its
/// own (its fields, a painter's captured values) marks each change of it here.
/// </summary>
public static class DrawChanges
{
    private static long _count;

    /// <summary>How many changes have been marked so far.</summary>
    public static long Count => Volatile.Read(ref _count);

    /// <summary>Marks a change to what the UI draws.</summary>
    public static void Mark() => Interlocked.Increment(ref _count);

    /// <summary>Sets <paramref name="field"/> and marks a change when the value is another one.</summary>
    public static void Set<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            Mark();
        }
    }
}

namespace NavigationModule.src.Infrastructure.Interfaces;

/// <summary>The start's one whole, compacting collection, which the memory release otherwise runs as the start's empty scene closes.</summary>
public interface IStartCompaction
{
    /// <summary>
    /// Collects the start's garbage whole and compacts it, once, while the loading bar makes its timed final fill:
    /// the empty scene's first close then leaves the heap as it is, and the lobby is built on a compacted heap
    /// without the pause in its way. Does nothing once the empty scene has closed.
    /// </summary>
    void CompactTheStart();
}

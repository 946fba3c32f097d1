using Platform.Rendering;

namespace Platform.Hosting;

/// <summary>What a host runs: the composition root plugs the game in through these hooks.</summary>
public interface IGame
{
    /// <summary>
    /// The part of the start that needs none of the window's devices (input, drawing, sound): a host may run it on a
    /// pool thread while its window opens, and then <see cref="Start"/> follows on the loop thread. A host that does
    /// not run it apart runs it on the loop thread just before <see cref="Start"/>.
    /// </summary>
    void Compose(HostServices services)
    {
    }

    /// <summary>Called once on the loop thread before the first frame, after <see cref="Compose"/>.</summary>
    void Start(HostServices services);

    /// <summary>Called once per frame in the loop's update stage.</summary>
    void Update();

    /// <summary>Called once per frame to draw the whole screen.</summary>
    void Draw(IRenderer renderer);

    /// <summary>Called once when the host stops (after the quit event).</summary>
    void Shutdown();
}

using Platform.Rendering;

namespace Platform.Hosting;

/// <summary>What a host runs: the composition root plugs the game in through these hooks.</summary>
public interface IGame
{
    /// <summary>Called once on the loop thread before the first frame.</summary>
    void Start(HostServices services);

    /// <summary>Called once per frame in the loop's update stage.</summary>
    void Update();

    /// <summary>Called once per frame to draw the whole screen.</summary>
    void Draw(IRenderer renderer);

    /// <summary>Called once when the host stops (after the quit event).</summary>
    void Shutdown();
}

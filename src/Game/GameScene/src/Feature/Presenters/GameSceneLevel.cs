using GameScene.src.Feature.Installers;
using Platform.Di;

namespace GameScene.src.Feature.Presenters;

/// <summary>
/// One level of the open game scene, in a container scope of its own under the visit's: the level's saver, its
/// configuration source and the binding of the board services to it are made when the level starts, and the scope
/// ends them (Dispose, then LateDispose, newest first) when the level ends. A restart or the next level opens a new one.
/// </summary>
public sealed class GameSceneLevel : IDisposable
{
    private readonly DiContainer _scope;

    private GameSceneLevel(DiContainer scope)
    {
        _scope = scope;
        Services = scope.Resolve<LevelBoardServices>();
        Configurations = scope.Resolve<LevelConfigurationSource>();
    }

    /// <summary>The level's own container scope.</summary>
    public DiContainer Scope => _scope;

    public LevelBoardServices Services { get; }

    public LevelConfigurationSource Configurations { get; }

    /// <summary>A new level's scope under <paramref name="visit"/>, started.</summary>
    public static GameSceneLevel Open(DiContainer visit)
    {
        var scope = visit.StartScope(GameSceneInstaller.BindLevel);
        try
        {
            return new GameSceneLevel(scope);
        }
        catch
        {
            // a level that never opened is ended at once, or it would stay attached to the visit
            scope.Shutdown();
            throw;
        }
    }

    /// <summary>The level has ended: its scope ends what it made.</summary>
    public void Dispose() => _scope.Shutdown();
}

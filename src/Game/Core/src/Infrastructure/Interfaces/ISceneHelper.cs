using Platform.Scene;

namespace Core.src.Infrastructure.Interfaces;

/// <summary>Gives the per-scene root object that new scene objects are put under.</summary>
public interface ISceneHelper
{
    /// <summary>The scene root, made again after a scene change destroyed the previous one.</summary>
    EngineObject Root { get; }
}

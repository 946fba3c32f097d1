namespace GameCore.src.Feature.Replacement;

/// <summary>A replacement variant that does not fit the level.</summary>
public sealed class LevelConfigChangeException(string message) : Exception(message);

using GameCore.src.Infrastructure.Interfaces;

namespace GameCore.src.Feature.Replacement;

/// <summary>Whether the current level was randomised or built from a mechanics-form configuration, and what failed.</summary>
public sealed class LevelRandomizationStatusProvider : ILevelRandomizationStatusProvider, IDisposable
{
    public bool IsLevelRandomized { get; private set; }

    public bool IsRandomizedError { get; private set; }

    public bool IsLevelWithMechanic { get; private set; }

    public bool IsConfigLoadError { get; private set; }

    public int ColorErrorConfigId { get; private set; }

    public int ColumnErrorConfigId { get; private set; }

    public void SetReplacementErrorStatus(bool isError)
    {
        IsRandomizedError = isError;
        IsLevelRandomized = true;
    }

    public void SetConfigLoadErrorStatus(bool isError)
    {
        IsConfigLoadError = isError;
        IsLevelWithMechanic = true;
    }

    public void SetErrorColorConfigId(int configIndex) => ColorErrorConfigId = configIndex;

    public void SetErrorColumnConfigId(int configIndex) => ColumnErrorConfigId = configIndex;

    /// <summary>Per-level clean-up: the two reported flags go; the error values stay until overwritten.</summary>
    public void Dispose()
    {
        IsLevelRandomized = false;
        IsLevelWithMechanic = false;
    }
}

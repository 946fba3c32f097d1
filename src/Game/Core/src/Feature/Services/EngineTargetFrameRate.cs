/*
 * Passes the frame rate straight through to the engine settings in both directions; no copy is
 * held here, so a read returns what the settings report.
 */
using Core.src.Infrastructure.Interfaces;
using Platform.Engine;

namespace Core.src.Feature.Services;

/// <summary>The game's frame-rate contract over the host's engine settings.</summary>
public sealed class EngineTargetFrameRate : ITargetFrameRate
{
    private readonly IEngineSettings _settings;

    public EngineTargetFrameRate(IEngineSettings settings) => _settings = settings;

    public int TargetFrameRate
    {
        get => _settings.TargetFrameRate;
        set => _settings.TargetFrameRate = value;
    }
}

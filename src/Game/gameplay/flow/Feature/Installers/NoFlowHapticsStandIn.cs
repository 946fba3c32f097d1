/*
 * Satisfies the haptics port with empty methods, so callers can signal outcomes without any
 * effect.
 */
using GameFlow.src.Infrastructure.Ports;

namespace GameFlow.src.Feature.Installers;

/// <summary>The desktop has no haptics.</summary>
public sealed class NoFlowHapticsStandIn : IFlowHaptics
{
    public void Success()
    {
    }

    public void Failure()
    {
    }

    public void Warning()
    {
    }
}

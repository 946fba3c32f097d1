namespace Core.src.Infrastructure.Interfaces;

/// <summary>The engine's target frame rate, as the host's frame loop exposes it.</summary>
public interface ITargetFrameRate
{
    int TargetFrameRate { get; set; }
}

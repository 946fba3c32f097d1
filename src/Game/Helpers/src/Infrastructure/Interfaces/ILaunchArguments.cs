namespace Helpers.src.Infrastructure.Interfaces;

/// <summary>What the program was launched with: on the desktop, the launch link is the "--launch-url" argument.</summary>
public interface ILaunchArguments
{
    /// <summary>The URL the application was launched with, or null.</summary>
    string? LaunchUrl { get; }
}

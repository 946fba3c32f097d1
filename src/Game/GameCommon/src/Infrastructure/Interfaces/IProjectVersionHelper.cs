namespace GameCommon.src.Infrastructure.Interfaces;

/// <summary>The installed version against the versions the backend announces.</summary>
public interface IProjectVersionHelper
{
    bool AppVersionLessThen(string? version);

    /// <summary>False when a forced update is required (the start-up then holds).</summary>
    bool CheckValidAppVersion();
}

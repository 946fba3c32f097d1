namespace OrbitwellClient.src.Infrastructure.Interfaces;

/// <summary>Migration answers from the latest login; ask only after a successful login.</summary>
public interface IOrbitwellMigrationChecker
{
    bool IsUserMigrated();

    bool IsUserServerIDMigrated();

    bool IsForceUseOrbitwell();
}

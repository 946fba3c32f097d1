using Common.src.Infrastructure.Session;
using Orbitwell.Protocol.Functional.Account.V1;
using OrbitwellClient.src.Feature.Core;
using OrbitwellClient.src.Infrastructure.Interfaces;
using Platform.Logging;
using Platform.Loop;
using Profile.src.Infrastructure.Interfaces;
using Profile.src.Infrastructure.Neighbours;

namespace Profile.src.Feature.Services;

/// <summary>
/// Decides the player's stable user id once per run: the backend's custom property "UserId" when it exists, otherwise
/// the legacy player id of a player who had a legacy account, or the backend's own id, written back as that property.
/// </summary>
public sealed class UserIdProvider : IUserIdProvider
{
    public const string UserIdPropertyName = "UserId";

    private readonly IPlayFabAuthModule _playFabAuthModule;
    private readonly IOrbitwellAuthManager _authManager;
    private readonly IOrbitwellMigrationChecker _migrationChecker;
    private readonly IOrbitwellUserProperties _userProperties;
    private readonly ISessionModel _sessionModel;

    public UserIdProvider(
        IPlayFabAuthModule playFabAuthModule,
        IOrbitwellAuthManager authManager,
        IOrbitwellMigrationChecker migrationChecker,
        IOrbitwellUserProperties userProperties,
        ISessionModel sessionModel)
    {
        _playFabAuthModule = playFabAuthModule;
        _authManager = authManager;
        _migrationChecker = migrationChecker;
        _userProperties = userProperties;
        _sessionModel = sessionModel;
    }

    public string? UserId { get; private set; }

    public string? InstallationId { get; private set; }

    public Task InitializeAsync(CancellationToken cancellation)
    {
        Initialize();
        return Task.CompletedTask;
    }

    private void Initialize()
    {
        if (!_authManager.IsAuthorized)
        {
            return;
        }

        var includes = _authManager.Includes;
        var stored = includes?.MyCustomUserProperties.FirstOrDefault(p => p.Name == UserIdPropertyName);
        if (stored is not null)
        {
            UserId = stored.StringValue;
        }
        else
        {
            UserId = ChooseUserId(out var isDecided);
            if (isDecided)
            {
                var property = new UserProperty { Name = UserIdPropertyName, Type = UserPropertyType.Custom, StringValue = UserId ?? string.Empty };
                _userProperties.UpdateCustomUserPropertiesAsync([property], CancellationToken.None).Forget("[UP]");
                OrbitwellLogger.Log("UserId migrated successfully!");
            }
        }

        InstallationId = _authManager.InstallationId;
        var system = includes?.MySystemUserProperties;
        if (system is { HasFirstCountry: true } && !string.IsNullOrEmpty(system.FirstCountry))
        {
            _sessionModel.SetUserLocation(system.FirstCountry);
        }

        OrbitwellLogger.Log("UserId initialized with: " + UserId);
    }

    private string? ChooseUserId(out bool isDecided)
    {
        isDecided = true;
        if (_migrationChecker.IsForceUseOrbitwell())
        {
            return _authManager.UserId;
        }

        var legacy = _playFabAuthModule.LoginResult;
        if (legacy is null)
        {
            // without the legacy answer the choice cannot be made for good: this run uses the backend's id and
            // leaves the property unwritten, so a later run with the legacy login decides
            Log.Warning("[UP]: No legacy login result to choose the user id; the backend's id is used for this run only");
            isDecided = false;
            return _authManager.UserId;
        }

        return legacy.NewlyCreated ? _authManager.UserId : legacy.PlayFabId;
    }
}

using GameCommon.src.Infrastructure.Content;
using Helpers.src.Infrastructure.DebugLink;
using Helpers.src.Infrastructure.Interfaces;
using Platform.Di;
using Platform.Logging;

namespace GameCommon.src.Feature.Restrictions;

/// <summary>
/// Chooses the environment of the downloadable content. The debug link may pick another environment in development
/// builds only: a launch link can come from any app or page and must not move players to a test content host.
/// </summary>
public sealed class DlcProfileManager : IInitializable
{
    public const string addressablesMarker = "addressables";

    private readonly IDebugMode _debugMode;
    private readonly DebugLinkSettings _debugLinkSettings;
    private readonly IRemoteLoadPathProvider _remoteLoadPathProvider;

    public DlcProfileManager(IDebugMode debugMode, DebugLinkSettings debugLinkSettings, IRemoteLoadPathProvider remoteLoadPathProvider)
    {
        _debugMode = debugMode;
        _debugLinkSettings = debugLinkSettings;
        _remoteLoadPathProvider = remoteLoadPathProvider;
    }

    public void Initialize()
    {
        var marker = _debugMode.GetDebugModeArgument(addressablesMarker);
        if (marker is not null && !_debugLinkSettings.IsDevelopmentBuild)
        {
            Log.Warning("[Content] The content environment argument is ignored outside development builds");
            marker = null;
        }

        _remoteLoadPathProvider.SetRemoteLoadPath(GetRelevantProfile(marker));
    }

    public static ContentProfile GetRelevantProfile(string? marker) => marker switch
    {
        "dev" => ContentProfile.Dev,
        "preprod" => ContentProfile.PreProd,
        _ => ContentProfile.Prod,
    };
}

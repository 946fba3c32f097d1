using System.Net;
using Grpc.Core;
using Grpc.Net.Client;
using Orbitwell.Protocol.DataHub.Capture.V1;
using Orbitwell.Protocol.Functional.Account.V1;
using Orbitwell.Protocol.Functional.Auth.V1;
using Orbitwell.Protocol.Functional.ConfigStorage.V1;
using Orbitwell.Protocol.Functional.Demo.V1;
using Orbitwell.Protocol.Functional.Economy.V1;
using Orbitwell.Protocol.Functional.Notification.V1;
using Orbitwell.Protocol.Functional.StateStorage.V1;
using Orbitwell.Protocol.Functional.System.V1;
using Orbitwell.Protocol.Functional.Tournament.V1;

namespace OrbitwellClient.src.Feature.Core;

/// <summary>
/// The process-wide gateway to the backend: the API channel, one stub per service, the headers every call carries,
/// and the session and identity of the current login. Every backend call goes through one of its wrappers.
/// </summary>
public static partial class OrbitwellClientAPI
{
    private static ChannelLease? _channel;
    private static ServiceClients? _clients;
    private static Metadata _metadata = [];
    private static bool _isChannelStarted;

    /// <summary>Refresh token of the current session; null before the first login.</summary>
    public static string? SessionRefreshToken { get; private set; }

    /// <summary>User id of the logged-in user; null before the first login.</summary>
    public static string? UserId { get; private set; }

    public static string? InstallationId { get; private set; }

    public static bool IsNewlyCreatedUser { get; private set; }

    public static DateTime UserCreationDate { get; private set; } = DateTime.MinValue;

    /// <summary>Whether the channel was ever started (the first login attempt has begun).</summary>
    public static bool IsChannelStarted => _isChannelStarted;

    /// <summary>How many times the API channel was built in this run.</summary>
    public static int ChannelBuildCount { get; private set; }

    /// <summary>The access token; only this class reads it (and the client's tests).</summary>
    internal static string? SessionAccessToken { get; private set; }

    /// <summary>The headers the next call carries (a copy).</summary>
    internal static IReadOnlyList<Metadata.Entry> CurrentHeaders => [.. _metadata];

    internal static GrpcChannel? CurrentChannel => _channel?.Channel;

    /// <summary>Builds the API channel, every stub and a fresh header list holding only the project key.</summary>
    public static void StartChannel()
    {
        var settings = OrbitwellSettings.staticSettings;
        var projectKey = settings.ProjectKey;
        var handler = CreateHttpHandler(settings);
        var channel = new ChannelLease(OrbitwellChannelFactory.Create(OrbitwellSettings.HostAddress, handler, OrbitwellSettings.RetryPolicy));
        var captureChannel = DataHubChannelBuilder.Build();

        var previous = _channel;
        _channel = channel;
        _clients = new ServiceClients(channel, captureChannel);
        previous?.Retire();

        _metadata = new Metadata { { OrbitwellSettings.OrbitwellApiKey, projectKey } };
        OrbitwellLogger.Log("Header added: " + OrbitwellSettings.OrbitwellApiKey);
        _isChannelStarted = true;
        ChannelBuildCount++;
        OrbitwellLogger.Log("Channel started! Host target: " + channel.Channel.Target + ".");
    }

    /// <summary>The login call; stores the identity and the session it returns.</summary>
    public static async Task<AuthenticateResponse> AuthenticateAsync(AuthenticateRequest request, CancellationToken token)
    {
        if (!_isChannelStarted)
        {
            StartChannel();
        }

        OrbitwellLogger.Log("Calling Authenticate with the project key header.");
        var response = await Invoke((c, t) => c.Auth.AuthenticateAsync(request, _metadata, null, t), token);
        // an answer that lacks any of these counts as a failed login: it changes no identity, token or header
        var session = response.Session ?? throw new InvalidOperationException("[Orbitwell] The login response carries no session.");
        var user = session.User ?? throw new InvalidOperationException("[Orbitwell] The login response carries no user.");
        _ = session.ExpiredAt ?? throw new InvalidOperationException("[Orbitwell] The login session carries no expiry.");
        var includes = response.Includes ?? throw new InvalidOperationException("[Orbitwell] The login response carries no includes.");
        _ = includes.CurrentTime ?? throw new InvalidOperationException("[Orbitwell] The login response carries no current time.");
        UserId = user.UserUid;
        InstallationId = session.InstallationUid;
        IsNewlyCreatedUser = user.IsNewlyCreated;
        if (user.CreatedAt is not null)
        {
            UserCreationDate = RequestInfoProvider.GetDateTimeFromUnixTimeStamp(user.CreatedAt.Seconds, false);
        }

        UpdateSessionData(session);
        return response;
    }

    /// <summary>The refresh call; stores the new session.</summary>
    public static async Task<SessionRefreshResponse> RefreshSessionAsync(SessionRefreshRequest request, CancellationToken token)
    {
        var response = await Invoke((c, t) => c.Auth.SessionRefreshAsync(request, _metadata, null, t), token);
        UpdateSessionData(response.Session ?? throw new InvalidOperationException("[Orbitwell] The refresh response carries no session."));
        return response;
    }

    /// <summary>Forgets channel, headers, session and identity (tests only: the game keeps them for the whole run).</summary>
    internal static void ResetForTests()
    {
        _channel?.Retire();
        _channel = null;
        _clients = null;
        _metadata = [];
        _isChannelStarted = false;
        SessionAccessToken = null;
        SessionRefreshToken = null;
        UserId = null;
        InstallationId = null;
        RequestInfoProvider.UseInstallationIdFile(null);
        IsNewlyCreatedUser = false;
        UserCreationDate = DateTime.MinValue;
        ChannelBuildCount = 0;
        DataHubChannelBuilder.Reset();
    }

    private static void UpdateSessionData(Session session)
    {
        SessionRefreshToken = session.RefreshToken;
        SessionAccessToken = session.AccessToken;
        UpdateAuthorizationKey(new Metadata.Entry(OrbitwellSettings.AuthorizationKey, "Bearer " + session.AccessToken));
    }

    private static void UpdateAuthorizationKey(Metadata.Entry entry)
    {
        for (var i = 0; i < _metadata.Count; i++)
        {
            if (string.Equals(_metadata[i].Key, entry.Key, StringComparison.OrdinalIgnoreCase))
            {
                _metadata[i] = entry;
                return;
            }
        }

        _metadata.Add(entry);
    }

    private static HttpMessageHandler CreateHttpHandler(OrbitwellSharedSettings settings)
    {
        if (!OrbitwellPlatform.IsMobile)
        {
            return new HttpClientHandler { UseProxy = false };
        }

        var isProxying = settings.IsUseProxy && !string.IsNullOrEmpty(settings.proxyHost) && !string.IsNullOrEmpty(settings.proxyPort);
        OrbitwellLogger.Log($"Is Proxying Enabled: {isProxying}");
        var handler = new HttpClientHandler();
        if (isProxying && ProxySettingsValidator.IsValid(settings.proxyHost, settings.proxyPort))
        {
            handler.Proxy = new WebProxy(settings.ProxyAddress) { BypassProxyOnLocal = false };
            handler.UseProxy = settings.IsUseProxy;
        }
        else
        {
            handler.UseProxy = false;
        }

        return handler;
    }

    /// <summary>Runs one call on the current stubs, keeping their channel alive until the call ends.</summary>
    private static async Task<TResponse> Invoke<TResponse>(Func<ServiceClients, CancellationToken, AsyncUnaryCall<TResponse>> call, CancellationToken token)
    {
        var clients = _clients ?? throw new InvalidOperationException("[Orbitwell] The channel is not started: the login must run before any other backend call.");
        clients.Lease.Enter();
        try
        {
            return await WithinDeadline(clients, call, token);
        }
        finally
        {
            clients.Lease.Exit();
        }
    }

    private static Task<TResponse> InvokeCapture<TResponse>(Func<ServiceClients, CancellationToken, AsyncUnaryCall<TResponse>> call, CancellationToken token)
    {
        var clients = _clients ?? throw new InvalidOperationException("[Orbitwell] The channel is not started: the login must run before any other backend call.");
        return WithinDeadline(clients, call, token);
    }

    /// <summary>
    /// Gives the call until its deadline, retries included: an answer that never comes (a peer that holds it, a
    /// connection that stays open without a reply) ends the call with DEADLINE_EXCEEDED, so every caller goes on with
    /// its fallback instead of waiting for as long as the connection stays up. The caller's own cancellation stays
    /// what it was.
    /// </summary>
    private static async Task<TResponse> WithinDeadline<TResponse>(ServiceClients clients, Func<ServiceClients, CancellationToken, AsyncUnaryCall<TResponse>> call, CancellationToken token)
    {
        var limit = OrbitwellSettings.CallDeadline;
        using var deadline = new CancellationTokenSource(limit, OrbitwellSettings.CallDeadlineTime);
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(token, deadline.Token);
        try
        {
            using var running = call(clients, linked.Token);
            return await running.ResponseAsync;
        }
        catch (Exception e) when ((e is RpcException or OperationCanceledException) && deadline.IsCancellationRequested && !token.IsCancellationRequested)
        {
            throw new RpcException(new Status(StatusCode.DeadlineExceeded, $"No answer within the call's deadline of {limit.TotalSeconds:0.#} s", e));
        }
    }

    /// <summary>The stubs of one API channel, created in the documented order, plus the capture stub.</summary>
    private sealed class ServiceClients
    {
        public ServiceClients(ChannelLease lease, GrpcChannel captureChannel)
        {
            Lease = lease;
            var channel = lease.Channel;
            Auth = new AuthV1Service.AuthV1ServiceClient(channel);
            Demo = new DemoV1Service.DemoV1ServiceClient(channel);
            System = new SystemV1Service.SystemV1ServiceClient(channel);
            StateStorage = new StateStorageV1Service.StateStorageV1ServiceClient(channel);
            ConfigStorage = new ConfigStorageV1Service.ConfigStorageV1ServiceClient(channel);
            Account = new AccountV1Service.AccountV1ServiceClient(channel);
            Economy = new EconomyV1Service.EconomyV1ServiceClient(channel);
            Notification = new NotificationService.NotificationServiceClient(channel);
            InAppStore = new InAppStoreService.InAppStoreServiceClient(channel);
            Tournament = new TournamentService.TournamentServiceClient(channel);
            Profile = new ProfileService.ProfileServiceClient(channel);
            Capture = new CaptureService.CaptureServiceClient(captureChannel);
        }

        public ChannelLease Lease { get; }

        public AuthV1Service.AuthV1ServiceClient Auth { get; }

        public DemoV1Service.DemoV1ServiceClient Demo { get; }

        public SystemV1Service.SystemV1ServiceClient System { get; }

        public StateStorageV1Service.StateStorageV1ServiceClient StateStorage { get; }

        public ConfigStorageV1Service.ConfigStorageV1ServiceClient ConfigStorage { get; }

        public AccountV1Service.AccountV1ServiceClient Account { get; }

        public EconomyV1Service.EconomyV1ServiceClient Economy { get; }

        public NotificationService.NotificationServiceClient Notification { get; }

        public InAppStoreService.InAppStoreServiceClient InAppStore { get; }

        public TournamentService.TournamentServiceClient Tournament { get; }

        public ProfileService.ProfileServiceClient Profile { get; }

        public CaptureService.CaptureServiceClient Capture { get; }
    }
}

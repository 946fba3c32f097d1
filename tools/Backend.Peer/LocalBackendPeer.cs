using System.Net;
using System.Security.Cryptography;
using System.Text.Json;
using Backend.Peer.Services;
using Grpc.AspNetCore.Web;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Server.Kestrel.Core;
using Microsoft.Extensions.DependencyInjection;

namespace Backend.Peer;

/// <summary>
/// A local stand-in of the backend: a gRPC-Web server on 127.0.0.1 (a free port) serving the calls the game makes,
/// with players kept under its data folder. The game can start it in-process to play offline through its real client.
/// </summary>
public sealed class LocalBackendPeer : IAsyncDisposable
{
    public const string SettingsFileName = "peer-settings.json";

    private readonly WebApplication _app;

    private LocalBackendPeer(WebApplication app, PeerContext context, Uri address)
    {
        _app = app;
        Context = context;
        Address = address;
    }

    /// <summary>The bound address, such as http://127.0.0.1:49152/.</summary>
    public Uri Address { get; }

    /// <summary>The project key the peer accepts; hand it to the client settings, never to a log.</summary>
    public string ApiKey => Context.ApiKey;

    public PeerContext Context { get; }

    public PeerFaults Faults => Context.Faults;

    /// <summary>Every call received so far, in arrival order.</summary>
    public IReadOnlyList<PeerCall> Calls => Context.Calls.ToArray();

    /// <summary>Calls received for methods whose path ends with the given "Service/Method".</summary>
    public IReadOnlyList<PeerCall> CallsOf(string method) => Calls.Where(c => c.Method.EndsWith(method, StringComparison.Ordinal)).ToList();

    /// <summary>Ends every session now, as a backend does when it revokes them.</summary>
    public void ExpireAllSessions() => Context.Sessions.ExpireAll();

    /// <summary>Queues a server notification for a player.</summary>
    public void QueueNotification(string userUid, Orbitwell.Protocol.Functional.Notification.V1.Notification notification) =>
        Context.Store.Update(userUid, p => p.Notifications[notification.Id] = Google.Protobuf.JsonFormatter.Default.Format(notification));

    /// <summary>
    /// The login answers with the player's saved states and properties read from their stored JSON: the first such
    /// read builds the protocol's descriptors and their reflected accessors, a large one-off cost. It is made on a
    /// pool thread as soon as the peer listens, while the game still builds itself, so the login does not wait for it.
    /// The login's session tokens are the first use of the system's random source, which loads the crypto library
    /// and reads its configuration: one throwaway draw does that here.
    /// </summary>
    private static void WarmUpLogin(Action<string> log) => _ = Task.Run(() =>
    {
        try
        {
            _ = RandomNumberGenerator.GetBytes(1);
            _ = Orbitwell.Protocol.Functional.StateStorage.V1.State.Parser.ParseJson("{}");
            _ = Orbitwell.Protocol.Functional.Account.V1.UserProperty.Parser.ParseJson("{}");
        }
        catch (Exception e)
        {
            // the same reads run at the login and report their failure there
            log($"[Peer] login warm-up skipped: {e.Message}");
        }
    });

    /// <summary>Starts a peer whose players live under <paramref name="dataDir"/>.</summary>
    public static async Task<LocalBackendPeer> StartAsync(string dataDir, LocalBackendPeerOptions? options = null, CancellationToken token = default)
    {
        options ??= new LocalBackendPeerOptions();
        Directory.CreateDirectory(dataDir);
        var log = options.Log ?? (static line => Console.Error.WriteLine(line));
        var apiKey = string.IsNullOrEmpty(options.ApiKey) ? LoadOrCreateApiKey(dataDir, log) : options.ApiKey;
        var context = new PeerContext(options, apiKey, PeerStore.Open(dataDir, log), options.Tournaments ?? Tournaments.PeerTournamentSettings.LoadOrDefault(dataDir));

        // an empty host: no configuration files or environment overrides, no logging providers (the host's logging
        // could print request details; the peer reports nothing of what it receives)
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions { ContentRootPath = dataDir });
        builder.WebHost.UseKestrelCore().ConfigureKestrel(k => k.Listen(IPAddress.Loopback, 0, l => l.Protocols = HttpProtocols.Http1AndHttp2));
        builder.Services.AddRouting();
        builder.Services.AddSingleton(context);
        builder.Services.AddSingleton<PeerCallGate>();
        builder.Services.AddGrpc(o =>
        {
            o.Interceptors.Add<PeerCallGate>();
            o.EnableDetailedErrors = false;
        });

        var app = builder.Build();
        app.Use(async (http, next) =>
        {
            // a refusal by a proxy or gateway in front of the backend: plain HTTP, no gRPC status
            if (!context.WarmUp.IsWarmUp(http) && context.Faults.TakeHttp403())
            {
                http.Response.StatusCode = 403;
                return;
            }

            await next(http);
        });
        app.UseGrpcWeb(new GrpcWebOptions { DefaultEnabled = true });
        app.MapGrpcService<PeerAuthService>();
        app.MapGrpcService<PeerSystemService>();
        app.MapGrpcService<PeerConfigStorageService>();
        app.MapGrpcService<PeerDemoService>();
        app.MapGrpcService<PeerStateStorageService>();
        app.MapGrpcService<PeerEconomyService>();
        app.MapGrpcService<PeerCaptureService>();
        app.MapGrpcService<PeerAccountService>();
        app.MapGrpcService<PeerProfileService>();
        app.MapGrpcService<PeerNotificationService>();
        app.MapGrpcService<PeerInAppStoreService>();
        app.MapGrpcService<Tournaments.PeerTournamentService>();

        // the game's clock reads the "date" header of the backend's root
        // (a plain request delegate: a handler with parameters of its own would have its delegate made from its
        // signature as the peer runs)
        app.MapMethods("/", [Microsoft.AspNetCore.Http.HttpMethods.Get, Microsoft.AspNetCore.Http.HttpMethods.Head], static http =>
        {
            http.Response.StatusCode = Microsoft.AspNetCore.Http.StatusCodes.Status200OK;
            return Task.CompletedTask;
        });
        await app.StartAsync(token);
        WarmUpLogin(log);

        var bound = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        var address = new Uri(bound.EndsWith('/') ? bound : bound + "/");
        context.WarmUp.Start(address, log);
        return new LocalBackendPeer(app, context, address);
    }

    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync();
        await _app.DisposeAsync();
    }

    private static string LoadOrCreateApiKey(string dataDir, Action<string> log)
    {
        var path = Path.Combine(dataDir, SettingsFileName);
        var stored = PeerFiles.Read(path, ParseSettings, log);
        if (stored is not null)
        {
            return stored.ApiKey;
        }

        if (File.Exists(path + PeerFiles.PreviousSuffix) || Directory.EnumerateFiles(dataDir, SettingsFileName + ".unreadable-*").Any())
        {
            log($"[Peer] No readable {SettingsFileName}; a new project key is made");
        }

        var settings = new PeerSettings { ApiKey = Convert.ToHexString(RandomNumberGenerator.GetBytes(32)).ToLowerInvariant() };

        // the key is this machine's shared secret between game and peer: readable by its owner only
        PeerFiles.Write(path, JsonSerializer.Serialize(settings, PeerSettingsJson.Default.PeerSettings), UnixFileMode.UserRead | UnixFileMode.UserWrite);
        return settings.ApiKey;
    }

    private static PeerSettings ParseSettings(string text)
    {
        using (var json = JsonDocument.Parse(text))
        {
            var root = PeerFiles.RequireObject(json);
            if (!root.TryGetProperty(nameof(PeerSettings.ApiKey), out var key) || key.ValueKind != JsonValueKind.String || key.GetString() is not { Length: > 0 })
            {
                throw new JsonException("the settings hold no project key");
            }
        }

        return JsonSerializer.Deserialize(text, PeerSettingsJson.Default.PeerSettings) ?? throw new JsonException("no settings");
    }

    internal sealed class PeerSettings
    {
        public string ApiKey { get; set; } = "";
    }
}

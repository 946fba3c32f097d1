namespace Configurations.src.Feature.Services;

/// <summary>Deployment values of the configuration module.</summary>
public sealed class RemoteConfigOptions
{
    /// <summary>The application identifier (package name) in the batch address.</summary>
    public string ApplicationId { get; init; } = "com.coloursort.game";

    /// <summary>"https" for a CDN; the bundled local source is served over plain loopback HTTP.</summary>
    public string CdnScheme { get; init; } = "https";

    /// <summary>Host (and port) of the configuration CDN; empty (the default) serves the bundled batch on the loopback interface.</summary>
    public string CdnHost { get; init; } = "";

    /// <summary>The bundled batch served when no CDN host is set: content/config/batch next to the program.</summary>
    public string BundledBatchFolder { get; init; } = Path.Combine(AppContext.BaseDirectory, "content", "config", "batch");

    /// <summary>Host used instead of the CDN when a development launch asks to skip it.</summary>
    public string AlternativeStorageHost { get; init; } = "";

    /// <summary>The app's persistent data folder; the cache folders live below it.</summary>
    public string PersistentDataPath { get; init; } = "";

    /// <summary>Debug launch arguments that switch the environment or the host are honoured only in development builds.</summary>
    public bool IsDevelopmentBuild { get; init; }
}

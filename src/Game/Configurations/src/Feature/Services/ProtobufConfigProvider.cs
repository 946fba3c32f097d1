/*
 * Offers the protocol-buffer loader as a configuration provider whose rank a debug launch argument
 * can override. The rank is worked out from the debug arguments on each read, while the loader and
 * the options are held as passed in.
 */
using System.Globalization;
using Configurations.src.Feature.Loading;
using Configurations.src.Infrastructure.Interfaces;

namespace Configurations.src.Feature.Services;

/// <summary>The protocol-buffer batch, tried first unless a debug launch ranks it otherwise.</summary>
public sealed class ProtobufConfigProvider : IConfigProvider
{
    /// <summary>
    /// Differs from the JSON provider's folder name, so the two formats do not share a cache folder
    /// under the same persistent path.
    /// </summary>
    public const string CacheFolderName = "ProtoConfigs";
    public const string PriorityArgument = "ProtoPriority";
    public const int DefaultPriority = 2;

    private readonly ProtobufConfigsLoader _loader;
    private readonly RemoteConfigOptions _options;
    private readonly IConfigurationsDebugArguments _debugArguments;

    public ProtobufConfigProvider(ProtobufConfigsLoader loader, RemoteConfigOptions options, IConfigurationsDebugArguments debugArguments)
    {
        _loader = loader;
        _options = options;
        _debugArguments = debugArguments;
    }

    /// <summary>
    /// Falls back to 2 when the argument is absent, refused, empty, not an integer or outside the
    /// int range. "0" gives 0, which ranks below the JSON provider's 1; "abc" gives 2. Negative
    /// numbers are accepted, and the invariant culture keeps parsing independent of the device's
    /// language.
    /// </summary>
    public int Priority =>
        _debugArguments.TryGetArgument(PriorityArgument, out var text)
        && !string.IsNullOrEmpty(text)
        && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var priority)
            ? priority
            : DefaultPriority;

    public IConfigsLoader Loader => _loader;

    public string PersistentDataConfigsFolder => _options.PersistentDataPath + "/" + CacheFolderName;
}

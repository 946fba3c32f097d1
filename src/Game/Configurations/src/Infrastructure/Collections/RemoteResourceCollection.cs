/*
 * Ties downloadable resource entries to their configuration name; the base collection builds the
 * variants and swaps the current list.
 */
using Configurations.src.Infrastructure.Consumers;

namespace Configurations.src.Infrastructure.Collections;

/// <summary>Configuration collection of <see cref="RemoteResourceItem"/>.</summary>
public sealed class RemoteResourceCollection : ConfigurationCollection<RemoteResourceItem>
{
    public const string ConfigurationName = "RemoteResourceCollection";

    public override string ConfigName => ConfigurationName;
}

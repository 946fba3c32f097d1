/*
 * Names the configuration whose items are store places; parsing, variant switching and lookups
 * come from the base collection.
 */
using Configurations.src.Infrastructure.Consumers;

namespace Configurations.src.Infrastructure.Collections;

/// <summary>Configuration collection of <see cref="StoreContentData"/>.</summary>
public sealed class PayPlacesCollection : ConfigurationCollection<StoreContentData>
{
    public const string ConfigurationName = "PayPlacesCollection";

    public override string ConfigName => ConfigurationName;
}

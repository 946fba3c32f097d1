/*
 * Exposes paid offers as a named configuration, with the base collection supplying variant
 * parsing, the current items and id lookup.
 */
using Configurations.src.Infrastructure.Consumers;

namespace Configurations.src.Infrastructure.Collections;

/// <summary>Configuration collection of <see cref="PayPropositionData"/>.</summary>
public sealed class PayPropositionsCollection : ConfigurationCollection<PayPropositionData>
{
    public const string ConfigurationName = "PayPropositionsCollection";

    public override string ConfigName => ConfigurationName;
}

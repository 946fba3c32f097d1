/*
 * Supplies the item type and content name for store offers; the item type is GamePropositionData,
 * without the usual Item suffix.
 */
using Configurations.src.Infrastructure.Consumers;

namespace Configurations.src.Infrastructure.Collections;

/// <summary>Configuration collection of <see cref="GamePropositionData"/>.</summary>
public sealed class GamePropositionsCollection : ConfigurationCollection<GamePropositionData>
{
    public const string ConfigurationName = "GamePropositionsCollection";

    public override string ConfigName => ConfigurationName;
}

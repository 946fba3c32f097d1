using Configurations.src.Infrastructure.Consumers;
using Configurations.src.Infrastructure.Records;

namespace Configurations.src.Infrastructure.Collections;

/// <summary>Catalogue of mechanics-form levels; lookups go by item id.</summary>
public sealed class LevelsWithMechanicsCollection : ConfigurationCollection<LevelWithMechanicData>
{
    public const string ConfigurationName = "LevelsWithMechanicsCollection";

    public override string ConfigName => ConfigurationName;

    /// <summary>Seeds the catalogue directly (tests, debug tools); content normally arrives through consumption.</summary>
    public void SetItems(IEnumerable<LevelWithMechanicData> items) => Items = items.ToArray();

    protected override void OnItemsConsumed(ConfigurationCollection<LevelWithMechanicData> variant) =>
        LevelContentReport.LogProblems(ConfigurationName, Items, LevelContentValidator.Validate);
}

/*
 * Lets a tester choose which ad unit of a format comes first. Initialize adds the options at once
 * or defers them to the configuration event, CreateOptions fills the selector from the unit
 * identifiers, and Apply passes the chosen index to the start-index holder. The subclasses supply
 * just the ad format.
 */
using Advertisement.src.Infrastructure.Entities;
using Advertisement.src.Infrastructure.Interfaces;
using Configurations.src.Infrastructure.Interfaces;
using DebugPanel.src.Infrastructure.Interfaces;
using DebugPanel.src.Infrastructure.Options;

namespace DebugPanel.src.Feature.Cheats;

/// <summary>"AdsUnits {format}": the ad unit the loaders of one format start with; the options appear once the configuration has loaded.</summary>
public abstract class AdsUnitsCheat(
    IDebugOptionsPanel panel,
    IAdParametersHolder parameters,
    IAdStartIndexHolder startIndex,
    IConfigurationsManager configurations) : CheatGroup(panel)
{
    /// <summary>
    /// Stands empty until CreateOptions replaces it with the loaded identifiers.
    /// </summary>
    private ArraySelector _currentUnitProp = new([]);
    private int _currLevelIndex;

    protected abstract AdType _adType { get; }

    public override string CategoryID => $"AdsUnits {_adType}";

    public override void Initialize()
    {
        if (configurations.Inited)
        {
            CreateOptions();
        }
        else
        {
            configurations.OnConfigurationsLoaded += CreateOptions;
        }
    }

    private void CreateOptions()
    {
        // Unsubscribing first keeps a repeated load event from adding the options twice; after a
        // direct call there is nothing to remove and the line has no effect.
        configurations.OnConfigurationsLoaded -= CreateOptions;
        var ids = parameters.GetAdUnitIdentifiers(_adType);
        _currLevelIndex = startIndex.GetStartIndex(_adType);
        // The selector opens on the index now in force, so the panel shows the current choice.
        _currentUnitProp = new ArraySelector(ids, _currLevelIndex);
        AddMethod($"Select {_adType} start", Apply);
        AddValue($"{_adType} startItem", () => _currentUnitProp, value => _currentUnitProp = value);
    }

    private void Apply()
    {
        // Picking an item changes nothing outside the panel until this runs; the position in the
        // identifier list is what gets stored, not the identifier.
        _currLevelIndex = _currentUnitProp.SelectedIndex;
        startIndex.SetStartIndex(_adType, _currLevelIndex);
    }
}

public sealed class InterstitialAdUnitsCheat(IDebugOptionsPanel panel, IAdParametersHolder parameters, IAdStartIndexHolder startIndex, IConfigurationsManager configurations)
    : AdsUnitsCheat(panel, parameters, startIndex, configurations)
{
    protected override AdType _adType => AdType.Interstitial;
}

public sealed class RewardedAdUnitsCheat(IDebugOptionsPanel panel, IAdParametersHolder parameters, IAdStartIndexHolder startIndex, IConfigurationsManager configurations)
    : AdsUnitsCheat(panel, parameters, startIndex, configurations)
{
    protected override AdType _adType => AdType.Rewarded;
}

/*
 * Offers the ids of the journey's entries in a selector and writes the chosen position into the
 * profile's journeyProgress. The options need loaded configurations, so Initialize creates them at
 * once or leaves that to OnConfigurationsLoaded. Changing the selector saves nothing by itself;
 * the write happens when the "Select Level" button is pressed.
 */
using System.Globalization;
using Configurations.src.Infrastructure.Collections;
using Configurations.src.Infrastructure.Interfaces;
using DebugPanel.src.Infrastructure.Interfaces;
using DebugPanel.src.Infrastructure.Options;
using Profile.src.Infrastructure.Interfaces;

namespace DebugPanel.src.Feature.Cheats;

/// <summary>"Journey Level Selection": jumps the saved journey to a chosen entry and counts extra attempts.</summary>
public sealed class JourneyLevelCheat(
    IDebugOptionsPanel panel,
    IUserProfile userProfile,
    JourneyLevelsCollection journey,
    IConfigurationsManager configurations) : CheatGroup(panel)
{
    private ArraySelector _currentLevelProp = new([]);

    public override string CategoryID => "Journey Level Selection";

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
        // Unsubscribing first keeps a second load from adding the options twice; when Initialize
        // called this directly, there is no handler to remove.
        configurations.OnConfigurationsLoaded -= CreateOptions;
        var ids = journey.Items.Select(item => item.id ?? string.Empty).ToArray();
        var completed = userProfile.Inited ? userProfile.GenericData.journeyProgress.numberOfCompletedJourneys : 0;
        // The completed count doubles as the zero-based index of the next entry: with 5 entries, 2
        // completed selects index 2, while 7 completed is held at the last index, 4.
        _currentLevelProp = new ArraySelector(ids, completed < ids.Length ? completed : ids.Length - 1);
        AddMethod("Select Level", SelectLevel);
        AddValue("Current Level", () => _currentLevelProp, value => _currentLevelProp = value);
        AddMethod("Increase attempts", IncreaseAttempts);
    }

    private void SelectLevel()
    {
        var order = OrderOfSelectedEntry();
        var section = userProfile.GenericData;
        // Orders count from 1, so jumping to order 5 records 4 journeys as completed.
        section.journeyProgress.numberOfCompletedJourneys = order - 1;
        section.journeyProgress.order = order;
        userProfile.GenericData = section;
    }

    // a numeric id is the journey order itself; any other id names its entry, whose order is the entry's levelId
    private int OrderOfSelectedEntry()
    {
        var selected = _currentLevelProp.SelectedValue;
        if (int.TryParse(selected, NumberStyles.Integer, CultureInfo.InvariantCulture, out var order))
        {
            return order;
        }

        var index = _currentLevelProp.SelectedIndex;
        // CreateOptions replaces a null id with an empty one, and such an entry ends in the
        // exception below even when its index is valid.
        if (selected.Length > 0 && index >= 0 && index < journey.Items.Count)
        {
            return journey.Items[index].levelId;
        }

        throw new FormatException($"No journey entry is selected (index {index}).");
    }

    private void IncreaseAttempts()
    {
        var section = userProfile.GenericData;
        section.journeyProgress.totalAttempts += 1;
        userProfile.GenericData = section;
    }
}

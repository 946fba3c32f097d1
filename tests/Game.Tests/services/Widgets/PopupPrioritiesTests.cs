/*
 * Checks how widget settings are looked up, with the fallbacks for entries that do not match. The
 * popup tests fill a priorities collection from JSON and ask WidgetsPopupPriorityProvider for its
 * features and for the priority of a feature in a popup. Popup lookups answer with a bool and an
 * out value. The last class does the same for the streak battery looks and panel colours, which
 * are built directly without JSON.
 */
using Configurations.src.Infrastructure.Collections;
using Game.Tests.services.Rewards;
using GameCommon.src.Feature.Widgets;
using GameCommon.src.Infrastructure.Entities;
using GameCommon.src.Infrastructure.Widgets;

namespace Game.Tests.services.Widgets;

public class PopupPrioritiesTests
{
    private static WidgetsPopupPriorityProvider Provider(string json) => new(Configs.Fill(new WidgetsPopupPrioritiesCollection(), json));

    [Fact]
    public void A_lower_case_feature_key_counts_as_a_feature_but_no_popup_finds_it_by_its_name()
    {
        // The rows cover a key in the wrong case, a repeated feature with different flags, and a
        // key that names no feature.
        var provider = Provider("""
            [{"id": "a", "featureKey": "progressbarfeature", "priority": 5, "wellDone": true},
             {"id": "b", "featureKey": "Tournament", "priority": 3, "wellDone": true, "preFail": true},
             {"id": "c", "featureKey": "Nonsense", "priority": 1, "timeOut": true},
             {"id": "d", "featureKey": "Tournament", "priority": 8, "preFail": true}]
            """);

        // Rows a, b and d are kept in their order, with Tournament listed twice; "Nonsense" is
        // left out. Case does not matter for this list.
        Assert.Equal([FeautreId.ProgressBarFeature, FeautreId.Tournament, FeautreId.Tournament], provider.FeatureIds);
        // Popup priorities are kept under the key as written, so "progressbarfeature" is not found
        // by "ProgressBarFeature", although row a has the wellDone flag.
        Assert.False(provider.TryGetPriority(WidgetPriorityPopupKey.WellDone, nameof(FeautreId.ProgressBarFeature), out _), $"expected false: provider.TryGetPriority(WidgetPriorityPopupKey.WellDone, nameof(FeautreId.ProgressBarFeature), out _); WidgetPriorityPopupKey.WellDone = {WidgetPriorityPopupKey.WellDone}");
        Assert.True(provider.TryGetPriority(WidgetPriorityPopupKey.WellDone, "Tournament", out var win), $"expected provider.TryGetPriority(WidgetPriorityPopupKey.WellDone, \"Tournament\", out var win); WidgetPriorityPopupKey.WellDone = {WidgetPriorityPopupKey.WellDone}");
        Assert.Equal(3, win);
        // Rows b and d both set preFail, with 3 and 8, and the answer is 8. Row d is both the
        // later and the higher one, so this data does not tell which of the two decides.
        Assert.True(provider.TryGetPriority(WidgetPriorityPopupKey.PreFail, "Tournament", out var preFail), $"expected provider.TryGetPriority(WidgetPriorityPopupKey.PreFail, \"Tournament\", out var preFail); WidgetPriorityPopupKey.PreFail = {WidgetPriorityPopupKey.PreFail}");
        Assert.Equal(8, preFail);
        Assert.False(provider.TryGetPopupsPriorities(WidgetPriorityPopupKey.RestartDialog, out var none), $"expected false: provider.TryGetPopupsPriorities(WidgetPriorityPopupKey.RestartDialog, out var none); WidgetPriorityPopupKey.RestartDialog = {WidgetPriorityPopupKey.RestartDialog}");
        Assert.Null(none);
    }

    [Fact]
    public void Without_any_flag_every_popup_lookup_answers_false()
    {
        // A priority without a popup flag joins no popup, yet the feature itself is still listed.
        var provider = Provider("""[{"id": "a", "featureKey": "Tournament", "priority": 5}]""");

        Assert.All(Enum.GetValues<WidgetPriorityPopupKey>(), key => Assert.False(provider.TryGetPopupsPriorities(key, out _), $"expected false: provider.TryGetPopupsPriorities(key, out _); key = {key}"));
        Assert.Equal([FeautreId.Tournament], provider.FeatureIds);
    }
}

public class StreakViewConfigTests
{
    [Fact]
    public void A_streak_kind_without_its_own_look_takes_the_first_and_an_out_of_range_colour_is_white()
    {
        var config = new StreakBatteryViewConfig([new(StreakType.Zero, null, Platform.Rendering.Color.Black), new(StreakType.Blue, null, Platform.Rendering.Color.White)]);
        Assert.Equal(StreakType.Blue, config.GetViewData(StreakType.Blue).Type);
        // Purple has no entry, so the first one in the list answers; the order of the list
        // therefore matters.
        Assert.Equal(StreakType.Zero, config.GetViewData(StreakType.Purple).Type);

        var panel = new StreakPanelViewConfig([Platform.Rendering.Color.Black]);
        Assert.True(panel.TryGetColor(0, out var first) && first == Platform.Rendering.Color.Black, $"expected the first colour black, got {first}");
        // The palette holds just black, so the white here comes from the fallback and not from the
        // list.
        Assert.False(panel.TryGetColor(-1, out var white), "expected false: panel.TryGetColor(-1, out var white)");
        Assert.Equal(Platform.Rendering.Color.White, white);
    }
}

/*
 * Reads the constants of LocalizationKeys by reflection into one name-to-text dictionary that both
 * tests share. One test pins the size of the table and the uniqueness of its texts, the other the
 * exact text of keys with an uneven spelling.
 */
using System.Reflection;
using GameCommon.src.Infrastructure.Localization;

namespace Game.Tests.services;

public class LocalizationKeysTests
{
    /// <summary>
    /// IsLiteral keeps const fields and leaves out static readonly ones. The cast to string throws
    /// for a public constant of another type, which would fail both tests.
    /// </summary>
    private static readonly Dictionary<string, string> Keys = typeof(LocalizationKeys)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(field => field.IsLiteral)
        .ToDictionary(field => field.Name, field => (string)field.GetRawConstantValue()!);

    [Fact]
    public void The_table_holds_226_distinct_keys()
    {
        Assert.Equal(226, Keys.Count);
        Assert.Equal(Keys.Count, Keys.Values.Distinct(StringComparer.Ordinal).Count());
    }

    [Theory]
    [InlineData(nameof(LocalizationKeys.Coins), "CO")]
    [InlineData(nameof(LocalizationKeys.NonMovableTutorialPopupTitle), "honey_stack_tutorial_popup/title")]
    [InlineData(nameof(LocalizationKeys.SoftUpdateTitle), "required_update_popup/required_update_title")]
    [InlineData(nameof(LocalizationKeys.UpdatePopupUpdateBtn), "required_update_popups/update_button")]
    [InlineData(nameof(LocalizationKeys.WinStreakEventFinished), "winStreakEven/finished")]
    [InlineData(nameof(LocalizationKeys.PurchaseFailed), "failed_popup/description")]
    [InlineData(nameof(LocalizationKeys.TournamentWidgetTooltipNoInternet), "tournament/noInternet")]
    [InlineData(nameof(LocalizationKeys.TimerExceptedDayMultiply), "timerMultiply{0}days")]
    [InlineData(nameof(LocalizationKeys.AndroidManageSettingsDescriptionPart4), "do_not_sell_popup/android_manage_settings_description_part4")]
    public void The_irregular_keys_keep_their_exact_text(string constant, string key)
    {
        // A spelling such as winStreakEven/finished is part of the expected text, so tidying up
        // the constant fails its row.
        Assert.Equal(key, Keys[constant]);
    }
}

using Analytics.src.Feature.Consent;

namespace Game.Tests.analytics;

public class ConsentSettingsTests
{
    public static TheoryData<string?, string?> Values => new()
    {
        { "accept", "AcceptAll" },
        { " DENY ", "DenyAll" },
        { "", null },
        { "yes", null },
        { null, null },
    };

    /// <summary>Only the two named answers script the screen; anything else leaves it to the player.</summary>
    [Theory]
    [MemberData(nameof(Values))]
    public void The_scripted_answer_setting_names_accept_or_deny_only(string? value, string? interaction) =>
        Assert.Equal(interaction, ConsentSettings.FromEnvironment(value)?.Interaction.ToString());
}

/*
 * Checks how LinkedConfigsReader turns the login's JSON text into config variants: parsed entries
 * are compared as joined text, bad input must raise a JsonException, and the start's warm-up must
 * leave the shared reader prepared.
 */
using System.Text.Json;
using Splash.src.Feature.Commands;
using Splash.src.Feature.Services;

namespace Game.Tests.startup;

public class LinkedConfigsReaderTests
{
    [Theory]
    [InlineData("""[{"configName":"LevelsCollection","variantName":"b","v":7}]""", "LevelsCollection/b v7")]
    [InlineData("""[{"configName":"A","variantName":"x"},{"configName":"B","variantName":"y","v":2}]""", "A/x v0|B/y v2")]
    [InlineData("[]", "")]
    public void The_login_s_linked_variants_are_read_from_their_public_fields(string text, string expected)
    {
        var reader = new LinkedConfigsReader();
        reader.Prepare();

        // Joining the entries checks their order, count and text at once; a missing "v" reads as
        // 0, so the first entry of the second case gives "A/x v0".
        Assert.Equal(expected, string.Join("|", reader.Parse(text)!));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"configName\":\"A\"}")]
    [InlineData("not json")]
    public void A_text_that_is_no_array_of_variants_fails_as_json(string text)
    {
        Assert.ThrowsAny<JsonException>(() => new LinkedConfigsReader().Parse(text));
    }

    [Fact]
    public async Task The_start_s_warm_up_prepares_the_game_s_reader_before_the_login_s_frame_needs_it()
    {
        await StartupWarmUp.Begin();

        Assert.True(LinkedConfigsReader.Shared.IsPrepared, "expected LinkedConfigsReader.Shared.IsPrepared");
    }
}

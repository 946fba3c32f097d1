/*
 * Asks the popup's item factory for one chest per type and compares its look and the crash reports
 * sent, covering both known types and the fallback.
 */
using Game.Tests.gameplay.board;
using Platform.Input;
using Platform.Scene;
using WinStreak.src.Feature.Popup;

namespace Game.Tests.events.win_streak;

/// <summary>The chests of the popup's track take the template of their chest type, or the default chest.</summary>
public sealed class WinStreakChestFactoryTests
{
    /// <summary>
    /// Matching is case-sensitive, so "Purple" falls back just like an unknown or null type.
    /// </summary>
    [Theory]
    [InlineData("purple", "purple", false)]
    [InlineData("blue", "blue", false)]
    [InlineData("Purple", "default", true)]
    [InlineData("gold", "default", true)]
    [InlineData(null, "default", true)]
    public void A_chest_takes_its_type_s_template_and_an_unknown_type_the_default_chest_with_a_crash_report(string? type, string look, bool reported)
    {
        using var scene = SceneGraph.UseIsolated();
        var crash = new FakeCrash();
        var factory = new WinStreakItemsFactory(new WinStreakEventChestConfig(), crash, new InjectedInput());

        var chest = factory.CreateChest(type, new EngineObject("Plank"));

        Assert.Equal(look, chest.Look);
        // A null type adds nothing when concatenated, so its expected message simply has two
        // spaces in a row.
        Assert.Equal(reported ? ["Chest for win streak event popup with type " + type + " not found"] : [], crash.Sent.Select(e => e.Message));
    }
}

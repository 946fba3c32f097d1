using System.Globalization;
using GameScene.src.Feature.Views;
using Platform.Scene;

namespace Game.Tests.gameplay.scene;

public sealed class CoinsPanelViewTests
{
    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(12345, "12,345")]
    [InlineData(1234567, "1,234,567")]
    public void The_counter_groups_thousands_the_same_way_in_every_culture(int amount, string shown)
    {
        using var isolation = SceneGraph.UseIsolated();
        var previous = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        try
        {
            var view = CoinsPanelView.Create(new EngineObject("TopBar"));

            view.SetAmount(amount);

            Assert.Equal(shown, view.AmountText);
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void A_change_of_language_writes_the_shown_amount_in_the_new_number_format()
    {
        using var isolation = SceneGraph.UseIsolated();
        SceneGraph.Current.DisplayCulture = CultureInfo.GetCultureInfo("es-ES");
        var view = CoinsPanelView.Create(new EngineObject("TopBar"));
        view.SetAmount(10400);
        Assert.Equal("10.400", view.AmountText);

        SceneGraph.Current.DisplayCulture = CultureInfo.GetCultureInfo("en");
        SceneGraph.Current.Update(0);

        Assert.Equal("10,400", view.AmountText);
    }
}

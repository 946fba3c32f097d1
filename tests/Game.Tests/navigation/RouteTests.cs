/*
 * Fixes how routes compare and print, what the route table contains, and what the default
 * navigation options are. The table is read by reflection, so adding or removing a route there
 * changes these results without any edit here.
 */
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure;

namespace Game.Tests.navigation;

public class RouteTests
{
    /// <summary>
    /// The second row differs from the table's route only in kind and the third only in letter
    /// case; either is enough to make routes unequal.
    /// </summary>
    public static TheoryData<Route, Route, bool> EqualityCases => new()
    {
        { Route.Popup("Game scene"), NavigationRoutes.GameScene, true },
        { Route.Scene("Game scene"), NavigationRoutes.GameScene, false },
        { Route.Popup("game scene"), NavigationRoutes.GameScene, false },
        { Route.Scene("Empty"), NavigationRoutes.EmptyScene, true },
    };

    [Theory]
    [MemberData(nameof(EqualityCases))]
    public void Routes_are_equal_by_ordinal_path_and_kind(Route a, Route b, bool equal)
    {
        Assert.Equal(equal, a.Equals(b));
        // Equal routes must have equal hash codes. For unequal ones the expression is false
        // through Equals, so a chance hash collision does not fail the test.
        Assert.Equal(equal, a.GetHashCode() == b.GetHashCode() && a.Equals(b));
        Assert.False(a.Equals(null), "expected false: a.Equals(null)");
        // A string with the same path is still not a route.
        Assert.False(a.Equals((object)"Game scene"), "expected false: a.Equals((object)\"Game scene\")");
    }

    [Theory]
    [InlineData("Lobby Popup", "[Scene] Lobby Popup")]
    [InlineData("Game scene", "[Popup] Game scene")]
    [InlineData("Empty", "[Scene] Empty")]
    public void Text_form_names_kind_and_path(string path, string text)
    {
        // Single throws unless exactly one of the three routes has the path, so a mistyped path
        // cannot pass unnoticed.
        var route = new[] { NavigationRoutes.LobbyScene, NavigationRoutes.GameScene, NavigationRoutes.EmptyScene }.Single(r => r.Path == path);
        Assert.Equal(text, route.ToString());
    }

    [Fact]
    public void Route_table_has_only_two_scene_routes_and_unique_paths()
    {
        // Takes the public fields; a null instance works because they are static, and a field of
        // another type would fail the cast.
        var routes = typeof(NavigationRoutes).GetFields().Select(f => (Route)f.GetValue(null)!).ToArray();
        // Has to be changed along with the table.
        Assert.Equal(69, routes.Length);
        Assert.Equal(["Empty", "Lobby Popup"], routes.Where(r => r.EntityType == NavigationEntityType.Scene).Select(r => r.Path));
        // Distinct uses Route equality, which is path and kind together.
        Assert.Equal(routes.Length, routes.Distinct().Count());
        // Fixes the path text, which need not follow the field name: here it lacks "Popup", in the
        // next line it has it.
        Assert.Equal("JourneyResult", NavigationRoutes.JourneyResultPopup.Path);
        Assert.Equal("Quick Break Popup", NavigationRoutes.QuickBreakPopup.Path);
    }

    [Fact]
    public void Default_options_release_memory_on_the_normal_layer()
    {
        var options = NavigationOptions.Default;
        Assert.True(options.ReleaseMemory, "expected options.ReleaseMemory");
        Assert.Equal(PopupLayer.Normal, options.PopupLayer);
        Assert.Null(options.Parameters);
        Assert.False(options.DontDestroyOnSceneLoad, "expected false: options.DontDestroyOnSceneLoad");
        Assert.Equal("PuchaseFailedOpenData", NavigationParams.PurchaseFailedOpenData);
        // The key is "DelayTime" although the constant's name ends in InSec; callers that write
        // the text by hand depend on it.
        Assert.Equal("DelayTime", NavigationParams.DelayTimeInSec);
    }
}

using Advertisement.src.Feature.Banner;
using Platform.Scene;
using Platform.Ui;
using Store.src.Feature.Platform;

namespace Game.Tests.store;

/// <summary>The platform's confirm sheet over what the game draws.</summary>
public sealed class PurchaseSheetTests
{
    public static TheoryData<string> SheetButtons => new() { "BuyButton", "CancelButton", "LaterButton" };

    [Theory]
    [MemberData(nameof(SheetButtons))]
    public void Each_button_of_the_sheet_takes_its_tap_while_the_banner_and_its_click_blocker_are_shown(string button)
    {
        using var scene = SceneGraph.UseIsolated();
        var blocker = new WindowOverlayBlocker();

        // a banner zone as tall as the lower half of the sheet, over the whole width
        blocker.ShowZone(new BannerZoneParameters(300, 1f, 0x2050A0));
        var sheet = PurchaseSheetView.Build("Bag of Coins", "$4.99");
        Platform.Ui.LayoutPass.Run(SceneGraph.Current);

        var target = sheet.Root.FindChild("Sheet")!.FindChild(button)!;
        var top = Raycaster.RaycastTop(target.Transform.WorldRect.Centre);
        Assert.NotNull(top);
        Assert.True(IsWithin(top!.GameObject, target), $"{button} is covered by {top.GameObject.Name}");
    }

    private static bool IsWithin(EngineObject obj, EngineObject ancestor)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (ReferenceEquals(o, ancestor))
            {
                return true;
            }
        }

        return false;
    }
}

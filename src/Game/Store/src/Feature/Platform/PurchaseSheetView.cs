using System.Numerics;
using Common.src.Infrastructure.Views;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;

namespace Store.src.Feature.Platform;

/// <summary>
/// The platform store's own confirm sheet, drawn over everything the game shows: the product, its price and the
/// Buy / Cancel choice, with a quieter "Pay later" for a payment that needs approval first.
/// </summary>
public sealed class PurchaseSheetView
{
    public const string RootName = "PlatformPurchaseSheet";
    // the device's own sheet covers the game's whole window, the ad banner and its click blocker included
    // (29000 and 29500), or the banner would hide Cancel and Pay later; only the developer panel (32000) is above
    public const int SortOrder = 31000;

    private PurchaseSheetView(EngineObject root, Button buy, Button cancel, Button later, Text product, Text price)
    {
        Root = root;
        BuyButton = buy;
        CancelButton = cancel;
        LaterButton = later;
        ProductText = product;
        PriceText = price;
    }

    public EngineObject Root { get; }

    public Button BuyButton { get; }

    public Button CancelButton { get; }

    public Button LaterButton { get; }

    public Text ProductText { get; }

    public Text PriceText { get; }

    public static PurchaseSheetView Build(string productTitle, string priceText, PurchaseSheetTexts? texts = null)
    {
        texts ??= PurchaseSheetTexts.English;
        var root = new EngineObject(RootName) { SurvivesSceneLoads = true };
        root.AddComponent(new Canvas { SortOrder = SortOrder });
        UiKit.Backdrop(root);

        // a sheet rising from the bottom edge, as a device store shows it
        var sheet = new EngineObject("Sheet", root);
        sheet.Transform.AnchorMin = new Vector2(0, 1);
        sheet.Transform.AnchorMax = new Vector2(1, 1);
        sheet.Transform.Pivot = new Vector2(0.5f, 1);
        sheet.Transform.SizeDelta = new Vector2(0, 420);
        sheet.AddComponent(new Image { Color = Color.FromHex("#F4F4F7"), CornerRadius = 30, ShadowOffset = -6, ShadowColor = new Color(0, 0, 0, 80) });

        var grip = new EngineObject("Grip", sheet);
        grip.Transform.Place(new Vector2(0.5f, 0), new Vector2(70, 8), new Vector2(0, 14));
        grip.AddComponent(new Image { Color = Color.FromHex("#C7C7CC"), CornerRadius = 4, RaycastTarget = false });

        var store = UiKit.Band(sheet, "StoreName", 34, 36, 24, Color.FromHex("#6E6E73"));
        store.Value = texts.StoreName;
        var product = UiKit.Band(sheet, "Product", 84, 56, 34, Color.FromHex("#1C1C1E"));
        product.Value = productTitle;
        var price = UiKit.Band(sheet, "Price", 146, 56, 40, Color.FromHex("#1C1C1E"));
        price.Value = priceText;

        var buy = UiKit.PillButton(sheet, "BuyButton", texts.Buy, Color.FromHex("#0A84FF"), new Vector2(420, 76), new Vector2(0.5f, 0), new Vector2(0, 250), out _);
        var cancel = BackKeyButton.Mark(UiKit.PillButton(sheet, "CancelButton", texts.Cancel, Color.FromHex("#8E8E93"), new Vector2(200, 60), new Vector2(0.5f, 0), new Vector2(-110, 340), out _));
        var later = UiKit.PillButton(sheet, "LaterButton", texts.PayLater, Color.FromHex("#AEAEB2"), new Vector2(200, 60), new Vector2(0.5f, 0), new Vector2(110, 340), out _);
        return new PurchaseSheetView(root, buy, cancel, later, product, price);
    }

    public void Close() => EngineObject.Destroy(Root);
}

namespace Store.src.Feature.Offers.Widgets;

/// <summary>The add-cell (key) offer button of a level's offer place.</summary>
public sealed class AddCellBoosterWidgetButtonPresenter(OfferServices services) : WidgetOfferPresenter(services)
{
    public const string ItemId = "booster/addcell";

    public override string PurchaseType => "add cell booster";

    public override string PurchaseReason => "add cell booster";
}

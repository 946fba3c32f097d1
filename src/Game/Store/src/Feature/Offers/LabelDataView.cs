using System.Numerics;
using Common.src.Infrastructure.Views;
using Configurations.src.Infrastructure.Records;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;

namespace Store.src.Feature.Offers;

/// <summary>An offer's corner ribbon with its label; an empty label hides it.</summary>
public sealed class LabelDataView : Component
{
    public Text LabelText { get; private set; } = null!;

    /// <summary>The ribbon at the card's top right, standing out above its edge.</summary>
    public static LabelDataView Build(EngineObject card, string label)
    {
        var ribbon = new EngineObject("Ribbon", card);
        ribbon.Transform.Place(new Vector2(1, 0), new Vector2(86, 28), new Vector2(-10, -14));
        ribbon.AddComponent(new Image { Color = Color.FromHex("#FF3B6B"), CornerRadius = 10, ShadowOffset = 3, ShadowColor = new Color(0, 0, 0, 80) });
        var text = UiKit.Label(ribbon, "Label", label, 18, Color.White);
        return ribbon.AddComponent(new LabelDataView { LabelText = text });
    }

    /// <summary>Shows the label's text; an empty label hides the ribbon (a later label does not bring it back).</summary>
    public void SetLabel(XKWOfferLabelData? labelData)
    {
        if (string.IsNullOrEmpty(labelData?.label))
        {
            Hide();
            return;
        }

        LabelText.Value = labelData!.label;
    }

    public void Hide() => GameObject.SetActive(false);
}

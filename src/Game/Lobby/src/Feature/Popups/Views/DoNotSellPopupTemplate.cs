/*
 * Assembles the do-not-sell popup as a tree of scene objects and returns its root. Build creates
 * the backdrop, card and close cross, then calls BuildPanel once per platform. Each call stacks
 * text lines and two alternative choice rows, and hands its texts back in a PanelTextSet for Build
 * to assign to the panel view. The wording comes later, through each view's SetLocalization. Both
 * panels cover the same area of the card and neither is hidden here, so the user of
 * DoNotSellPopupView must show just one.
 */
using System.Numerics;
using Common.src.Infrastructure.Views;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;

namespace Lobby.src.Feature.Popups.Views;

/// <summary>The do-not-sell popup's template, built in code under "Popups/DoNotSellPopup": both platform panels, one shown.</summary>
public static class DoNotSellPopupTemplate
{
    /// <summary>
    /// Lines and rows are 418 wide on a 470-wide card, which leaves 26 on each side when centred.
    /// </summary>
    private const float Width = 418;

    public static EngineObject Build()
    {
        var root = LobbyPopupKit.Root("DoNotSellPopup");
        UiKit.Backdrop(root);
        var panel = UiKit.Panel(root, new Vector2(470, 720), UiKit.Blue, out var title);
        var close = LobbyPopupKit.CloseCross(panel);

        // The parts count must cover the indices read below: four gives Parts[0] to Parts[3], and
        // a smaller count would throw at the last.
        var android = BuildPanel<DoNotSellAndroidPanelView>(panel, "AndroidPanel", parts: 4, out var a);
        android.PopupTitleText = title;
        (android.PrivacyTitleText, android.PrivacyDescriptionText, android.PersonalizedAdsTitleText, android.PersonalizedAdsDescriptionText) = (a.PrivacyTitle, a.PrivacyDescription, a.AdsTitle, a.AdsDescription);
        (android.DoNotSellOptionDescriptionText, android.DoNotSellOptionLabelText, android.DoNotSellStaticLabelText, android.ManageSettingsTitleText) = (a.OptionDescription, a.OptionLabel, a.StaticLabel, a.ManageTitle);
        (android.ManageSettingsDescriptionPart1Text, android.ManageSettingsDescriptionPart2Text, android.ManageSettingsDescriptionPart3Text, android.ManageSettingsDescriptionPart4Text) = (a.Parts[0], a.Parts[1], a.Parts[2], a.Parts[3]);

        // the title ribbon is shared: whichever panel is shown writes it
        var ios = BuildPanel<DoNotSellIosPanelView>(panel, "IosPanel", parts: 3, out var i);
        ios.PopupTitleText = title;
        (ios.PrivacyTitleText, ios.PrivacyDescriptionText, ios.PersonalizedAdsTitleText, ios.PersonalizedAdsDescriptionText) = (i.PrivacyTitle, i.PrivacyDescription, i.AdsTitle, i.AdsDescription);
        (ios.DoNotSellOptionDescriptionText, ios.DoNotSellOptionLabelText, ios.DoNotSellStaticLabelText, ios.ManageSettingsTitleText) = (i.OptionDescription, i.OptionLabel, i.StaticLabel, i.ManageTitle);
        (ios.ManageSettingsDescriptionPart1Text, ios.ManageSettingsDescriptionPart2Text, ios.ManageSettingsDescriptionPart3Text) = (i.Parts[0], i.Parts[1], i.Parts[2]);

        LobbyPopupKit.Appear(root, panel);
        // Attached once both panels and the button exist, so the view's Start finds CloseBtn set.
        root.AddComponent(new DoNotSellPopupView { AndroidPanel = android, IosPanel = ios, CloseBtn = close });
        return root;
    }

    private static T BuildPanel<T>(EngineObject panel, string name, int parts, out PanelTextSet texts)
        where T : BaseDoNotSellPanelView, new()
    {
        var obj = new EngineObject(name, panel);
        // The insets leave 720 - 108 - 24 = 588 of height. Android's ten lines take 410, one
        // choice row 76 and ten gaps of 6 another 60, so 546 in all; with both rows taking room it
        // would be 628 and overflow.
        obj.Transform.Stretch(0, 108, 0, 24);
        obj.AddComponent(new VerticalLayoutGroup { Spacing = 6, ChildAlignment = new Vector2(0.5f, 0) });

        var privacyTitle = Line(obj, "PrivacyTitleText", 26, UiKit.Ink, 36);
        var privacyDescription = Line(obj, "PrivacyDescriptionText", 20, UiKit.SoftInk, 54);
        var adsTitle = Line(obj, "PersonalizedAdsTitleText", 26, UiKit.Ink, 36);
        var adsDescription = Line(obj, "PersonalizedAdsDescriptionText", 20, UiKit.SoftInk, 54);
        var optionDescription = Line(obj, "DoNotSellOptionDescriptionText", 20, UiKit.SoftInk, 54);

        var togglePanel = LobbyPopupKit.Row(obj, "DoNotSellTogglePanel", Width, 76);
        var optionLabel = LobbyPopupKit.RowLabel(togglePanel, string.Empty, 124);
        optionLabel.GameObject.Transform.Stretch(22, 0, 124, 0);
        var toggle = SwitchToggle.Create(togglePanel, "DoNotSellBtn", new Vector2(1, 0.5f), new Vector2(-18, 0));

        var staticPanel = LobbyPopupKit.Row(obj, "DoNotSellStaticPanel", Width, 76);
        // The null-forgiving operator relies on Row giving its object an Image; without one this
        // line throws.
        staticPanel.GetComponent<Image>()!.Color = Color.FromHex("#FFF1D6");
        var staticLabel = UiKit.Label(staticPanel, "DoNotSellStaticLabelText", string.Empty, 26, UiKit.Orange.Darker(0.35f));
        staticLabel.GameObject.Transform.Stretch(18, 0, 18, 0);

        var manageTitle = Line(obj, "ManageSettingsTitleText", 26, UiKit.Ink, 40);
        var descriptionParts = new Text[parts];
        for (var p = 0; p < parts; p++)
        {
            descriptionParts[p] = Line(obj, $"ManageSettingsDescriptionPart{p + 1}Text", 19, UiKit.SoftInk, 34);
        }

        texts = new PanelTextSet(privacyTitle, privacyDescription, adsTitle, adsDescription, optionDescription, optionLabel, staticLabel, manageTitle, descriptionParts);
        // The switch and both rows go in through the initialiser so that they are set before
        // AddComponent runs, as OnEnable subscribes to the switch. The text properties can wait,
        // because neither OnEnable nor OnDisable reads them.
        return obj.AddComponent(new T { DoNotSellBtn = toggle, DoNotSellTogglePanel = togglePanel, DoNotSellStaticPanel = staticPanel });
    }

    private static Text Line(EngineObject parent, string name, float size, Color colour, float height)
    {
        var obj = new EngineObject(name, parent);
        obj.Transform.SizeDelta = new Vector2(Width, height);
        return obj.AddComponent(new Text { FontSize = size, Color = colour });
    }

    private sealed record PanelTextSet(
        Text PrivacyTitle,
        Text PrivacyDescription,
        Text AdsTitle,
        Text AdsDescription,
        Text OptionDescription,
        Text OptionLabel,
        Text StaticLabel,
        Text ManageTitle,
        Text[] Parts);
}

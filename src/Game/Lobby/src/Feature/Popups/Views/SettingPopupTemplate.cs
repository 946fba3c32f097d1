/*
 * Builds the settings popup's object tree and returns its root, carrying a SettingPopupView with
 * references to the controls and a PanelFitter that sizes the panel. The rows are stacked by a
 * vertical group in the order they are created here. PanelFitter measures the active rows in
 * LateUpdate, so hiding a row or container closes its gap and shortens the panel. Some labels are
 * created empty and need their text set through the view.
 */
using System.Numerics;
using Common.src.Infrastructure.Views;
using Lobby.src.Infrastructure.Popups;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;

namespace Lobby.src.Feature.Popups.Views;

/// <summary>The settings popup's template, built in code under "Popups/SettingsPopup".</summary>
public static class SettingPopupTemplate
{
    /// <summary>
    /// The rows are 414 wide, which leaves 28 on either side of the panel.
    /// </summary>
    public const float PanelWidth = 470;
    /// <summary>
    /// Header room, bottom room and row spacing are used both for the content's layout and by
    /// PanelFitter; if the two differed, the fitted height would no longer match the rows.
    /// </summary>
    public const float HeaderRoom = 112;
    public const float BottomRoom = 26;
    public const float RowSpacing = 10;
    private const float RowWidth = 414;

    public static EngineObject Build()
    {
        var root = LobbyPopupKit.Root("SettingsPopup");
        var background = UiKit.Backdrop(root);
        // The height of 800 is provisional, as PanelFitter replaces it on its first pass and keeps
        // the width.
        var panel = UiKit.Panel(root, new Vector2(PanelWidth, 800), UiKit.Purple, out var title);
        var close = LobbyPopupKit.CloseCross(panel);

        var content = new EngineObject("Content", panel);
        content.Transform.Stretch(0, HeaderRoom, 0, BottomRoom);
        content.AddComponent(new VerticalLayoutGroup { Spacing = RowSpacing, ChildAlignment = new Vector2(0.5f, 0) });

        var music = SwitchRow(content, "MusicRow", UiKit.Blue, LobbyPopupKit.NoteGlyph, out var musicText);
        var sound = SwitchRow(content, "SoundRow", UiKit.Orange, LobbyPopupKit.SpeakerGlyph, out var soundText);
        var haptic = SwitchRow(content, "HapticRow", UiKit.Green, LobbyPopupKit.PhoneGlyph, out var hapticText);

        // Created early because the flag painter below captures it and reads LanguageImage at each
        // draw. It joins the root only after its references are filled in.
        var view = new SettingPopupView();
        var languageRow = LobbyPopupKit.Row(content, "LanguageRow", RowWidth, 70);
        // Row switches taps off on its card, but this whole row is a button. The lookup relies on
        // the row having been made with its card.
        languageRow.GetComponent<Image>()!.RaycastTarget = true;
        LobbyPopupKit.RowIcon(languageRow, UiKit.Purple, LobbyPopupKit.GlobeGlyph);
        var languageText = LobbyPopupKit.RowLabel(languageRow, "Language", 120);
        var flag = new EngineObject("LanguageImage", languageRow);
        flag.Transform.Place(new Vector2(1, 0.5f), new Vector2(78, 50), new Vector2(-18, 0));
        flag.AddComponent(new CustomGraphic { RaycastTarget = false, Painter = (p, r, a) => FlagBadge.Draw(p, r, view.LanguageImage, a) });
        var changeLanguage = languageRow.AddComponent<Button>();
        languageRow.AddComponent<ButtonLook>();

        var links = LobbyPopupKit.Row(content, "LinksRow", RowWidth, 66, card: false);
        // Two buttons of 200 at opposite ends of the 414 row leave a gap of 14 between them.
        var support = UiKit.PillButton(links, "SupportButton", "Support", UiKit.Blue, new Vector2(200, 62), new Vector2(0, 0.5f), Vector2.Zero, out var supportText);
        var faq = UiKit.PillButton(links, "FaqButton", "FAQ", UiKit.Blue, new Vector2(200, 62), new Vector2(1, 0.5f), Vector2.Zero, out var faqText);

        // A container of its own lets the button and its row space disappear together; hiding just
        // the button would leave an empty row that PanelFitter still counts.
        var gdprContainer = LobbyPopupKit.Row(content, "GdprContainer", RowWidth, 66, card: false);
        var gdpr = UiKit.PillButton(gdprContainer, "GdprButton", string.Empty, UiKit.Orange, new Vector2(RowWidth, 62), UiVectors.Half, Vector2.Zero, out var privacyText);

        var lobbyContainer = LobbyPopupKit.Row(content, "GoToLobbyContainer", RowWidth, 66, card: false);
        var goToLobby = UiKit.PillButton(lobbyContainer, "GoToLobbyButton", string.Empty, UiKit.Green, new Vector2(RowWidth, 62), UiVectors.Half, Vector2.Zero, out var selectLevelText);

        var idRow = LobbyPopupKit.Row(content, "UserIdRow", RowWidth, 62, card: false);
        var idObj = new EngineObject("ClickableText", idRow);
        idObj.Transform.Stretch();
        var clickable = idObj.AddComponent(new ClickableTextView { FontSize = 20, Color = UiKit.SoftInk });

        var versionRow = LobbyPopupKit.Row(content, "VersionRow", RowWidth, 28, card: false);
        var version = UiKit.Label(versionRow, "VersionText", string.Empty, 18, UiKit.Grey);

        // Both sections start at a preferred height of -1, which PanelFitter treats as not set:
        // the panel stays centred until both are 0 or more and their sum is above 0.
        var top = root.AddComponent<LayoutSection>();
        var bottom = panel.AddComponent<LayoutSection>();
        var appearance = LobbyPopupKit.Appear(root, panel);

        view.Rect = panel;
        view.CloseBgBtn = background;
        view.CloseBtn = close;
        view.MusicBtn = music;
        view.SoundBtn = sound;
        view.HapticBtn = haptic;
        // SwitchRow returns just the toggle, so the row is reached through its parent. Hiding the
        // toggle alone would leave the icon and label behind.
        view.HapticPanel = haptic.GameObject.Parent;
        view.ChangeLanguageBtn = changeLanguage;
        view.SupportBtn = support;
        view.FaqBtn = faq;
        view.GdprButton = gdpr;
        view.GdprContainer = gdprContainer;
        view.GoToLobbyBtn = goToLobby;
        view.GoToLobbyContainer = lobbyContainer;
        view.ClickableText = clickable;
        view.TitleText = title;
        view.MusicText = musicText;
        view.SoundText = soundText;
        view.HapticText = hapticText;
        view.PrivacyText = privacyText;
        view.SupportText = supportText;
        view.LanguageText = languageText;
        view.FaqText = faqText;
        view.SelectLevelText = selectLevelText;
        view.VersionText = version;
        view.PopUpAnimator = appearance;
        view.TopSection = top;
        view.BottomSection = bottom;
        root.AddComponent(view);
        // With all nine rows shown, the rows add up to 568 and the eight gaps to 80; with 112 and
        // 26 of room the panel is 786 high. Hiding the GDPR container takes off 66 + 10, giving
        // 710.
        root.AddComponent(new PanelFitter { Panel = panel, Content = content, HeaderRoom = HeaderRoom, BottomRoom = BottomRoom, Spacing = RowSpacing, Top = top, Bottom = bottom });
        return root;
    }

    /// <summary>
    /// The label starts empty and goes back to the caller, which hands it to the view. Its right
    /// margin of 120 keeps the text clear of the switch.
    /// </summary>
    private static SwitchToggle SwitchRow(EngineObject content, string name, Color colour, Action<UiPainter, RectF, float> glyph, out Text label)
    {
        var row = LobbyPopupKit.Row(content, name, RowWidth, 70);
        LobbyPopupKit.RowIcon(row, colour, glyph);
        label = LobbyPopupKit.RowLabel(row, string.Empty, 120);
        return SwitchToggle.Create(row, "Switch", new Vector2(1, 0.5f), new Vector2(-18, 0));
    }
}

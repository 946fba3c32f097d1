using System.Numerics;
using Common.src.Infrastructure.Views;
using LocalizationService.src.Infrastructure.Interfaces;
using Platform.Scene;
using Platform.Ui;

namespace GameCommon.src.Feature.Version;

/// <summary>
/// How to reach support, on screen: shown when no mail client took the support mail (or no support address is set
/// up), so the button never ends in nothing. Its OK button, its backdrop and the back key close it.
/// </summary>
public static class SupportContactNotice
{
    public const string RootName = "[Support contact]";
    public const string TitleKey = "setting_popup/support_button";
    public const string NotSetUpKey = "support_notice/not_set_up";
    public const string NoMailAppKey = "support_notice/no_mail_app";
    public const string IdNotKnownKey = "support_notice/id_not_known";
    public const string OkKey = "support_notice/ok_button";

    /// <summary>Above the popups it is opened from, below the ads and the platform's sheets.</summary>
    public const int SortOrder = 1500;

    /// <summary>The notice's text in the player's language, English where the table has none.</summary>
    public static string TextFor(IL12 texts, string supportAddress, string? userId)
    {
        var id = string.IsNullOrEmpty(userId) ? texts.TextOrEnglish(IdNotKnownKey, "not known yet") : userId;
        return string.IsNullOrEmpty(supportAddress)
            ? texts.TextOrEnglish(NotSetUpKey, "Support is not set up in this copy of the game. Your player id: {0}", id)
            : texts.TextOrEnglish(NoMailAppKey, "No mail app opened. To reach support, write to {0} and give your player id: {1}", supportAddress, id);
    }

    public static EngineObject Show(IL12 texts, string text)
    {
        var root = new EngineObject(RootName) { SurvivesSceneLoads = true };
        root.AddComponent(new Canvas { SortOrder = SortOrder, ScaleMode = CanvasScaleMode.MatchWidthOrHeight });
        UiKit.Backdrop(root).AddListener(() => EngineObject.Destroy(root));
        var panel = UiKit.Panel(root, new Vector2(480, 380), UiKit.Blue, out var title);
        title.Value = texts.TextOrEnglish(TitleKey, "Support");
        UiKit.Band(panel, "Text", 110, 150, 25, UiKit.Ink).Value = text;
        var ok = UiKit.PillButton(panel, "OkButton", texts.TextOrEnglish(OkKey, "OK"), UiKit.Green, new Vector2(220, 64), new Vector2(0.5f, 1), new Vector2(0, -30), out _);
        BackKeyButton.Mark(ok).AddListener(() => EngineObject.Destroy(root));
        return root;
    }
}

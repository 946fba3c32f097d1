using System.Numerics;
using Common.src.Infrastructure.Views;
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
    public const string Title = "Support";

    /// <summary>Above the popups it is opened from, below the ads and the platform's sheets.</summary>
    public const int SortOrder = 1500;

    public static string TextFor(string supportAddress, string? userId)
    {
        var id = string.IsNullOrEmpty(userId) ? "not known yet" : userId;
        return string.IsNullOrEmpty(supportAddress)
            ? $"No support address is set up for this copy of the game (COLOURSORT_SUPPORT_EMAIL). Your player id: {id}"
            : $"No mail app opened. To reach support, write to {supportAddress} and give your player id: {id}";
    }

    public static EngineObject Show(string text)
    {
        var root = new EngineObject(RootName) { SurvivesSceneLoads = true };
        root.AddComponent(new Canvas { SortOrder = SortOrder, ScaleMode = CanvasScaleMode.MatchWidthOrHeight });
        UiKit.Backdrop(root).AddListener(() => EngineObject.Destroy(root));
        var panel = UiKit.Panel(root, new Vector2(480, 380), UiKit.Blue, out var title);
        title.Value = Title;
        UiKit.Band(panel, "Text", 110, 150, 25, UiKit.Ink).Value = text;
        var ok = UiKit.PillButton(panel, "OkButton", "OK", UiKit.Green, new Vector2(220, 64), new Vector2(0.5f, 1), new Vector2(0, -30), out _);
        BackKeyButton.Mark(ok).AddListener(() => EngineObject.Destroy(root));
        return root;
    }
}

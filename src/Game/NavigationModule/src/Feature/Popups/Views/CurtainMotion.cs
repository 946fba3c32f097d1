using System.Numerics;
using Platform.Scene;
using Platform.Ui;

namespace NavigationModule.src.Feature.Popups.Views;

/// <summary>Slides the curtain down from above the screen as far as its view's animator says.</summary>
internal sealed class CurtainMotion : Component
{
    public LevelLoadingPopupView? View { get; set; }

    protected override void Awake() => Apply();

    protected override void LateUpdate(float deltaTime) => Apply();

    private void Apply()
    {
        var cover = View?.CurtainCover ?? 0;
        var height = GameObject.Parent?.Transform.WorldRect.Height ?? ScreenInfo.Height;
        Transform.AnchoredPosition = new Vector2(0, -(1 - cover) * (height + 40));
        GameObject.SetActive(true);
    }
}

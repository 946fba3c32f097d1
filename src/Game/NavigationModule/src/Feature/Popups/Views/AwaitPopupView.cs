using Common.src.Infrastructure.Views;
using Platform.Animation;
using Platform.Ui;

namespace NavigationModule.src.Feature.Popups.Views;

/// <summary>An animated "please wait" card; its opener closes it and it plays "Close" first.</summary>
public sealed class AwaitPopupView : BaseView
{
    public float AnimationSpeed { get; set; } = 3f;

    public PopupAppearance? Appearance { get; set; }

    public Text? WaitText { get; set; }

    public Animator? Animator => Appearance?.Animator;
}

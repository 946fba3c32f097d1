/*
 * Starts the show animation, the icon's trigger, the cut-out and the flight sound, then awaits the
 * flight of the request's icon view into the popup. The request must carry an icon view and the
 * prefab an AnimatedIconRewardsPopupTypeView, or initialisation throws.
 */
namespace GameCommon.src.Feature.Rewards;

/// <summary>The feature popup: shows only the feature's icon, which flies into the popup; it places no reward items.</summary>
public sealed class FeatureRewardsPopupPresenter : RewardsPopupPresenter
{
    public const string ShowFeatureIconTrigger = "Show-Feature";

    public FeatureRewardsPopupPresenter(RewardsPopupServices services)
        : base(services)
    {
    }

    protected override string PopupViewPrefabKey => RewardsPopupTemplate.FeatureKey;

    protected override async Task InitInternalAsync(CancellationToken token)
    {
        // Checked before the popup starts to show, so a request without an icon fails before
        // anything is played.
        var icon = RewardPopupData.IconView ?? throw new InvalidOperationException("A feature reward request carries its icon view");
        var view = PopupView!;
        var typeView = (AnimatedIconRewardsPopupTypeView)view.RewardsPopupTypeView!;
        view.PlayShow();
        icon.SetTrigger(ShowFeatureIconTrigger);
        SetupCutOut();
        Services.Audio.PlaySound("Audio/xkw-reward-feature-flight", 1f);

        try
        {
            await typeView.AnimateIconAsync(icon, token);
        }
        catch (OperationCanceledException)
        {
        }
    }
}

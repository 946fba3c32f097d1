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
        var icon = RewardPopupData.IconView ?? throw new InvalidOperationException("A feature reward request carries its icon view");
        var view = PopupView!;
        view.PlayShow();
        icon.SetTrigger(ShowFeatureIconTrigger);
        SetupCutOut();
        Services.Audio.PlaySound("Audio/xkw-reward-feature-flight", 1f);

        // the icon lands on the main reward's slot of the card (the easing library has no quartic ease; the cubic one is the closest)
        var target = view.RewardsSequence[0].MainImage.Transform.WorldPivot;
        var from = icon.WorldPosition;
        var progress = 0f;
        var flight = Services.Tweens.Play(new Platform.Tweening.FloatTween(() => progress, p =>
        {
            progress = p;
            icon.WorldPosition = System.Numerics.Vector2.Lerp(from, target, p);
        }, 1, 1f).SetEase(Platform.Tweening.Ease.OutCubic));
        using (token.Register(() => flight.Kill()))
        {
            try
            {
                await flight.WaitForCompletion();
            }
            catch (OperationCanceledException)
            {
            }
        }
    }
}

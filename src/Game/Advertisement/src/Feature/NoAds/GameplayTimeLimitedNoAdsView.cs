/*
 * Shows a one-label panel whose visibility is the active state of its own game object, so
 * SetActive writes what IsShown reads. Create it through Build, because that is where the label
 * used by SetNoAdsLabel is made; the text given there stays until a caption is set.
 */
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;

namespace Advertisement.src.Feature.NoAds;

/// <summary>The no-ads offer at the top of the gameplay screen, shown only while no no-ads time runs.</summary>
public sealed class GameplayTimeLimitedNoAdsView : Component
{
    private Text? _offer;

    public bool IsShown => GameObject.ActiveSelf;

    internal static GameplayTimeLimitedNoAdsView Build(EngineObject parent)
    {
        var gameplay = new EngineObject("Gameplay", parent);
        gameplay.Transform.Stretch();
        gameplay.AddComponent(new Image { Color = Color.FromHex("#2F7DEB"), CornerRadius = 24, RaycastTarget = false });
        var view = gameplay.AddComponent<GameplayTimeLimitedNoAdsView>();
        view._offer = TimeLimitedNoAdsView.Label(gameplay, "Offer", 0, 26);
        view._offer.Value = "NO ADS";
        return view;
    }

    public void SetActive(bool active) => GameObject.SetActive(active);

    public void SetNoAdsLabel(string text) => _offer!.Value = text;
}

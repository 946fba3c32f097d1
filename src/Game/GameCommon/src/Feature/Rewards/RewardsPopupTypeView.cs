using Platform.Scene;

namespace GameCommon.src.Feature.Rewards;

/// <summary>The slot of a reward popup that its kind fills (the feature and gift popups put their icon's landing place here).</summary>
public class RewardsPopupTypeView : Component
{
}

using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;
using Tournaments.src.Feature.Review;

namespace Tournaments.src.Feature.Popups;

/// <summary>
/// The tournament room: the leaderboard widget (name, time left, streak tiers, the scrolling list with the own row,
/// the close, info and top trophy buttons) over a dimmed lobby. The widget's presenter fills and animates it.
/// </summary>
public sealed class TournamentMainPopupView : Component
{
    /// <summary>The leaderboard widget inside the popup.</summary>
    public TournamentReviewWidgetView TournamentReviewWidgetView { get; private set; } = null!;

    public static EngineObject Build()
    {
        var root = new EngineObject("TournamentMainPopup");
        root.Transform.Stretch();
        root.AddComponent(new Image { Color = new Color(14, 6, 40, 190) });
        var view = root.AddComponent<TournamentMainPopupView>();

        // the widget gets its frame loop, input and haptics from the popup's presenter once the popup is spawned
        view.TournamentReviewWidgetView = TournamentReviewWidgetView.Build(root, null);
        view.TournamentReviewWidgetView.Active = false;
        return root;
    }
}

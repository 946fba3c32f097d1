/*
 * Builds the result card and animates it with its own animator, separate from the popup's.
 * ShowAsync and HideAsync fire a trigger and return a task for the end of that state, while
 * LateUpdate turns the state's progress into the card's opacity and scale. The final place is set
 * in two steps that must agree: SetAmounts chooses between the plain number and a medal numeral,
 * and one of the Enable methods brings up the matching medal and its shine. For places after the
 * third only SetAmounts is needed, since Build leaves the plain badge visible.
 */
using System.Globalization;
using System.Numerics;
using Common.src.Infrastructure.Views;
using Framework.src.Feature.Animation;
using Platform.Animation;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;
using Tournaments.src.Feature.Leagues;

namespace Tournaments.src.Feature.Popups;

/// <summary>Objects shown for one final place (its medal's numeral).</summary>
public readonly record struct PlacePair(int Place, IReadOnlyList<EngineObject> Places);

/// <summary>
/// The result card of the tournament end popup: the tournament's name, the player's name and avatar, the final place
/// (a gold, silver or bronze medal with its shine for the first three), the trophies, and the league decorations.
/// </summary>
public sealed class TournamentEndResultWidgetView : BaseView
{
    /// <summary>
    /// The trigger and the state it leads to share one name, and LateUpdate matches on the same
    /// constants. A state without an arm there is drawn fully transparent.
    /// </summary>
    public const string ShowTrigger = "Show";
    public const string CloseTrigger = "Close";
    public const string HiddenState = "Hidden";
    public const float ShowSeconds = 0.35f;
    public const float CloseSeconds = 0.3f;

    public static readonly AnimatorDefinition Definition = new AnimatorDefinition("TournamentEndResultWidget").Layer(l => l
        .State(HiddenState, 0.1f)
        .State(ShowTrigger, ShowSeconds)
        .State(CloseTrigger, CloseSeconds)
        .OnTrigger(null, ShowTrigger, ShowTrigger)
        .OnTrigger(null, CloseTrigger, CloseTrigger));

    /// <summary>
    /// Filled by Build with places 1 to 3. A pair holds a list, so more objects can be tied to a
    /// place without changing SetAmounts.
    /// </summary>
    private readonly List<PlacePair> _places = [];
    private Animator? _animator;
    private CanvasGroup _fade = null!;

    public Animator Animator => _animator ??= CreateAnimator(Definition);

    public EngineObject FirstPlaceLayout { get; private set; } = null!;

    public EngineObject SecondPlaceLayout { get; private set; } = null!;

    public EngineObject ThirdPlaceLayout { get; private set; } = null!;

    /// <summary>
    /// Off until ConfigureWinnerState switches it on; LateUpdate makes it pulse only while it is
    /// active.
    /// </summary>
    public EngineObject ShineEffect { get; private set; } = null!;

    /// <summary>
    /// The plain badge, visible by default and replaced by a medal for the first three places.
    /// </summary>
    public EngineObject PlaceIcon { get; private set; } = null!;

    public Text TournamentName { get; private set; } = null!;

    public Text PlaceText { get; private set; } = null!;

    public Text TrophiesText { get; private set; } = null!;

    public Text FinishedText { get; private set; } = null!;

    public Text PlayerName { get; private set; } = null!;

    public Image Userpic { get; private set; } = null!;

    public Text PlaceValueText { get; private set; } = null!;

    public Text TrophiesValueText { get; private set; } = null!;

    public IReadOnlyList<PlacePair> Places => _places;

    public TournamentScrollLeaguesItems TournamentScrollLeaguesItems { get; private set; } = null!;

    /// <summary>
    /// Within the medal the shine comes first, then the badge and the three medals, then the number
    /// and numerals, so the digits lie over whatever is shown beneath them. Nothing can be seen
    /// until ShowAsync has run.
    /// </summary>
    public static TournamentEndResultWidgetView Build(EngineObject parent)
    {
        var root = new EngineObject("TournamentEndResultWidget", parent);
        root.Transform.Place(new Vector2(0.5f, 0), new Vector2(460, 400), new Vector2(0, 110));
        var view = root.AddComponent<TournamentEndResultWidgetView>();
        view._fade = root.AddComponent(new CanvasGroup());
        var background = root.AddComponent(new Image { Color = Color.FromHex("#FFF8EC"), GradientBottom = Color.FromHex("#E6DDFF"), CornerRadius = 36, ShadowOffset = 12, OutlineColor = Color.FromHex("#3B2270"), OutlineThickness = 4 });
        view.TournamentScrollLeaguesItems = TournamentScrollLeaguesItems.Build(root, background, new Vector2(14, 14), null);
        view.TournamentName = AddText(root, "TournamentName", 32, new Vector2(0, 22), new Vector2(300, 44));
        view.FinishedText = AddText(root, "Finished", 22, new Vector2(0, 62), new Vector2(300, 30));
        view.FinishedText.Color = Color.FromHex("#FFE08A");

        // the place: a medal for the first three (with its shine), a plain badge with the number below them
        var medal = new EngineObject("Medal", root);
        medal.Transform.Place(new Vector2(0.5f, 0), new Vector2(150, 150), new Vector2(0, 96));
        view.ShineEffect = new EngineObject("Shine", medal);
        view.ShineEffect.Transform.Place(UiVectors.Half, new Vector2(170, 170));
        // The corner radius is half the side, 85 of 170, which makes the square a circle; the
        // badge, the medals and the avatar are rounded the same way. Change size and radius
        // together.
        view.ShineEffect.AddComponent(new Image { Color = new Color(255, 224, 120, 110), CornerRadius = 85, RaycastTarget = false });
        view.ShineEffect.SetActive(false);
        view.PlaceIcon = new EngineObject("PlaceIcon", medal);
        view.PlaceIcon.Transform.Place(UiVectors.Half, new Vector2(120, 120));
        view.PlaceIcon.AddComponent(new Image { Color = Color.FromHex("#8E7CC3"), GradientBottom = Color.FromHex("#5E4A9C"), CornerRadius = 60, OutlineColor = Color.FromHex("#3B2270"), OutlineThickness = 4, RaycastTarget = false });
        view.FirstPlaceLayout = MedalLayout(medal, "FirstPlaceLayout", Color.FromHex("#FFD84A"), Color.FromHex("#E09A00"));
        view.SecondPlaceLayout = MedalLayout(medal, "SecondPlaceLayout", Color.FromHex("#E4EAF0"), Color.FromHex("#9AA6B2"));
        view.ThirdPlaceLayout = MedalLayout(medal, "ThirdPlaceLayout", Color.FromHex("#F0A868"), Color.FromHex("#B0622A"));
        view.PlaceValueText = AddText(medal, "PlaceValue", 52, Vector2.Zero, new Vector2(120, 70), UiVectors.Half);
        view.PlaceValueText.Color = Color.White;
        for (var place = 1; place <= 3; place++)
        {
            var numeral = AddText(medal, "Place" + place.ToString(CultureInfo.InvariantCulture), 60, Vector2.Zero, new Vector2(120, 80), UiVectors.Half);
            numeral.Value = place.ToString(CultureInfo.InvariantCulture);
            numeral.Color = Color.FromHex("#5A3A00");
            // All numerals start hidden, and SetAmounts later shows the one whose place matches.
            numeral.GameObject.SetActive(false);
            view._places.Add(new PlacePair(place, [numeral.GameObject]));
        }

        view.PlaceText = AddText(root, "PlaceCaption", 22, new Vector2(-110, 258), new Vector2(180, 30));
        view.TrophiesText = AddText(root, "TrophiesCaption", 22, new Vector2(110, 258), new Vector2(180, 30));
        var avatar = new EngineObject("Userpic", root);
        avatar.Transform.Place(new Vector2(0.5f, 0), new Vector2(52, 52), new Vector2(-150, 300));
        view.Userpic = avatar.AddComponent(new Image { Color = Color.FromHex("#4FC3F7"), CornerRadius = 26, OutlineColor = Color.FromHex("#3B2270"), OutlineThickness = 3 });
        view.PlayerName = AddText(root, "PlayerName", 28, new Vector2(-20, 306), new Vector2(200, 40));
        view.TrophiesValueText = AddText(root, "TrophiesValue", 30, new Vector2(140, 306), new Vector2(120, 40));
        var cup = new EngineObject("Cup", root);
        cup.Transform.Place(new Vector2(0.5f, 0), new Vector2(34, 34), new Vector2(78, 308));
        cup.AddComponent(new TrophyCupGraphic());
        // Keeps the card from showing for a moment before the first LateUpdate, which gives the
        // same 0 for the Hidden state.
        view._fade.Alpha = 0;
        return view;
    }

    /// <summary>Shows the card; with <paramref name="inCenter"/> (no gift below it) it moves to the middle of the popup.</summary>
    public Task ShowAsync(bool inCenter, CancellationToken token)
    {
        if (inCenter)
        {
            // Build anchors the card to the popup's top centre with an offset of 110. Moving both
            // anchors to the middle and clearing the offset centres it; without inCenter the
            // position stays as it is, leaving room for the gift below.
            Transform.AnchorMin = Transform.AnchorMax = UiVectors.Half;
            Transform.AnchoredPosition = Vector2.Zero;
        }

        // The trigger has to come before the wait, which watches the state the animator is in at
        // that moment.
        SetTrigger(ShowTrigger);
        return AnimatorHelpers.WaitForAnyAnimationEndsAsync(Animator, token);
    }

    /// <summary>
    /// The card ends at opacity 0 but its object stays active, so LateUpdate goes on running and
    /// holds the faded pose.
    /// </summary>
    public Task HideAsync(CancellationToken token)
    {
        SetTrigger(CloseTrigger);
        return AnimatorHelpers.WaitForAnyAnimationEndsAsync(Animator, token);
    }

    public void SetTournamentName(string? tournamentName) => TournamentName.Value = tournamentName ?? string.Empty;

    public void SetLocalization(string place, string trophies, string finished)
    {
        PlaceText.Value = place;
        TrophiesText.Value = trophies;
        FinishedText.Value = finished;
    }

    /// <summary>The name; the avatar only when one is given.</summary>
    public void SetPlayerInfo(string? playerName, string? avatar)
    {
        // A missing name becomes empty text, so a null never reaches the text component.
        PlayerName.Value = playerName ?? string.Empty;
        if (avatar is not null)
        {
            // The avatar string is turned into a colour for the round image, not into a picture;
            // null keeps the colour set by Build.
            Userpic.Color = Leaderboard.PlayersListItemView.AvatarColor(avatar);
        }
    }

    /// <summary>The place's number, hidden when a medal of that place shows its own; the trophies as given.</summary>
    public void SetAmounts(int placeIndex, string trophiesValue)
    {
        // The place counts from 1 and is written without regard to the device's culture, like the
        // numerals made in Build.
        PlaceValueText.Value = placeIndex.ToString(CultureInfo.InvariantCulture);
        TrophiesValueText.Value = trophiesValue;
        foreach (var pair in _places)
        {
            // Place 2 turns on numeral 2, turns off 1 and 3, and hides the plain number. Place 7
            // matches no pair, so all numerals are off and the plain number is what shows.
            var matches = pair.Place == placeIndex;
            foreach (var obj in pair.Places)
            {
                obj.SetActive(matches);
            }

            if (matches)
            {
                PlaceValueText.GameObject.SetActive(false);
            }
        }
    }

    /// <summary>
    /// Like the silver and bronze versions, this only switches its own medal on and leaves the
    /// others alone, so call just one of the three for a card.
    /// </summary>
    public void EnableGoldLayout()
    {
        FirstPlaceLayout.SetActive(true);
        ConfigureWinnerState();
    }

    public void EnableSilverLayout()
    {
        SecondPlaceLayout.SetActive(true);
        ConfigureWinnerState();
    }

    public void EnableBronzeLayout()
    {
        ThirdPlaceLayout.SetActive(true);
        ConfigureWinnerState();
    }

    /// <summary>
    /// Swaps the plain badge for the shine. The number on the badge is a separate object that
    /// SetAmounts hides, so a winner's card needs both calls.
    /// </summary>
    public void ConfigureWinnerState()
    {
        ShineEffect.SetActive(true);
        PlaceIcon.SetActive(false);
    }

    /// <summary>
    /// Sets opacity and scale anew each frame, so values written to them from outside are
    /// overwritten.
    /// </summary>
    protected override void LateUpdate(float deltaTime)
    {
        var state = Animator.GetCurrentAnimatorStateInfo(0);
        var t = Math.Clamp(state.Progress, 0f, 1f);
        // Showing reaches full opacity at t = 0.4, about 0.14 of the 0.35 seconds, while the scale
        // goes on growing from 0.85 to 1; at t = 0.2 that is opacity 0.5 and scale 0.88. Closing
        // fades evenly and shrinks to 0.9.
        var (alpha, scale) = state.Name switch
        {
            ShowTrigger => (Math.Min(1f, t * 2.5f), 0.85f + (0.15f * t)),
            CloseTrigger => (1f - t, 1f - (0.1f * t)),
            _ => (0f, 1f),
        };
        _fade.Alpha = alpha;
        Transform.LocalScale = new Vector2(scale);
        if (ShineEffect.ActiveSelf)
        {
            // The sine keeps the scale between 0.94 and 1.06. It takes NormalizedTime and not the
            // clamped t, because a value held at 1 would freeze the pulse once the state has
            // played out.
            ShineEffect.Transform.LocalScale = new Vector2(1f + (0.06f * MathF.Sin(state.NormalizedTime * 4f)));
        }
    }

    private void SetTrigger(string trigger)
    {
        Animator.SetTrigger(trigger);
        // The zero-length update makes the animator take the trigger at once; otherwise the wait
        // in ShowAsync or HideAsync could look at the previous state and finish too early.
        Animator.Update(0);
    }

    /// <summary>
    /// Builds one medal with its two ribbons, hidden until the matching Enable method switches it
    /// on.
    /// </summary>
    private static EngineObject MedalLayout(EngineObject medal, string name, Color fill, Color rim)
    {
        var layout = new EngineObject(name, medal);
        layout.Transform.Place(UiVectors.Half, new Vector2(130, 130));
        layout.AddComponent(new Image { Color = fill, GradientBottom = rim, CornerRadius = 65, OutlineColor = Color.FromHex("#5A3A00"), OutlineThickness = 5, RaycastTarget = false });
        var ribbonLeft = new EngineObject("RibbonLeft", layout);
        ribbonLeft.Transform.Place(new Vector2(0.5f, 1), new Vector2(30, 44), new Vector2(-26, 30));
        ribbonLeft.AddComponent(new Image { Color = Color.FromHex("#E5484D"), CornerRadius = 4, RaycastTarget = false });
        var ribbonRight = new EngineObject("RibbonRight", layout);
        ribbonRight.Transform.Place(new Vector2(0.5f, 1), new Vector2(30, 44), new Vector2(26, 30));
        ribbonRight.AddComponent(new Image { Color = Color.FromHex("#3A7BD5"), CornerRadius = 4, RaycastTarget = false });
        ribbonLeft.SetSiblingIndex(0);
        // Each call moves its ribbon to the front of the child list, so the final order is right,
        // then left: the left ribbon lies over the right one where they overlap.
        ribbonRight.SetSiblingIndex(0);
        layout.SetActive(false);
        return layout;
    }

    /// <summary>
    /// Without an anchor the offset counts from the parent's top centre, as for the card's own
    /// texts. The place number and the numerals pass the middle instead, to sit in the centre of
    /// the medal.
    /// </summary>
    private static Text AddText(EngineObject parent, string name, float size, Vector2 offset, Vector2 box, Vector2? anchor = null)
    {
        var obj = new EngineObject(name, parent);
        obj.Transform.Place(anchor ?? new Vector2(0.5f, 0), box, offset);
        // the card takes the league's colours, so its texts are light with a shadow to read on any of them
        return obj.AddComponent(new Text { FontSize = size, Color = Color.White, ShadowColor = new Color(30, 12, 70, 200), Wrap = false });
    }
}

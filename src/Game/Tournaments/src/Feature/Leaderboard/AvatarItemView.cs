using System.Numerics;
using Common.src.Infrastructure.Views;
using Platform.Animation;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;

namespace Tournaments.src.Feature.Leaderboard;

/// <summary>One selectable avatar of the profile editor: a tap passes the item on; "Selected" rings it, "UNselected" clears it.</summary>
public sealed class AvatarItemView : BaseView
{
    public const string DefaultAvatarId = "avatar_0";
    public const string SelectedTrigger = "Selected";
    public const string UnselectedTrigger = "UNselected";
    private const float RingSeconds = 0.15f;

    public static readonly AnimatorDefinition Definition = new AnimatorDefinition("AvatarItem").Layer(l => l
        .State(UnselectedTrigger, RingSeconds)
        .State(SelectedTrigger, RingSeconds)
        .OnTrigger(null, SelectedTrigger, SelectedTrigger)
        .OnTrigger(null, UnselectedTrigger, UnselectedTrigger));

    private Animator? _animator;
    private Button _button = null!;
    private Image _frame = null!;

    public string AvatarId { get; private set; } = DefaultAvatarId;

    public Button Button => _button;

    public Animator Animator => _animator ??= CreateAnimator(Definition);

    /// <summary>Whether the last selection asked for is "Selected".</summary>
    public bool IsSelected { get; private set; }

    public event Action<AvatarItemView>? AvatarClicked;

    public static AvatarItemView Build(EngineObject parent, string avatarId, Vector2 size, Vector2 offset)
    {
        var cell = new EngineObject(avatarId, parent);
        cell.Transform.Place(new Vector2(0.5f, 0), size, offset);
        var view = cell.AddComponent<AvatarItemView>();
        view.AvatarId = avatarId;
        view._frame = cell.AddComponent(new Image { Color = Color.FromHex("#EFE7FF"), CornerRadius = 24, OutlineThickness = 5 });
        var face = new EngineObject("Face", cell);
        face.Transform.Place(UiVectors.Half, size - new Vector2(22, 22));
        face.AddComponent(new Image { Color = PlayersListItemView.AvatarColor(avatarId), CornerRadius = (size.X - 22) / 2 });
        view._button = cell.AddComponent<Button>();
        view._button.AddListener(view.OnClicked);
        return view;
    }

    public void SetSelected(bool isSelected)
    {
        IsSelected = isSelected;
        // a trigger asking for the state already playing is never used up; left set, it would undo the next change
        // (the editor unselects every other avatar when it opens, so the first avatar tapped lost its ring at once)
        Animator.ResetTrigger(isSelected ? UnselectedTrigger : SelectedTrigger);
        Animator.SetTrigger(isSelected ? SelectedTrigger : UnselectedTrigger);
    }

    protected override void LateUpdate(float deltaTime)
    {
        // the ring grows in on "Selected" and fades out on "UNselected"
        var state = Animator.GetCurrentAnimatorStateInfo(0);
        var t = Math.Clamp(state.Progress, 0f, 1f);
        var alpha = state.IsName(SelectedTrigger) ? t : 1f - t;
        _frame.OutlineColor = alpha <= 0f ? null : new Color(255, 176, 32, (byte)(255 * alpha));
    }

    protected override void OnDestroy()
    {
        _button.RemoveListener(OnClicked);
        base.OnDestroy();
    }

    private void OnClicked() => AvatarClicked?.Invoke(this);
}

/*
 * Builds the popup in which a player edits a name and picks an avatar, and reports what was chosen
 * without judging it. Build lays out the objects and wires the buttons; Bind then supplies the
 * input and Setup the starting name and avatar. While the field has focus, Update turns typed text
 * into a new name and passes it to SetName, which redraws the field and raises NameEdited. Save
 * hands the name and avatar id to the listener, which may answer with
 * ShowValidationErrorAnimation. The animator only keeps the state and its progress; LateUpdate
 * turns these into movement of the panel.
 */
using System.Numerics;
using Common.src.Infrastructure.Views;
using Framework.src.Feature.Animation;
using Platform.Animation;
using Platform.Input;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;
using Tournaments.src.Feature.Leaderboard;

namespace Tournaments.src.Feature.Popups;

/// <summary>
/// The profile editor: a name field that takes typing while focused (a tap focuses it), a grid of avatar items, the
/// validation message, and save and close. The view keeps the typed name and the chosen avatar; the presenter checks
/// them on save.
/// </summary>
public sealed class EditProfileView : BaseView
{
    /// <summary>
    /// Limits typing only: Update stops adding letters here, while a longer name given to Setup or
    /// SetName is kept whole.
    /// </summary>
    public const int MaxTypedLength = 24;
    public const string ValidationErrorTrigger = "EmptyPlace_ON";
    public const string HideTrigger = "Hide";
    public const string IdleState = "Idle";
    private const float ShakeSeconds = 0.4f;
    private const float HideSeconds = 0.2f;

    /// <summary>
    /// The error state returns to idle by itself, so each refusal can shake the panel anew. Hide
    /// has no state after it, so the panel keeps its shrunken size once hidden.
    /// </summary>
    public static readonly AnimatorDefinition Definition = new AnimatorDefinition("EditProfile").Layer(l => l
        .State(IdleState, 1f, loop: true)
        .State(ValidationErrorTrigger, ShakeSeconds)
        .State(HideTrigger, HideSeconds)
        .AfterEnd(ValidationErrorTrigger, IdleState)
        .OnTrigger(null, ValidationErrorTrigger, ValidationErrorTrigger)
        .OnTrigger(null, HideTrigger, HideTrigger));

    /// <summary>
    /// Null until Bind is called; Update ignores typing until then, even when the field has focus.
    /// </summary>
    private IInput? _input;
    private Animator? _animator;
    private EngineObject _panel = null!;
    /// <summary>
    /// The name as last set up or saved. It lags behind Name, which follows each keystroke.
    /// </summary>
    private string _currentName = string.Empty;
    private string _currentAvatarId = AvatarItemView.DefaultAvatarId;
    /// <summary>
    /// The item shown as selected, kept so that a tap needs to clear just this one. Null when there
    /// are no avatar items.
    /// </summary>
    private AvatarItemView? _currentAvatarView;

    public Text TitleText { get; set; } = null!;

    public Text NameText { get; set; } = null!;

    public Image NameField { get; set; } = null!;

    public Button NameButton { get; set; } = null!;

    public Text MessageText { get; set; } = null!;

    public Button SaveButton { get; set; } = null!;

    public Text SaveText { get; set; } = null!;

    public Button CloseButton { get; set; } = null!;

    public List<AvatarItemView> Avatars { get; } = [];

    public Animator Animator => _animator ??= CreateAnimator(Definition);

    /// <summary>The text of the input field as typed.</summary>
    public string Name { get; private set; } = string.Empty;

    public string CurrentAvatarId => _currentAvatarId;

    public bool Focused { get; private set; }

    public event Action<string, string>? SaveButtonClicked;

    public event Action? CloseButtonClicked;

    public event Action? AvatarClicked;

    /// <summary>The name in the field changed (typed, erased or set).</summary>
    public event Action<string>? NameEdited;

    /// <summary>
    /// Returns the root rather than the view. The caller still has to call Bind and Setup: until
    /// Setup has run, taps on the avatars are not listened to and no item is selected here.
    /// </summary>
    public static EngineObject Build(IReadOnlyList<string> avatarIds)
    {
        var root = new EngineObject("EditProfile_Popup");
        root.Transform.Stretch();
        root.AddComponent(new Image { Color = new Color(14, 6, 40, 190) });
        var view = root.AddComponent<EditProfileView>();
        var panel = new EngineObject("Panel", root);
        panel.Transform.Place(UiVectors.Half, new Vector2(480, 640));
        panel.AddComponent(new Image { Color = Color.FromHex("#FFF8EC"), GradientBottom = Color.FromHex("#E6DDFF"), CornerRadius = 36, ShadowOffset = 12, OutlineColor = Color.FromHex("#3B2270"), OutlineThickness = 4 });
        view._panel = panel;
        view.TitleText = AddText(panel, "Title", 34, new Vector2(0, 24), new Vector2(360, 48));
        var field = new EngineObject("NameField", panel);
        field.Transform.Place(new Vector2(0.5f, 0), new Vector2(400, 70), new Vector2(0, 90));
        view.NameField = field.AddComponent(new Image { Color = Color.White, CornerRadius = 18, OutlineColor = Color.FromHex("#3B2270"), OutlineThickness = 3 });
        view.NameButton = field.AddComponent<Button>();
        view.NameText = AddText(field, "Text", 30, Vector2.Zero, new Vector2(380, 60), UiVectors.Half);

        // the field takes more letters than the name rules allow, so that a long name is refused with its message
        // rather than cut short; drawn smaller once it outgrows the field
        view.NameText.ShrinkToFit = true;
        view.MessageText = AddText(panel, "Message", 20, new Vector2(0, 166), new Vector2(420, 30));
        view.MessageText.Color = Color.FromHex("#D93025");
        for (var i = 0; i < avatarIds.Count; i++)
        {
            // Four items to a row, 94 apart across and 100 apart down. Item 5 falls in column 1 of
            // row 1: x = -141 + 94 = -47 and y = 210 + 100 = 310.
            view.Avatars.Add(AvatarItemView.Build(panel, avatarIds[i], new Vector2(84, 84), new Vector2(-141 + (94 * (i % 4)), 210 + (100 * (i / 4)))));
        }

        var save = new EngineObject("Save", panel);
        save.Transform.Place(new Vector2(0.5f, 1), new Vector2(260, 76), new Vector2(0, -30));
        save.AddComponent(new Image { Color = Color.FromHex("#5BE36B"), GradientBottom = Color.FromHex("#1FA33A"), CornerRadius = 28, OutlineColor = Color.FromHex("#0E5A22"), OutlineThickness = 4 });
        view.SaveButton = save.AddComponent<Button>();
        view.SaveText = AddText(save, "Text", 28, Vector2.Zero, new Vector2(240, 64), UiVectors.Half);
        view.SaveText.Color = Color.White;
        var close = new EngineObject("Close", panel);
        close.Transform.Place(new Vector2(1, 0), new Vector2(60, 60), new Vector2(-14, 14));
        close.AddComponent(new Image { Color = Color.FromHex("#FF6B6B"), CornerRadius = 24, OutlineColor = Color.FromHex("#3B2270"), OutlineThickness = 3 });
        view.CloseButton = BackKeyButton.Mark(close.AddComponent<Button>());
        UiKit.CloseCross(close, 18);
        view.NameButton.AddListener(() => view.Focus(true));
        view.SaveButton.AddListener(view.OnSaveTapped);
        view.CloseButton.AddListener(view.OnCloseTapped);
        return root;
    }

    public void Bind(IInput input) => _input = input;

    /// <summary>The input shows the name; the avatar with that id is selected ("avatar_0" when there is none, the first item when no item has it).</summary>
    public void Setup(string? playerName, string? avatarId)
    {
        _currentName = playerName ?? string.Empty;
        // Goes through SetName, so NameEdited is raised here when the name differs from the one in
        // the field. A first Setup with a null name raises nothing, as the field starts empty.
        SetName(_currentName);
        _currentAvatarId = string.IsNullOrEmpty(avatarId) ? AvatarItemView.DefaultAvatarId : avatarId;
        foreach (var item in Avatars)
        {
            // Removing the handler before adding it keeps a single subscription per item when
            // Setup runs again; otherwise one tap would be handled twice.
            item.AvatarClicked -= OnAvatarTapped;
            item.AvatarClicked += OnAvatarTapped;
        }

        // Only the highlight falls back to the first item. _currentAvatarId keeps the requested
        // id, and that id is what a save passes on until another avatar is tapped.
        _currentAvatarView = Avatars.FirstOrDefault(a => a.AvatarId == _currentAvatarId) ?? Avatars.FirstOrDefault();
        SelectCurrentAvatar(_currentAvatarView);
    }

    /// <summary>
    /// Changes the highlight alone, not the stored id or view. Passing null clears the selection of
    /// all items.
    /// </summary>
    public void SelectCurrentAvatar(AvatarItemView? currentAvatarView)
    {
        foreach (var item in Avatars.Where(a => a != currentAvatarView))
        {
            item.SetSelected(false);
        }

        currentAvatarView?.SetSelected(true);
    }

    /// <summary>
    /// The shake ends by itself, but the message stays until ClearValidationMessage or another
    /// message replaces it.
    /// </summary>
    public void ShowValidationErrorAnimation(string message)
    {
        MessageText.Value = message;
        SetTrigger(ValidationErrorTrigger);
    }

    public void ClearValidationMessage() => MessageText.Value = string.Empty;

    public void SetLocalization(string title, string button)
    {
        TitleText.Value = title;
        SaveText.Value = button;
    }

    /// <summary>
    /// The trigger is applied before the wait begins, so the task follows the hide state and not
    /// whichever state was playing.
    /// </summary>
    public Task HideAsync(CancellationToken token)
    {
        SetTrigger(HideTrigger);
        return AnimatorHelpers.WaitForAnyAnimationEndsAsync(Animator, token);
    }

    /// <summary>
    /// The text is redrawn even for an unchanged name, because the caret may have to appear or go;
    /// the event is raised only for a real change. The caret is part of the drawn text alone: with
    /// focus, "Ann" is drawn as "Ann|" while Name stays "Ann".
    /// </summary>
    public void SetName(string name)
    {
        var edited = name != Name;
        // Stored before the event is raised, so a listener that reads Name sees the new value. The
        // comparison above has to come first, or no change would ever be noticed.
        Name = name;
        NameText.Value = name + (Focused ? "|" : string.Empty);
        if (edited)
        {
            NameEdited?.Invoke(name);
        }
    }

    public void Focus(bool focused)
    {
        Focused = focused;
        NameField.OutlineColor = focused ? Color.FromHex("#FFB020") : Color.FromHex("#3B2270");
        // Setting the same name again adds or removes the caret without raising NameEdited.
        SetName(Name);
    }

    protected override void Update(float deltaTime)
    {
        if (!Focused || _input is null)
        {
            return;
        }

        // Edits are gathered in a local copy, so erasing and typing within one frame raise
        // NameEdited at most once, and not at all if they cancel out.
        var name = Name;
        // Erasing comes before typing: with "Ann" in the field, an erase and an "a" in the same
        // frame give "Ana". The length check keeps an empty name from being sliced.
        if (_input.ErasePressed && name.Length > 0)
        {
            name = name[..^1];
        }

        // Control characters such as a line break are dropped, since they would count towards the
        // length without being visible letters.
        foreach (var c in _input.TypedText.Where(c => !char.IsControl(c)))
        {
            // Letters past the limit are dropped one by one: with 23 letters in the field, typing
            // "ab" adds only the "a".
            if (name.Length < MaxTypedLength)
            {
                name += c;
            }
        }

        if (name != Name)
        {
            SetName(name);
        }
    }

    protected override void LateUpdate(float deltaTime)
    {
        // a refused name shakes the panel; hiding shrinks it away
        var state = Animator.GetCurrentAnimatorStateInfo(0);
        // Held within 0 and 1 so that the shake's fading factor cannot turn negative and the
        // shrinking stops at its end value.
        var t = Math.Clamp(state.Progress, 0f, 1f);
        // The sine makes three full swings while its reach of 14 fades to nothing. At t = 0.25 it
        // is sin(1.5π) = -1, so the panel sits at -14 * 0.75 = -10.5. Hiding scales the panel from
        // 1 down to 0.8.
        var (shake, scale) = state.Name switch
        {
            ValidationErrorTrigger => (MathF.Sin(t * MathF.PI * 6) * 14 * (1 - t), 1f),
            HideTrigger => (0f, 1f - (0.2f * t)),
            _ => (0f, 1f),
        };
        // Written on each pass, also when idle, which brings the panel back to its place after a
        // shake. A position or scale set on the panel elsewhere would be overwritten.
        _panel.Transform.AnchoredPosition = new Vector2(shake, 0);
        _panel.Transform.LocalScale = new Vector2(scale);
    }

    protected override void OnDestroy()
    {
        SaveButton.RemoveListener(OnSaveTapped);
        CloseButton.RemoveListener(OnCloseTapped);
        foreach (var item in Avatars)
        {
            item.AvatarClicked -= OnAvatarTapped;
        }

        base.OnDestroy();
    }

    private void SetTrigger(string trigger)
    {
        Animator.SetTrigger(trigger);

        // taken at once, so a wait that follows sees the new state rather than the end of the one before
        Animator.Update(0);
    }

    private void OnSaveTapped()
    {
        // The name goes out just as typed, without trimming or checks; the listener decides
        // whether it is accepted.
        _currentName = Name;
        SaveButtonClicked?.Invoke(_currentName, _currentAvatarId);
    }

    private void OnCloseTapped() => CloseButtonClicked?.Invoke();

    private void OnAvatarTapped(AvatarItemView item)
    {
        // A tap on the avatar already chosen raises no event and leaves the selection as it is.
        if (item.AvatarId == _currentAvatarId)
        {
            return;
        }

        // Raised before the selection moves, so a listener that reads CurrentAvatarId here still
        // gets the previous id.
        AvatarClicked?.Invoke();
        _currentAvatarView?.SetSelected(false);
        _currentAvatarId = item.AvatarId;
        _currentAvatarView = item;
        item.SetSelected(true);
    }

    /// <summary>
    /// Without an anchor the text hangs from the top centre of its parent, the offset counting
    /// downwards from there.
    /// </summary>
    private static Text AddText(EngineObject parent, string name, float size, Vector2 offset, Vector2 box, Vector2? anchor = null)
    {
        var obj = new EngineObject(name, parent);
        obj.Transform.Place(anchor ?? new Vector2(0.5f, 0), box, offset);
        return obj.AddComponent(new Text { FontSize = size, Color = Color.FromHex("#3B2270"), Wrap = false });
    }
}

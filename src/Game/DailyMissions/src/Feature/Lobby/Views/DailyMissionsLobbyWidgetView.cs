using System.Numerics;
using Common.src.Infrastructure.Views;
using Core.src.Feature.Utilities;
using GameCommon.src.Feature.ProgressBar;
using GameCommon.src.Feature.Widgets;
using Lobby.src.Feature.Views;
using Platform.Input;
using Platform.Loop;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;

namespace DailyMissions.src.Feature.Lobby.Views;

/// <summary>The daily-missions widget: the round icon and the drop-down list of the day's tasks.</summary>
public sealed class DailyMissionsLobbyWidgetView : BaseWidgetView, IBackKeyHandler
{
    public const string Open = "Open";
    public const string Close = "Close";
    public const string ShowGiftIconTrigger = "Show-Gift";
    public const float OpenDuration = 0.25f;
    public const float CloseDuration = 0.2f;

    /// <summary>
    /// Where the open list's top edge lies: just under the lobby's top bar, over the progress bar's band and this
    /// icon. Hanging from the icon instead, it reached the character on the stairs and the widgets stacked below.
    /// </summary>
    public const float ListTop = LobbyTemplates.TopBarHeight + 6;

    private IFrameLoop? _loop;
    private IInput? _input;
    private CancellationTokenSource? _clickListenerToken;
    private bool _isBlockedByAnimation;
    private bool _isOpened;

    public PopupClipPlayer BaseAnimator { get; } = new("[DailyMissionsLobbyWidgetView]");

    public DailyMissionsLobbyWidgetIconItem IconItem { get; private set; } = null!;

    public DailyMissionsLobbyWidgetTasksContainer TasksContainer { get; private set; } = null!;

    public Text ClaimText { get; private set; } = null!;

    public Button IconButton { get; private set; } = null!;

    public bool IsOpened
    {
        get => _isOpened;
        set
        {
            _isOpened = value;
            if (value)
            {
                // the back key closes the open list: the hook watches for it again
                Wake();
            }
        }
    }

    /// <summary>The open list goes with the back key, as with a tap beside it.</summary>
    public bool HandlesBackKey => IsOpened;

    public event Action? MissClickRequested;

    /// <summary>The back key was pressed while the list is open and nothing above it answers the key.</summary>
    public event Action? BackKeyRequested;

    public static EngineObject Build()
    {
        var root = new EngineObject("DailyMissions");
        root.Transform.Place(UiVectors.Half, new Vector2(150, 150));
        var view = root.AddComponent<DailyMissionsLobbyWidgetView>();
        view.IconItem = DailyMissionsLobbyWidgetIconItem.Build(root);
        view.IconButton = view.IconItem.GameObject.AddComponent<Button>();
        view.ClickButtons.Add(view.IconButton);
        var claim = new EngineObject("Claim", view.IconItem.GameObject);
        claim.Transform.Place(new Vector2(0.5f, 1), new Vector2(124, 34), new Vector2(0, 6));
        claim.AddComponent(new Image { Color = Color.FromHex("#2FA84F"), CornerRadius = 14, OutlineColor = Color.White, OutlineThickness = 2, RaycastTarget = false });
        view.ClaimText = new EngineObject("Text", claim).AddComponent(new Text { FontSize = 20, Color = Color.White, Wrap = false });
        view.ClaimText.Transform.Stretch();
        claim.SetActive(false);
        view.TasksContainer = DailyMissionsLobbyWidgetTasksContainer.Build(root);
        // the open list reaches over the icon: the icon stays drawn on top and takes its taps (the claim, the close)
        view.TasksContainer.GameObject.SetSiblingIndex(0);
        view.TasksContainer.GameObject.SetActive(false);
        return root;
    }

    public void Bind(IFrameLoop? loop, IInput? input)
    {
        _loop = loop;
        _input = input;
        BaseAnimator.Loop = loop;
        IconItem.Bind(loop);
        TasksContainer.Bind(loop);
    }

    /// <summary>The claim caption shows with the claim look.</summary>
    public void ShowClaimCaption(bool show) => ClaimText.GameObject.Parent!.SetActive(show);

    public void ProcessClick(CancellationToken token)
    {
        if (_isBlockedByAnimation)
        {
            return;
        }

        (IsOpened ? HideTasksAsync(token) : OpenTasksAsync(token)).Forget("[DailyMissions]");
    }

    public async Task OpenTasksAsync(CancellationToken token)
    {
        if (IsOpened)
        {
            return;
        }

        _isBlockedByAnimation = true;
        IsOpened = true;
        // the list drops over the widgets stacked below this one, so it is drawn after them
        GameObject.Parent?.SetAsLastSibling();
        TasksContainer.GameObject.SetActive(true);
        PlaceList();
        await BaseAnimator.PlayAsync(Open, OpenDuration, token).SuppressCancellation();
        _isBlockedByAnimation = false;
        if (!token.IsCancellationRequested)
        {
            MonitorClickArea();
        }
    }

    public async Task HideTasksAsync(CancellationToken token)
    {
        if (!IsOpened)
        {
            return;
        }

        _isBlockedByAnimation = true;
        IsOpened = false;
        CancelClickListenerToken();
        await BaseAnimator.PlayAsync(Close, CloseDuration, token).SuppressCancellation();
        _isBlockedByAnimation = false;
        if (!IsOpened && EngineObject.IsAlive(TasksContainer.GameObject))
        {
            TasksContainer.GameObject.SetActive(false);
        }
    }

    public void SetLocalization(string languageId, string claim, string title)
    {
        ClaimText.Value = claim;
        TasksContainer.TitleText.Value = title;
        IconItem.ResolveLocalizedMaterial(languageId);
    }

    public ProgressBarFeatureIcon CreateGift()
    {
        var gift = ProgressBarFeatureIcon.Create(IconItem.GameObject, _loop, true);
        gift.Initialize(true, null);
        gift.Transform.LocalScale = Vector2.One;
        gift.WorldPosition = IconItem.Transform.WorldPivot;
        gift.OverrideSorting();
        return gift;
    }

    public void MonitorClickArea()
    {
        CancelClickListenerToken();
        _clickListenerToken = new CancellationTokenSource();
        ListenForOutsideClicksAsync(_clickListenerToken.Token).Forget("[DailyMissions]");
    }

    public void CancelClickListenerToken()
    {
        _clickListenerToken?.Cancel();
        _clickListenerToken?.Dispose();
        _clickListenerToken = null;
    }

    protected override void Awake() => BaseAnimator.Apply = ApplyOpenState;

    protected override void OnDestroy() => CancelClickListenerToken();

    protected override void Update(float deltaTime)
    {
        if (!IsOpened)
        {
            // a closed list has no back key to answer until it opens
            Rest();
            return;
        }

        if (_input is not null && _input.IsKeyPressed(DeviceKey.Back) && BackKey.IsOwner(this, SceneGraph.Current))
        {
            TaskHelpers.SafeInvoke(BackKeyRequested);
        }
    }

    private async Task ListenForOutsideClicksAsync(CancellationToken token)
    {
        if (_loop is null || _input is null)
        {
            return;
        }

        while (!token.IsCancellationRequested)
        {
            if (_input.PointerPressed)
            {
                var pointer = _input.PointerPosition;
                if (!IconItem.Transform.WorldRect.ContainsInclusive(pointer) && !TasksContainer.Transform.WorldRect.ContainsInclusive(pointer))
                {
                    TaskHelpers.SafeInvoke(MissClickRequested);
                }
            }

            if (await _loop.NextFrame(token).SuppressCancellation())
            {
                return;
            }
        }
    }

    // the list folds open downwards from its top edge, so the top stays where it is placed
    private void PlaceList()
    {
        var list = TasksContainer.Transform;
        list.SetWorldPivot(new Vector2(list.WorldPivot.X, ListTop));
        // the icon, drawn over the list where the list reaches down past it, takes no row's text or bar
        TasksContainer.KeepClearOf(IconItem.Transform.WorldRect);
    }

    // the list drops down and folds back up
    private void ApplyOpenState(string state, float progress)
    {
        var shown = state == Open ? 1 - ((1 - progress) * (1 - progress)) : 1 - progress;
        TasksContainer.Transform.LocalScale = new Vector2(1, 0.2f + (0.8f * shown));
        var group = TasksContainer.GameObject.GetComponent<CanvasGroup>() ?? TasksContainer.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = shown;
    }
}

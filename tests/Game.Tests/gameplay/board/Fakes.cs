using System.Collections.Concurrent;
using System.Numerics;
using Configurations.src.Infrastructure.Enums;
using Configurations.src.Infrastructure.Records;
using Core.src.Feature.Audio;
using Core.src.Infrastructure.Audio;
using Core.src.Infrastructure.CrashReports;
using GameCore.src.Infrastructure.Data;
using GameCore.src.Infrastructure.Enums;
using GameCore.src.Infrastructure.Interfaces;
using GameCore.src.Infrastructure.Ports;
using GameCore.src.Infrastructure.Views;
using Platform.Storage;
using Platform.Tweening;
using TestSupport;

namespace Game.Tests.gameplay.board;

public sealed class FakeRect : IViewRect
{
    public Vector2 AnchoredPosition { get; set; }

    public Vector3 WorldPosition { get; set; }

    public Vector3 LocalScale { get; set; } = Vector3.One;

    public Vector2 Size { get; set; } = new(1f, 1f);

    public IViewRect? Parent { get; private set; }

    public bool Destroyed { get; private set; }

    public void SetParent(IViewRect? parent, bool worldPositionStays) => Parent = parent;

    public void Destroy() => Destroyed = true;
}

public sealed class FakeCubeView(CubeColor color) : ICubeView
{
    public CubeColor cubeColor { get; } = color;

    public IViewRect Rect { get; } = new FakeRect();

    public CubeAnimationConfig AnimationConfig { get; } = new();

    public CancellationToken DestroyCancellationToken => CancellationToken.None;

    public float CubeHeight => 1f;

    public float CubeWidth => 1f;

    public bool Active { get; private set; }

    public bool ShownSecret { get; private set; }

    public int Hides { get; private set; }

    public void Build(Vector2 anchPos, bool isSecret, bool truncateSprite, Vector3 parentScale)
    {
        Rect.AnchoredPosition = anchPos;
        ShownSecret = isSecret;
    }

    public void SetSecret(bool isSecret, bool animated) => ShownSecret = isSecret;

    public void UnlockSecretAnimated() => ShownSecret = false;

    public Tween Select(bool setSizeOnStart) => new IntervalTween(0f);

    public Tween Unselect(bool truncateSpriteOnComplete, bool syncWithMovement, bool setSizeOnStart) => new IntervalTween(0f);

    public Tween FLying(bool truncateSpriteOnCompletion, float flyingDuration) => new IntervalTween(0f);

    public void Hide(bool forceComplete) => Hides++;

    public void Idle(bool forceComplete)
    {
    }

    public Task PlayDeadEndAnimation(CancellationToken token) => Task.CompletedTask;

    public void PlayGeneratorRoll()
    {
    }

    public void PlayGeneratorRollBack()
    {
    }

    public void PlayNonMovableJump()
    {
    }

    public void SetActive(bool active) => Active = active;

    public void SetParent(IViewRect? parent) => Rect.SetParent(parent, false);

    public void ForceUpdateAnimator()
    {
    }

    public void SetOverrideSorting(bool enabled, int sortingOrder)
    {
    }
}

public sealed class FakeKindView : IBaseBarTypeView
{
    public bool truncateLastCube { get; set; }

    public bool punchOnLanding { get; set; }
}

public sealed class FakeCheckmark : IBarCheckmark
{
    public HintState? Shown { get; private set; }

    public void SetCorrect(bool correct) => Shown = correct ? HintState.Correct : HintState.Incorrect;

    public void Unselect(bool animated) => Shown = animated ? HintState.Hidden : HintState.HiddenImmediately;
}

public sealed class FakeBarView : IBarView, IBarMechanicViews
{
    private readonly FakeRect _rect = new();

    public FakeBarView(Vector3 position, IBaseBarTypeView? kind = null)
    {
        _rect.WorldPosition = position;
        view = kind ?? new FakeKindView();
    }

    public FakeCurtainView FakeCurtain { get; } = new();

    public FakeIvyView FakeIvy { get; } = new();

    public FakeHoneyView FakeHoney { get; } = new();

    public List<FakeLockView> Locks { get; } = [];

    public ICurtainView? Curtain => FakeCurtain;

    public IBlockedBarView? Ivy => FakeIvy;

    public INonMovableView? Honey => FakeHoney;

    public IBarLockView CreateLock()
    {
        var lockView = new FakeLockView();
        Locks.Add(lockView);
        return lockView;
    }

    /// <summary>Makes the column's add-cell button; none by default.</summary>
    public Func<object?>? BonusButtonFactory { get; set; }

    public object? BonusButton { get; private set; }

    public int BonusButtonsDestroyed { get; private set; }

    public object? AddBonusButton() => BonusButton = BonusButtonFactory?.Invoke();

    public void DestroyBonusButton()
    {
        if (BonusButton is not null)
        {
            BonusButton = null;
            BonusButtonsDestroyed++;
        }
    }

    public bool Visible { get; private set; } = true;

    public void SetVisible(bool visible) => Visible = visible;

    public int ConfettiPlays { get; private set; }

    public IViewRect Rect => _rect;

    public IViewRect CubeContainer { get; } = new FakeRect();

    public Vector2 FirstCubePosition => Vector2.Zero;

    public Vector2 FirstLockPosition => Vector2.Zero;

    public float Spacing => 1f;

    public float SymbolOffset => 0f;

    public float MoveHeightOffsetInWorld => _rect.WorldPosition.Y + 8f;

    public IBaseBarTypeView view { get; }

    public FakeCheckmark FakeCheckmark { get; } = new();

    public IBarCheckmark Checkmark => FakeCheckmark;

    public bool blockConfetti { get; set; }

    public int CompleteAnimations { get; private set; }

    public int CompleteToIdleAnimations { get; private set; }

    public bool IsDestroyed { get; private set; }

    /// <summary>When set, column animations wait for it (to test overlapping animations).</summary>
    public TaskCompletionSource? AnimationGate { get; set; }

    public event Action? Destroyed;

    public void Initialize(BarType barType, LevelType levelType, BarLayoutData barData)
    {
    }

    public void SetupView(int size)
    {
    }

    public void SpawnSeparators(int totalCount)
    {
    }

    public IViewRect CreateCubeSlot(Vector2 anchoredPosition) => new FakeRect
    {
        AnchoredPosition = anchoredPosition,
        WorldPosition = _rect.WorldPosition + new Vector3(anchoredPosition, 0f),
    };

    public void Outline(bool outline)
    {
    }

    public void SetCanvasOverrideSorting(bool flag)
    {
    }

    public void PlayConfetti(bool play) => ConfettiPlays++;

    public void ForceUpdateAnimator()
    {
    }

    public void PlayForceIdleAnimation()
    {
    }

    public async Task PlayCompleteAnimationAsync(IReadOnlyCollection<ICube> cubes, BarAnimationType animationType, CancellationToken token)
    {
        CompleteAnimations++;
        foreach (var cube in cubes)
        {
            cube.PlayAnimation(animationType);
        }

        await Gate(token);
    }

    public async Task PlayCompleteToIdleAnimationAsync(IReadOnlyCollection<ICube> cubes, CancellationToken token)
    {
        CompleteToIdleAnimations++;
        foreach (var cube in cubes)
        {
            cube.PlayAnimation(BarAnimationType.CompleteToIdle);
        }

        await Gate(token);
    }

    public Task PlayInRefreshHideAnimationAsync(IReadOnlyCollection<ICube> cubes, CancellationToken token) => Gate(token);

    public void PlayInRefreshHideImmediateAnimation(IReadOnlyCollection<ICube> cubes)
    {
    }

    public Task PlayInRefreshUnHideAnimationAsync(IReadOnlyCollection<ICube> cubes, CancellationToken token) => Gate(token);

    public Task PlayGeneratorRollAnimationAsync(BarAnimationType animationType, IReadOnlyCollection<ICube> cubes, CancellationToken token) => Gate(token);

    public Task PlayGeneratorRollBackAnimationAsync(BarAnimationType animationType, IReadOnlyCollection<ICube> cubes, CancellationToken token) => Gate(token);

    public void Destroy()
    {
        IsDestroyed = true;
        Destroyed?.Invoke();
    }

    private Task Gate(CancellationToken token) => AnimationGate is null ? Task.CompletedTask : AnimationGate.Task.WaitAsync(token);
}

public sealed class FakeColoredCubes : IColoredCubes
{
    public int Created { get; private set; }

    public FakeRect? Parking { get; private set; }

    public ICubeView CreateCube(CubeColor color)
    {
        Created++;
        return new FakeCubeView(color);
    }

    public IViewRect CreateParkingContainer(string name) => Parking = new FakeRect();
}

/// <summary>Places each new column view one unit to the right of the previous one.</summary>
public sealed class FakeBarViewConfig : IBarViewConfig
{
    private int _count;

    public float RowY { get; set; }

    public List<FakeBarView> Views { get; } = [];

    public IBarView CreateBarView(BarType type, IViewRect parent)
    {
        IBaseBarTypeView? kind = type.HasFlag(BarType.Refresh) ? new FakeRefreshKindView()
            : type.HasFlag(BarType.Generator) ? new FakeGeneratorView()
            : type.HasFlag(BarType.Symbol) ? new FakeSymbolView()
            : type.HasFlag(BarType.Buffer) ? new FakeBufferView()
            : null;
        var view = new FakeBarView(new Vector3(_count++ * 2f, parent is FakeRect r ? r.WorldPosition.Y : RowY, 0f), kind);
        Views.Add(view);
        return view;
    }
}

public sealed class FakeAudio : SilentAudio
{
    public List<(string Path, float Volume)> Played { get; } = [];

    protected override void OnPlayed(string clipName, float volume) => Played.Add((clipName, volume));
}

public sealed class FakeHaptics : IHaptics
{
    public int Light { get; private set; }

    public int Medium { get; private set; }

    public int Rigid { get; private set; }

    public int Warnings { get; private set; }

    public void LightImpact() => Light++;

    public void MediumImpact() => Medium++;

    public void RigidImpact() => Rigid++;

    public void Warning() => Warnings++;
}

public sealed class FakeCrash : ICrashReporter
{
    public List<Exception> Sent { get; } = [];

    public void SendException(Exception exception) => Sent.Add(exception);

    public void SetCustomKey(string key, params string[] values)
    {
    }
}

public sealed class FakeUnlocker : ISecretCubesUnlocker
{
    public event Action? OnSecretCubesUnlocked;

    public List<int> Ids { get; } = [];

    public IReadOnlyCollection<int> SecretContainersIds => Ids;

    public int Listeners => OnSecretCubesUnlocked?.GetInvocationList().Length ?? 0;

    public void Raise() => OnSecretCubesUnlocked?.Invoke();
}

public sealed class FakeOpenWindows : IOpenWindowsProvider
{
    public List<string> Open { get; } = ["Game scene"];

    public IReadOnlyCollection<string> OpenRoutePaths => Open;
}

public sealed class FakePointer : IBoardPointerInput
{
    public bool MultiTouchEnabled { get; set; } = true;

    public bool PrimaryPressedThisFrame { get; set; }

    public Vector2 PointerPosition { get; set; }

    public List<PointerHit> Hits { get; } = [];

    public IReadOnlyList<PointerHit> RaycastAll(Vector2 position) => Hits;
}

public sealed class FakeSettings : IBoardSettings
{
    public int ShowHintsAboveGroupsTillLevel { get; set; } = 5;

    public bool IsSaveProgressAvailable { get; set; } = true;
}

/// <summary>
/// The level flow's own members of the flow ports, which the board never uses: a board fixture's flow fake inherits
/// them and implements only what the board calls.
/// </summary>
public abstract class FlowOnlyMembers
{
    public bool CanShowRestartDialogPopupByManualClick => false;

    public bool HasTournamentStreak => false;

    public bool HasWinStreak => false;

    public int ContinueShowsCounter => 0;

    public event Action<GameOverReason>? LoseRequested { add { } remove { } }

    public event RestartRequestedDelegate? RestartRequested { add { } remove { } }

    public void Initialize()
    {
    }

    public void Dispose()
    {
    }

    public void RequestRestart(bool saveStreak, GameOverReason reason, CancellationToken cancellationToken)
    {
    }
}

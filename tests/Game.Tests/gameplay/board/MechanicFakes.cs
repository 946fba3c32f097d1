using System.Numerics;
using Configurations.src.Infrastructure.Enums;
using Core.src.Infrastructure.Audio;
using Core.src.Infrastructure.DebugPanel;
using Core.src.Infrastructure.Input;
using GameCore.src.Infrastructure.Enums;
using GameCore.src.Infrastructure.Interfaces;
using GameCore.src.Infrastructure.Ports;
using GameCore.src.Infrastructure.Views;

namespace Game.Tests.gameplay.board;

public sealed class FakeBufferView : IBarBufferView
{
    public bool truncateLastCube => false;

    public bool punchOnLanding => false;

    public List<bool> Sorting { get; } = [];

    public void SetCanvasOverrideSorting(bool flag) => Sorting.Add(flag);
}

public sealed class FakeSymbolView : IBarSymbolView
{
    public bool truncateLastCube => false;

    public bool punchOnLanding => false;

    public bool Shown { get; private set; }

    public float ShownY { get; private set; }

    public async Task HideSymbolAsync()
    {
        Shown = false;

        // the hiding is animated: the column reads its cube count once it has ended
        await Task.Yield();
    }

    public Task ShowSymbolAsync(float x, float y)
    {
        Shown = true;
        ShownY = y;
        return Task.CompletedTask;
    }
}

public sealed class FakeGeneratorView : IBarGeneratorView
{
    public bool truncateLastCube => false;

    public bool punchOnLanding => false;

    public int Counter { get; private set; } = -1;

    public void UpdateCounter(int count) => Counter = count;

    public Task UpdateCounterAnimated(int count, CancellationToken token)
    {
        Counter = count;
        return Task.CompletedTask;
    }
}

public sealed class FakeRefreshKindView : IBarRefreshKindView
{
    public bool truncateLastCube => false;

    public bool punchOnLanding => false;

    public IViewRect ColumnSpawnContainer { get; } = new FakeRect();

    public List<string> Arrows { get; } = [];

    public Task PlayRefreshAnimationAsync(CancellationToken token) => Task.CompletedTask;

    public void PlayFadeAnimation() => Arrows.Add("loop");

    public void PlayFadeInAnimation() => Arrows.Add("fade-in");

    public void HideArrows() => Arrows.Add("hide");

    public void ShowArrows() => Arrows.Add("show");

    public void KillAnimation() => Arrows.Add("kill");

    public Task WaitForEventAsync(string eventName, CancellationToken token) => Task.CompletedTask;
}

public sealed class FakeCurtainView : ICurtainView
{
    public bool Covered { get; private set; }

    public bool Active { get; private set; }

    public int Covers { get; private set; }

    public int Reveals { get; private set; }

    public CurtainViewData? GetCurtainData(CubeColor color) => new($"curtain-{color}", $"icon-{color}", null);

    public void SetCurtainMaterial(string material)
    {
    }

    public void SetCurtainIcon(string icon)
    {
    }

    public void SetCovered(bool covered)
    {
        Covered = covered;
        Active = covered;
    }

    public void SetActive(bool active) => Active = active;

    public Task CoverAsync(CancellationToken token)
    {
        Covers++;
        Covered = true;
        return Task.CompletedTask;
    }

    /// <summary>Holds the flight of the opening curtain until the test completes it.</summary>
    public TaskCompletionSource? FlightGate { get; set; }

    public Task FlyingSequenceAsync(IViewRect from, Vector4? particleColor, CancellationToken token) => FlightGate?.Task ?? Task.CompletedTask;

    public Task RevealAsync(CancellationToken token)
    {
        Reveals++;
        Covered = false;
        return Task.CompletedTask;
    }

    public void Clear()
    {
    }
}

public sealed class FakeIvyPiece(Func<double>? now) : IBlockedItemView
{
    public bool Active { get; private set; } = true;

    public int Taps { get; private set; }

    public double? CoveredAt { get; private set; }

    public void SetActive(bool active) => Active = active;

    public Task CoverAsync(CancellationToken token)
    {
        CoveredAt = now?.Invoke();
        return Task.CompletedTask;
    }

    public Task UncoverAsync(CancellationToken token) => Task.CompletedTask;

    public void SetTapTrigger() => Taps++;
}

public sealed class FakeIvyView : IBlockedBarView
{
    private readonly List<FakeIvyPiece> _pieces = [];

    public event Action? BarTap;

    public IReadOnlyList<IBlockedItemView> SpawnedCubes => _pieces;

    public List<FakeIvyPiece> FakePieces => _pieces;

    public bool Active { get; private set; }

    /// <summary>The game clock the pieces note their cover time by.</summary>
    public Func<double>? Now { get; set; }

    public void SetActive(bool active) => Active = active;

    public void SetData(int size, IReadOnlyList<IViewRect> anchors)
    {
        _pieces.Clear();
        for (var i = 0; i < size; i++)
        {
            _pieces.Add(new FakeIvyPiece(() => Now?.Invoke() ?? 0d));
        }
    }

    public void Tap() => BarTap?.Invoke();

    public void Dispose() => _pieces.Clear();
}

public sealed class FakeHoneyView : INonMovableView
{
    public Dictionary<ICube, int> Variants { get; } = new(ReferenceEqualityComparer.Instance);

    public List<(ICube Cube, bool Stay)> Undos { get; } = [];

    public Task PlayVariantAnimationAsync(ICube cube, int variant, bool force, CancellationToken token = default)
    {
        Variants[cube] = variant;
        return Task.CompletedTask;
    }

    public void PlayUndo(ICube cube, bool stay, CancellationToken token) => Undos.Add((cube, stay));

    public void Clear() => Variants.Clear();
}

public sealed class FakeLockView : IBarLockView
{
    public bool LastCell { get; private set; }

    public bool Shadow { get; private set; }

    public bool Destroyed { get; private set; }

    public int Order { get; private set; }

    public Vector2 Position { get; private set; }

    public void Build(Vector2 anchoredPosition, int order, bool shadow, bool lastCell)
    {
        Position = anchoredPosition;
        Order = order;
        Shadow = shadow;
        LastCell = lastCell;
    }

    public Task PlayShadowAnimation(bool withFade, CancellationToken token) => Task.CompletedTask;

    public void SetShadowCanvas(int sortingOrder)
    {
    }

    public Task PlayUnlockAnimation(CancellationToken token) => Task.CompletedTask;

    public void Destroy() => Destroyed = true;
}

public sealed class FakeUsedItems : IBoardItemUsage
{
    public event Action<string>? ItemUsed;

    public HashSet<string> Usable { get; } = [];

    public void Use(string itemId) => ItemUsed?.Invoke(itemId);

    public bool CanUseItem(string itemId) => Usable.Contains(itemId);
}

public sealed class FakeAnalytics : IBoardAnalyticsSender
{
    public int DeadLocks { get; private set; }

    public List<(int StageOver, int Completed, StageOverAnalyticsData Data)> StagesOver { get; } = [];

    public List<int> StagesStarted { get; } = [];

    public void SendDeadLockEvent() => DeadLocks++;

    public void SendStageOverEvent(int stageOver, int stagesCompleted, StageOverAnalyticsData data) =>
        StagesOver.Add((stageOver, stagesCompleted, data));

    public void SendStageStartedEvent(int stage) => StagesStarted.Add(stage);

    public void SendLevelStartedEvent()
    {
    }

    public void SendLevelContinuedEvent(string reason)
    {
    }

    public void AddTotalLevelAttemptsUserProperty()
    {
    }
}

public sealed class FakeTutorials : ITutorialsState
{
    public bool CanExecuteTutorial { get; set; }
}

public sealed class FakeInput : IInputInteractivityProvider
{
    public List<bool> Changes { get; } = [];

    public bool Interactivity
    {
        get => Changes.Count == 0 || Changes[^1];
        set => Changes.Add(value);
    }
}

public sealed class FakeMusic : IBackgroundMusicController
{
    public List<string> Calls { get; } = [];

    public void DimBackgroundMusic() => Calls.Add("dim");

    public void PlayBackgroundMusic() => Calls.Add("play");

    public void PauseMusic() => Calls.Add("pause");

    public void SetVolume(float volume) => Calls.Add("volume " + volume.ToString(System.Globalization.CultureInfo.InvariantCulture));
}

public sealed class FakeDebugPanel : IDebugPanelProvider
{
    public event Action? OnDeadEndCalled;

    public event Action? OnShowStagesSliderRequested { add { } remove { } }

    public void InitDebugPanel()
    {
    }

    public void Call() => OnDeadEndCalled?.Invoke();
}

/// <summary>Answers a fixed list of draws, then the lowest value.</summary>
public sealed class ScriptedRandom(params int[] draws) : IBoardRandom
{
    private readonly Queue<int> _draws = new(draws);

    public List<(int Min, int Max)> Asked { get; } = [];

    public int Range(int minInclusive, int maxExclusive)
    {
        Asked.Add((minInclusive, maxExclusive));
        return _draws.Count > 0 ? _draws.Dequeue() : minInclusive;
    }
}

public sealed class FakeRevealElement : IRevealElement
{
    public CubeColor? Color { get; private set; }

    public float Duration { get; private set; }

    public bool Destroyed { get; private set; }

    public void SetColor(CubeColor color) => Color = color;

    public void SetAnimatorSpeed(float speed)
    {
    }

    public Task FlyToAsync(Vector3 target, float duration, CancellationToken token)
    {
        Duration = duration;
        return Task.CompletedTask;
    }

    public void Destroy() => Destroyed = true;
}

public sealed class FakeRevealConfig : IRevealUnknownSequenceConfig
{
    public float maxDuration { get; set; } = 1f;

    public float minDuration { get; set; } = 0.2f;

    public float sqrtMagnitudeForMaxDuration { get; set; } = 100f;

    public float sqrtMagnitudeForMinDuration { get; set; } = 4f;

    public float delayAfterFinish { get; set; } = 0.1f;

    public float delay { get; set; } = 0.25f;

    public List<FakeRevealElement> Flying { get; } = [];

    public List<FakeRevealElement> Static { get; } = [];

    public IRevealElement SpawnFlyingElement(IViewRect start)
    {
        var element = new FakeRevealElement();
        Flying.Add(element);
        return element;
    }

    public IRevealElement SpawnStaticElement(IViewRect start)
    {
        var element = new FakeRevealElement();
        Static.Add(element);
        return element;
    }
}

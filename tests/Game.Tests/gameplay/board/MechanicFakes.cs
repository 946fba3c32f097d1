using System.Numerics;
using GameCore.src.Infrastructure.Enums;
using GameCore.src.Infrastructure.Interfaces;
using GameCore.src.Infrastructure.Views;

namespace Game.Tests.Gameplay.Board;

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

    public Task HideSymbolAsync()
    {
        Shown = false;
        return Task.CompletedTask;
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

    public Task UpdateCounterAnimated(int count)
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

    public void SetLook(CurtainViewData data)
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

    public Task FlyingSequenceAsync(IViewRect from, Vector4? particleColor, CancellationToken token) => Task.CompletedTask;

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

public sealed class FakeIvyPiece : IIvyPieceView
{
    public bool Active { get; private set; } = true;

    public int Taps { get; private set; }

    public void SetActive(bool active) => Active = active;

    public Task CoverAsync(CancellationToken token) => Task.CompletedTask;

    public Task UncoverAsync(CancellationToken token) => Task.CompletedTask;

    public void SetTapTrigger() => Taps++;
}

public sealed class FakeIvyView : IBlockedBarView
{
    private readonly List<FakeIvyPiece> _pieces = [];

    public event Action? BarTap;

    public IReadOnlyList<IIvyPieceView> Pieces => _pieces;

    public List<FakeIvyPiece> FakePieces => _pieces;

    public bool Active { get; private set; }

    public void SetActive(bool active) => Active = active;

    public void SetData(int size, IReadOnlyList<IViewRect> anchors)
    {
        _pieces.Clear();
        for (var i = 0; i < size; i++)
        {
            _pieces.Add(new FakeIvyPiece());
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

    public void Build(Vector2 anchoredPosition, int order, bool shadow, bool lastCell)
    {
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

using NavigationModule.src.Feature.Presenters;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Di;
using Platform.Loop;
using NavigationService = NavigationModule.src.Feature.Services.Navigation;

namespace Game.Tests.navigation;

/// <summary>A presenter whose hooks are scripted by the test and written to a shared journal.</summary>
internal sealed class FakePresenter : NavigationRoutePresenter
{
    private readonly List<string> _journal;

    public FakePresenter(List<string> journal)
    {
        _journal = journal;
    }

    /// <summary>When set, the opening waits for it (a presenter still opening).</summary>
    public TaskCompletionSource? OpenGate { get; set; }

    public Exception? OpenFailure { get; set; }

    public Exception? BeforeCloseFailure { get; set; }

    /// <summary>When set, the close hooks wait for it (a slow closing animation).</summary>
    public TaskCompletionSource? CloseGate { get; set; }

    public int BeforeCloseCalls { get; private set; }

    public int AfterCloseCalls { get; private set; }

    public CancellationToken OpenToken { get; private set; }

    public string ReadPath => Route.Path;

    protected override async Task AfterInit(CancellationToken cancellationToken)
    {
        OpenToken = cancellationToken;
        _journal.Add($"open {Route.Path}");
        if (OpenGate is { } gate)
        {
            await gate.Task.WaitAsync(cancellationToken);
        }

        if (OpenFailure is { } failure)
        {
            throw failure;
        }
    }

    protected override async Task BeforeClose()
    {
        BeforeCloseCalls++;
        _journal.Add($"close {Route.Path}");
        if (CloseGate is { } gate)
        {
            await gate.Task;
        }

        if (BeforeCloseFailure is { } failure)
        {
            throw failure;
        }
    }

    protected override Task AfterClose()
    {
        AfterCloseCalls++;
        return Task.CompletedTask;
    }
}

/// <summary>A navigation over a real container and frame loop, with fake presenters bound per route. Everything runs on the loop.</summary>
internal sealed class NavigationFixture
{
    public NavigationFixture()
    {
        Container = new DiContainer();
        Container.Bind<IFrameLoop>().FromInstance(Driver.Loop);
        Navigation = new NavigationService(Container, Driver.Loop, new NothingToRelease());
    }

    public FrameDriver Driver { get; } = new();

    public DiContainer Container { get; }

    public NavigationService Navigation { get; }

    public List<string> Journal { get; } = [];

    /// <summary>Every presenter made, in the order the container made them.</summary>
    public List<FakePresenter> Presenters { get; } = [];

    public List<string> Events { get; } = [];

    /// <summary>The result of a task the loop has finished; its failure rethrows unwrapped.</summary>
    public static T Completed<T>(Task<T> task)
    {
        Assert.True(task.IsCompleted, $"task still {task.Status}");
        return task.GetAwaiter().GetResult();
    }

    public void Bind(Route route, Action<FakePresenter>? configure = null) =>
        Container.Bind<INavigationRoutePresenter>().WithId(route).FromMethod(_ =>
        {
            var presenter = new FakePresenter(Journal);
            configure?.Invoke(presenter);
            Presenters.Add(presenter);
            return presenter;
        }).AsTransient();

    public FakePresenter Last(Route route) => Presenters.Last(p => p.ReadPath == route.Path);

    public void TrackEvents()
    {
        Navigation.OnOpenWindowHandler += r => Events.Add($"opened {r.Path}");
        Navigation.OnCloseWindowHandler += r => Events.Add($"closed {r.Path}");
    }

    /// <summary>Starts the work on the loop (so its awaits resume there) and runs that frame.</summary>
    public Task<T> Start<T>(Func<Task<T>> work)
    {
        Task<T>? started = null;
        Driver.Loop.Post(() => started = work());
        Driver.Step();
        return started!;
    }

    public Task Start(Func<Task> work)
    {
        Task? started = null;
        Driver.Loop.Post(() => started = work());
        Driver.Step();
        return started!;
    }

    /// <summary>Runs an action on the loop, then the given number of further frames.</summary>
    public void Do(Action action, int framesAfter = 1)
    {
        Driver.Loop.Post(action);
        Driver.Step(1 + framesAfter);
    }

    public void Step(int frames = 1) => Driver.Step(frames);

    public void Open(Route route, NavigationOptions? options = null)
    {
        var task = Start(() => Navigation.NavigateTo(route, options));
        Driver.RunUntilCompleted(task);
    }
}

/// <summary>A navigation whose scene changes have no engine memory to release.</summary>
internal sealed class NothingToRelease : IMemoryReleaser
{
    public Task ReleaseAsync(Route closed) => Task.CompletedTask;
}

using Platform.Di;
using Platform.Input;
using Platform.Loop;
using Platform.Scene;

namespace Game.Tests.common.Views;

/// <summary>An isolated scene graph stepped by a frame loop, with scripted input, for views placed by hand.</summary>
internal sealed class ViewsFixture : IDisposable
{
    private readonly IDisposable _isolation;

    public ViewsFixture()
    {
        _isolation = SceneGraph.UseIsolated();
        var graph = SceneGraph.Current;
        Driver.Loop.Subscribe(FrameStage.Input, Input.BeginFrame);
        Driver.Loop.Subscribe(FrameStage.Update, () =>
        {
            graph.Update((float)Driver.Clock.DeltaTime);
            graph.LateUpdate((float)Driver.Clock.DeltaTime);
        });
        Container.Bind<IFrameLoop>().FromInstance(Driver.Loop);
        Container.Bind<IInput>().FromInstance(Input);
    }

    public FrameDriver Driver { get; } = new();

    public InjectedInput Input { get; } = new();

    public DiContainer Container { get; } = new();

    /// <summary>A new object with the component, injected as a spawned view would be.</summary>
    public T Add<T>(T component, EngineObject? parent = null)
        where T : Component
    {
        var obj = new EngineObject(typeof(T).Name, parent);
        obj.AddComponent(component);
        Container.Inject(component);
        return component;
    }

    public void Dispose() => _isolation.Dispose();
}

using GameCommon.src.Infrastructure.Widgets;
using Platform.Di;

namespace GameCommon.src.Feature.Widgets;

/// <summary>The base of the factories that make an end-of-level widget from the container.</summary>
public abstract class WidgetFactory
{
    protected WidgetFactory(DiContainer container) => Container = container;

    protected DiContainer Container { get; }

    public abstract IWidgetPresenter Create();
}

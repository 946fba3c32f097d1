using System.Reflection;
using GameCore.src.Infrastructure.Enums;
using GameCore.src.Infrastructure.Interfaces;

namespace Game.Tests.gameplay.board;

/// <summary>A forwarding layer for tests: every member goes to the wrapped column (made with a dispatch proxy).</summary>
public class Layer : DispatchProxy
{
    public BarType Kind { get; private set; }

    public IContainer Inner { get; private set; } = null!;

    public static IContainer Create(BarType kind, IContainer inner)
    {
        var proxy = DispatchProxy.Create<IContainer, Layer>();
        var layer = (Layer)(object)proxy;
        layer.Kind = kind;
        layer.Inner = inner;
        return proxy;
    }

    protected override object? Invoke(MethodInfo? targetMethod, object?[]? args)
    {
        try
        {
            return targetMethod!.Invoke(Inner, args);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            throw e.InnerException;
        }
    }
}

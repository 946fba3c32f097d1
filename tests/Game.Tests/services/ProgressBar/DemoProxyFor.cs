/*
 * Builds an IAudioManager at run time through DispatchProxy, which routes its calls to Invoke,
 * where they have no effect.
 */
using System.Reflection;
using AudioModule.src.Infrastructure.Interfaces;
using Core.src.Infrastructure.Audio;

namespace Game.Tests.services.ProgressBar.Demo;

/// <summary>Silent stand-ins of interfaces the tested code only calls.</summary>
public class DemoProxyFor : DispatchProxy
{
    public static IAudioManager Audio() => Create<IAudioManager, DemoProxyFor>();

    /// <summary>
    /// Value types yield their default and other results null, even a Task. Reflection reports void
    /// as a value type, but Activator cannot create it, hence the extra check.
    /// </summary>
    protected override object? Invoke(MethodInfo? targetMethod, object?[]? args) =>
        targetMethod?.ReturnType is { IsValueType: true } type && type != typeof(void) ? Activator.CreateInstance(type) : null;
}

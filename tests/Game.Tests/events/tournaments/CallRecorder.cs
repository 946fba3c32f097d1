using System.Reflection;

namespace Game.Tests.events.tournaments;

/// <summary>
/// A stand-in for a wide contract: every call is recorded with its arguments and answered with a default (a completed
/// task, false, null, zero); a test scripts the few answers it needs through <see cref="Answers"/>.
/// </summary>
public class CallRecorder : DispatchProxy
{
    public List<(string Name, object?[] Args)> Calls { get; } = [];

    /// <summary>Answers by method or property-getter name ("get_CurrentPlayer").</summary>
    public Dictionary<string, Func<object?[], object?>> Answers { get; } = [];

    public static (T Proxy, CallRecorder Recorder) Create<T>()
        where T : class
    {
        var proxy = Create<T, CallRecorder>();
        return (proxy, (CallRecorder)(object)proxy);
    }

    public IEnumerable<object?[]> CallsOf(string name) => Calls.Where(c => c.Name == name).Select(c => c.Args);

    protected override object? Invoke(MethodInfo? targetMethod, object?[]? args)
    {
        var method = targetMethod!;
        args ??= [];
        Calls.Add((method.Name, args));
        if (Answers.TryGetValue(method.Name, out var answer))
        {
            return answer(args);
        }

        return DefaultOf(method.ReturnType);
    }

    private static object? DefaultOf(Type type)
    {
        if (type == typeof(void))
        {
            return null;
        }

        if (type == typeof(Task))
        {
            return Task.CompletedTask;
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Task<>))
        {
            var result = type.GetGenericArguments()[0];
            return typeof(Task).GetMethod(nameof(Task.FromResult))!.MakeGenericMethod(result).Invoke(null, [result.IsValueType ? Activator.CreateInstance(result) : null]);
        }

        return type.IsValueType ? Activator.CreateInstance(type) : null;
    }
}

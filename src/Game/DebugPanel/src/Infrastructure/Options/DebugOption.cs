namespace DebugPanel.src.Infrastructure.Options;

/// <summary>One entry of the developer panel: its text, the heading it is grouped under and its sort priority.</summary>
public abstract class DebugOption(string name, string category)
{
    public string Name { get; } = name;

    public string Category { get; } = category;

    public int SortPriority { get; init; }
}

/// <summary>A button: runs its action when the tester presses it.</summary>
public sealed class MethodOption(string name, string category, Action action) : DebugOption(name, category)
{
    public void Invoke() => action();
}

/// <summary>A value shown by the panel (a toggle, a number field or a selector); without a setter it is read-only.</summary>
public sealed class ValueOption<T>(string name, string category, Func<T> getter, Action<T>? setter = null) : DebugOption(name, category), IValueOption
{
    public bool IsReadOnly => setter is null;

    public Type ValueType => typeof(T);

    public T Value
    {
        get => getter();
        set
        {
            if (setter is null)
            {
                throw new InvalidOperationException($"The option \"{Name}\" is read-only.");
            }

            setter(value);
        }
    }

    object? IValueOption.BoxedValue => Value;
}

/// <summary>The kind-independent view of a value option, as the panel's drawing reads it.</summary>
public interface IValueOption
{
    bool IsReadOnly { get; }

    Type ValueType { get; }

    object? BoxedValue { get; }
}

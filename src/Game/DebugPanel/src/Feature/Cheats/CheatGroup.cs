/*
 * Gives cheat groups one way to fill the panel: a subclass names its category and, in Initialize,
 * calls AddMethod or AddValue, which both go through Add.
 */
using DebugPanel.src.Infrastructure.Interfaces;
using DebugPanel.src.Infrastructure.Options;

namespace DebugPanel.src.Feature.Cheats;

/// <summary>What every cheat group shares: its panel and category and the calls that add its options.</summary>
public abstract class CheatGroup(IDebugOptionsPanel panel) : IDebugCheat
{
    protected IDebugOptionsPanel Panel => panel;

    public abstract string CategoryID { get; }

    public abstract void Initialize();

    protected MethodOption AddMethod(string name, Action action) => Add(new MethodOption(name, CategoryID, action));

    /// <summary>
    /// Leaving out the setter passes null on to the option.
    /// </summary>
    protected ValueOption<T> AddValue<T>(string name, Func<T> getter, Action<T>? setter = null) =>
        Add(new ValueOption<T>(name, CategoryID, getter, setter));

    private TOption Add<TOption>(TOption option)
        where TOption : DebugOption
    {
        panel.AddOption(option);
        // Returned with its concrete type, so a caller can keep the option without a cast.
        return option;
    }
}

using System.Reflection;
using GameCommon.src.Infrastructure.Interfaces;
using NavigationModule.src.Infrastructure;

namespace Desktop.Demo;

/// <summary>A do-nothing implementation of any interface for the demo: calls return defaults, texts return their demo wording.</summary>
public class DemoProxy : DispatchProxy
{
    private static readonly Dictionary<string, string> Texts = new(StringComparer.Ordinal)
    {
        ["rewards_popup/success_purchase"] = "Purchase complete!",
        ["rewards_popup/tap_to_continue"] = "Tap to continue",
        ["rewards_popup/no_ads_description"] = "No ads for {0}",
        ["demo/your_reward"] = "Your reward",
    };

    public static T Create<T>()
        where T : class => Create<T, DemoProxy>();

    protected override object? Invoke(MethodInfo? targetMethod, object?[]? args)
    {
        if (targetMethod?.Name == "get_Item" && args is [string key, ..])
        {
            return Texts.GetValueOrDefault(key, key);
        }

        var type = targetMethod?.ReturnType;
        if (type is null || type == typeof(void))
        {
            return null;
        }

        if (type == typeof(string))
        {
            return string.Empty;
        }

        if (type == typeof(Task))
        {
            return Task.CompletedTask;
        }

        return type.IsValueType ? Activator.CreateInstance(type) : null;
    }
}

/// <summary>In the demo every reward flies to its holder.</summary>
public sealed class DemoNeedHolder : INeedHolderResolver
{
    public void Initialize(ISet<Route> ignoredRoutes, ISet<Route> acceptableRoutes)
    {
    }

    public bool IsNeedHolder() => true;
}

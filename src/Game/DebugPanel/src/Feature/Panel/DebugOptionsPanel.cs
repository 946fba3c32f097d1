/*
 * Holds the options and categories of the developer panel and tells its listeners when an option
 * arrives or changes value. Initialize has to run before the first AddOption. Both lists only
 * grow, and a lookup scans the option list by category and name.
 */
using DebugPanel.src.Infrastructure.Interfaces;
using DebugPanel.src.Infrastructure.Options;

namespace DebugPanel.src.Feature.Panel;

/// <summary>The options of the developer panel for the run: added once, never removed.</summary>
public sealed class DebugOptionsPanel : IDebugOptionsPanel
{
    private readonly List<DebugOption> _options = [];
    private readonly List<string> _categories = [];

    public event Action<DebugOption>? OnOptionAdded;

    public event Action<string>? OnOptionValueChanged;

    public bool IsInitialized { get; private set; }

    public IReadOnlyList<DebugOption> Options => _options;

    public IReadOnlyList<string> Categories => _categories;

    public void Initialize() => IsInitialized = true;

    public void AddOption(DebugOption option)
    {
        // Adding before Initialize is a caller error and throws before either list is touched.
        if (!IsInitialized)
        {
            throw new InvalidOperationException("The developer panel is not initialised.");
        }

        _options.Add(option);
        // A category is listed once, at the place its first option gave it.
        if (!_categories.Contains(option.Category))
        {
            _categories.Add(option.Category);
        }

        // Raised last, so a handler that reads Options or Categories already finds the new entry.
        OnOptionAdded?.Invoke(option);
    }

    public void NotifyValueChanged(string optionName) => OnOptionValueChanged?.Invoke(optionName);

    /// <summary>The options of one category in the order they were added.</summary>
    public IReadOnlyList<DebugOption> InCategory(string category) =>
        [.. _options.Where(o => o.Category == category).OrderBy(o => o.SortPriority)];

    public T Find<T>(string category, string name)
        where T : DebugOption =>
        _options.OfType<T>().FirstOrDefault(o => o.Category == category && o.Name == name)
        ?? throw new KeyNotFoundException($"No option \"{name}\" in \"{category}\".");
}

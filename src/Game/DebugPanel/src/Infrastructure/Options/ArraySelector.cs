namespace DebugPanel.src.Infrastructure.Options;

/// <summary>A list of texts with a selected index; the selected value is empty when the index is outside the list.</summary>
public sealed class ArraySelector(IReadOnlyList<string> values, int selectedIndex = 0)
{
    public IReadOnlyList<string> Values { get; } = values;

    public int SelectedIndex { get; } = selectedIndex;

    public string SelectedValue => SelectedIndex >= 0 && SelectedIndex < Values.Count ? Values[SelectedIndex] : string.Empty;

    /// <summary>The same list with another index; the panel hands this back through the option's setter.</summary>
    public ArraySelector WithIndex(int index) => new(Values, index);
}

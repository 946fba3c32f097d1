namespace Platform.Di;

/// <summary>The list-like contracts an unbound parameter may ask for to get every binding of its element type.</summary>
internal static class CollectionContracts
{
    /// <summary>The element type of a <c>List</c>, <c>IEnumerable</c>, <c>IReadOnlyList</c> or <c>IReadOnlyCollection</c>; else null.</summary>
    public static Type? ElementOf(Type type)
    {
        if (!type.IsConstructedGenericType)
        {
            return null;
        }

        var definition = type.GetGenericTypeDefinition();
        return definition == typeof(List<>) || definition == typeof(IEnumerable<>) || definition == typeof(IReadOnlyList<>) || definition == typeof(IReadOnlyCollection<>)
            ? type.GetGenericArguments()[0]
            : null;
    }

    public static object MakeList(Type requested, Type element, List<object> items)
    {
        var list = (System.Collections.IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(element))!;
        foreach (var item in items)
        {
            list.Add(item);
        }

        return requested.IsAssignableFrom(list.GetType()) ? list : throw new DiException($"Cannot build {DiNames.TypeName(requested)}.");
    }
}

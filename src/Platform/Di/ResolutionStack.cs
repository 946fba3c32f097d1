namespace Platform.Di;

/// <summary>
/// What is being built right now, shared by a whole container tree: a resolution may run from a child into the parent
/// and back down through a getter. Detects a binding that asks for itself and names the chain in error messages.
/// </summary>
internal sealed class ResolutionStack
{
    private readonly List<(Binding? Binding, Type Type)> _frames = [];

    /// <summary>Run <paramref name="body"/> as the building of <paramref name="type"/> (through <paramref name="binding"/>, when there is one).</summary>
    public T WithFrame<T>(Binding? binding, Type type, Func<T> body)
    {
        if (binding is not null && _frames.Any(f => ReferenceEquals(f.Binding, binding) && f.Type == type))
        {
            var chain = _frames.SkipWhile(f => !(ReferenceEquals(f.Binding, binding) && f.Type == type))
                .Select(f => DiNames.TypeName(f.Type))
                .Append(DiNames.TypeName(type));
            throw new CircularDependencyException($"Circular dependency: {string.Join(" -> ", chain)}.");
        }

        _frames.Add((binding, type));
        try
        {
            return body();
        }
        finally
        {
            _frames.RemoveAt(_frames.Count - 1);
        }
    }

    /// <summary>" (while building A -> B)" while something is being built, else empty.</summary>
    public string ChainSuffix() =>
        _frames.Count == 0 ? string.Empty : $" (while building {string.Join(" -> ", _frames.Select(f => DiNames.TypeName(f.Type)))})";
}

/*
 * Walks a container and its children twice, gathering problems as text in one shared list, and
 * throws a single DiException if that list ends up non-empty. The first walk looks up constructor
 * parameters one by one; the second follows parameters from binding to binding, depth first,
 * looking for loops. Both read constructor plans from ObjectBuilder and look up through
 * FindBinding, so a dependency may be found in a parent container.
 */
namespace Platform.Di;

/// <summary>
/// Checks a container tree without creating anything: every constructed binding's and decorator's constructor can be
/// satisfied from its own container, and no constructor chain leads back to itself. FromMethod sources are not
/// followed (what they resolve is only known when they run).
/// </summary>
internal static class ContainerValidator
{
    public static void Validate(DiContainer container)
    {
        var problems = new List<string>();
        CollectProblems(container, problems);
        // One done set serves the whole tree, because a child's constructors can lead to bindings
        // of its parents that were already searched.
        CollectCycles(container, problems, new HashSet<Binding>());
        if (problems.Count > 0)
        {
            throw new DiException("Container validation failed:" + Environment.NewLine + string.Join(Environment.NewLine, problems));
        }
    }

    private static void CollectProblems(DiContainer container, List<string> problems)
    {
        foreach (var binding in container.Registry.Bindings)
        {
            if (binding.Source is BindingSource.Instance or BindingSource.Method)
            {
                continue;
            }

            // Comes before the open generic skip, so an open generic interface with no To<> is
            // reported too.
            if (binding.ConcreteType is null)
            {
                problems.Add($"Binding of {binding.Describe()} has no source: give it To<>, FromInstance or FromMethod.");
                continue;
            }

            if (binding.IsOpenGeneric || binding.Source == BindingSource.ComponentOnNewObject)
            {
                continue;
            }

            CheckConstructor(container, binding.ConcreteType, binding, problems, suppliedByDecoration: null);
        }

        // The decorator's contract is passed along so that its parameter of exactly that type
        // counts as supplied and is not looked up.
        foreach (var (contract, decorator) in container.Registry.Decorators)
        {
            CheckConstructor(container, decorator, null, problems, contract);
        }

        foreach (var child in container.Children)
        {
            CollectProblems(child, problems);
        }
    }

    private static void CollectCycles(DiContainer container, List<string> problems, HashSet<Binding> done)
    {
        foreach (var binding in container.Registry.Bindings)
        {
            // Each search starts with an empty path. If A and B need each other and C needs A,
            // starting at C gives the same "A -> B -> A" text as starting at A, so it is added
            // once.
            if (FindCycle(binding, [], done) is { } cycle && !problems.Contains(cycle))
            {
                problems.Add(cycle);
            }
        }

        foreach (var child in container.Children)
        {
            CollectCycles(child, problems, done);
        }
    }

    /// <summary>
    /// The path holds the chain now being followed, while done holds bindings whose search ended
    /// without a loop. Meeting a binding again on the path is a loop; meeting a done one is only a
    /// shared dependency.
    /// </summary>
    private static string? FindCycle(Binding binding, List<Binding> path, HashSet<Binding> done)
    {
        if (done.Contains(binding))
        {
            return null;
        }

        var at = path.IndexOf(binding);
        if (at >= 0)
        {
            // Skip drops the lead-in: with path C, A, B and A met again, at is 1 and the text
            // reads "A -> B -> A". ConcreteType is non-null here because only bindings past the
            // next check enter the path.
            return $"Circular dependency: {string.Join(" -> ", path.Skip(at).Append(binding).Select(b => DiNames.TypeName(b.ConcreteType!)))}.";
        }

        if (binding.Source != BindingSource.Constructor || binding.ConcreteType is null || binding.IsOpenGeneric)
        {
            done.Add(binding);
            return null;
        }

        ObjectBuilder.ConstructorPlan constructor;
        try
        {
            constructor = ObjectBuilder.ConstructorPlanOf(binding.ConcreteType);
        }
        catch (DiException)
        {
            // already reported by the dependency check
            done.Add(binding);
            return null;
        }

        path.Add(binding);
        try
        {
            for (var i = 0; i < constructor.Parameters.Length; i++)
            {
                var parameter = constructor.Parameters[i];
                var id = constructor.Marks[i]?.Id;
                if (parameter.ParameterType == typeof(DiContainer) && id is null)
                {
                    continue;
                }

                Binding? next;
                try
                {
                    // The lookup starts at the binding's owner, not where the search began, so a
                    // child's bindings never alter what a parent's constructor leads to.
                    next = binding.Owner.FindBinding(parameter.ParameterType, id);
                }
                catch (AmbiguousBindingException)
                {
                    continue;
                }

                if (next is not null && FindCycle(next, path, done) is { } cycle)
                {
                    return cycle;
                }
            }
        }
        finally
        {
            // Keeps finished siblings out of the text: if A needs B and C, and C needs A, a
            // leftover B would give "A -> B -> C -> A".
            path.RemoveAt(path.Count - 1);
        }

        done.Add(binding);
        return null;
    }

    // the check's subject is named only in a problem's text: a container of a thousand sound bindings makes no names
    private static void CheckConstructor(DiContainer container, Type concrete, Binding? binding, List<string> problems, Type? suppliedByDecoration)
    {
        // Callers pass either a binding or suppliedByDecoration, so the latter is non-null in the
        // decorator branch.
        string What() => binding is not null
            ? $"{binding.Describe()} -> {DiNames.TypeName(concrete)}"
            : $"decorator {DiNames.TypeName(concrete)} of {DiNames.TypeName(suppliedByDecoration!)}";

        ObjectBuilder.ConstructorPlan constructor;
        try
        {
            constructor = ObjectBuilder.ConstructorPlanOf(concrete);
        }
        catch (DiException e)
        {
            problems.Add($"{What()}: {e.Message}");
            return;
        }

        for (var i = 0; i < constructor.Parameters.Length; i++)
        {
            var parameter = constructor.Parameters[i];
            var type = parameter.ParameterType;
            var id = constructor.Marks[i]?.Id;
            var optional = constructor.HasDefault[i] || constructor.Marks[i]?.Optional == true;
            // These parameters need no binding to be found; the DiContainer exemption holds only
            // without an id, since a named one is looked up like other types.
            if (type == suppliedByDecoration || optional || (type == typeof(DiContainer) && id is null) || CollectionContracts.ElementOf(type) is not null)
            {
                continue;
            }

            try
            {
                if (container.FindBinding(type, id) is null)
                {
                    problems.Add($"{What()}: no binding for {DiNames.Describe(type, id)} (parameter '{parameter.Name}').");
                }
            }
            catch (AmbiguousBindingException e)
            {
                problems.Add($"{What()}: {e.Message}");
            }
        }
    }
}

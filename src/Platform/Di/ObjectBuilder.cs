using System.Reflection;
using System.Runtime.ExceptionServices;

namespace Platform.Di;

/// <summary>
/// Activation: picks a type's constructor, fills its parameters (extra arguments first, then what the resolver finds,
/// then defaults) and, once built, its [Inject] fields, properties and methods, base class first.
/// </summary>
internal static class ObjectBuilder
{
    public static object Construct(Resolver resolver, Type concrete, object[] extraArgs)
    {
        if (concrete.IsAbstract || concrete.IsInterface || concrete.ContainsGenericParameters)
        {
            throw new DiException($"Cannot instantiate {DiNames.TypeName(concrete)}: it is abstract, an interface or an open generic{resolver.ChainSuffix()}.");
        }

        var constructor = ChooseConstructor(concrete);
        var parameters = constructor.GetParameters();
        var args = new object?[parameters.Length];
        var used = new bool[extraArgs.Length];
        for (var i = 0; i < parameters.Length; i++)
        {
            var parameter = parameters[i];
            var extra = Array.FindIndex(extraArgs, a => a is not null && parameter.ParameterType.IsInstanceOfType(a));
            while (extra >= 0 && used[extra])
            {
                var next = extra + 1;
                extra = next >= extraArgs.Length ? -1 : Array.FindIndex(extraArgs, next, a => a is not null && parameter.ParameterType.IsInstanceOfType(a));
            }

            if (extra >= 0)
            {
                used[extra] = true;
                args[i] = extraArgs[extra];
                continue;
            }

            var attribute = parameter.GetCustomAttribute<InjectAttribute>();
            if (resolver.TryResolve(parameter.ParameterType, attribute?.Id, out var value))
            {
                args[i] = value;
            }
            else if (parameter.HasDefaultValue)
            {
                args[i] = parameter.DefaultValue;
            }
            else if (attribute?.Optional == true)
            {
                args[i] = null;
            }
            else
            {
                throw new MissingBindingException(
                    $"No binding for {DiNames.Describe(parameter.ParameterType, attribute?.Id)}, parameter '{parameter.Name}' of {DiNames.TypeName(concrete)}{resolver.ChainSuffix()}.");
            }
        }

        var unused = extraArgs.Where((_, i) => !used[i]).ToList();
        if (unused.Count > 0)
        {
            throw new DiException(
                $"Extra argument(s) {string.Join(", ", unused.Select(a => a is null ? "null" : DiNames.TypeName(a.GetType())))} fit no constructor parameter of {DiNames.TypeName(concrete)}.");
        }

        object instance;
        try
        {
            instance = constructor.Invoke(args);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            ExceptionDispatchInfo.Capture(e.InnerException).Throw();
            throw;
        }

        InjectMembers(resolver, instance);
        return instance;
    }

    /// <summary>The single public constructor; with several, the one marked [Inject], else the widest (a tie is an error).</summary>
    public static ConstructorInfo ChooseConstructor(Type concrete)
    {
        var constructors = concrete.GetConstructors();
        if (constructors.Length == 0)
        {
            throw new DiException($"{DiNames.TypeName(concrete)} has no public constructor.");
        }

        if (constructors.Length == 1)
        {
            return constructors[0];
        }

        var marked = constructors.Where(c => c.IsDefined(typeof(InjectAttribute))).ToList();
        if (marked.Count == 1)
        {
            return marked[0];
        }

        if (marked.Count > 1)
        {
            throw new DiException($"{DiNames.TypeName(concrete)} has {marked.Count} constructors marked [Inject]: mark only one.");
        }

        var most = constructors.Max(c => c.GetParameters().Length);
        var widest = constructors.Where(c => c.GetParameters().Length == most).ToList();
        if (widest.Count > 1)
        {
            throw new DiException($"{DiNames.TypeName(concrete)} has several public constructors with {most} parameters: mark one with [Inject].");
        }

        return widest[0];
    }

    public static void InjectMembers(Resolver resolver, object target)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        var hierarchy = new List<Type>();
        for (var t = target.GetType(); t is not null && t != typeof(object); t = t.BaseType)
        {
            hierarchy.Add(t);
        }

        // base members first, so a derived inject method sees its base already filled
        hierarchy.Reverse();
        foreach (var type in hierarchy)
        {
            foreach (var field in type.GetFields(flags))
            {
                if (field.GetCustomAttribute<InjectAttribute>() is { } attribute && TryMember(resolver, field.FieldType, attribute, type, field.Name, out var value))
                {
                    field.SetValue(target, value);
                }
            }

            foreach (var property in type.GetProperties(flags))
            {
                if (property.GetCustomAttribute<InjectAttribute>() is not { } attribute)
                {
                    continue;
                }

                var setter = property.GetSetMethod(nonPublic: true)
                    ?? throw new DiException($"[Inject] property {DiNames.TypeName(type)}.{property.Name} has no setter.");
                if (TryMember(resolver, property.PropertyType, attribute, type, property.Name, out var value))
                {
                    setter.Invoke(target, [value]);
                }
            }

            foreach (var method in type.GetMethods(flags))
            {
                if (method.GetCustomAttribute<InjectAttribute>() is null)
                {
                    continue;
                }

                var args = method.GetParameters()
                    .Select(p =>
                    {
                        var attribute = p.GetCustomAttribute<InjectAttribute>() ?? new InjectAttribute();
                        if (TryMember(resolver, p.ParameterType, attribute, type, $"{method.Name}({p.Name})", out var value))
                        {
                            return value;
                        }

                        return p.HasDefaultValue ? p.DefaultValue : null;
                    })
                    .ToArray();
                try
                {
                    method.Invoke(target, args);
                }
                catch (TargetInvocationException e) when (e.InnerException is not null)
                {
                    ExceptionDispatchInfo.Capture(e.InnerException).Throw();
                }
            }
        }
    }

    private static bool TryMember(Resolver resolver, Type memberType, InjectAttribute attribute, Type owner, string memberName, out object? value)
    {
        if (resolver.TryResolve(memberType, attribute.Id, out var found))
        {
            value = found;
            return true;
        }

        if (attribute.Optional)
        {
            value = null;
            return false;
        }

        throw new MissingBindingException($"No binding for {DiNames.Describe(memberType, attribute.Id)}, member {memberName} of {DiNames.TypeName(owner)}{resolver.ChainSuffix()}.");
    }
}

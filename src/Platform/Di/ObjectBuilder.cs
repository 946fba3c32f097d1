using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.ExceptionServices;

namespace Platform.Di;

/// <summary>
/// Activation: picks a type's constructor, fills its parameters (extra arguments first, then what the resolver finds,
/// then defaults) and, once built, its [Inject] fields, properties and methods, base class first. What reflection
/// tells about a type (its constructor, the [Inject] marks of its parameters and members) is read once per type and
/// kept for the run: reading attributes is the dear part of building an object, and a type is built many times.
/// </summary>
internal static class ObjectBuilder
{
    private const BindingFlags MemberFlags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Type, ConstructorPlan> _constructors = new();
    private static readonly ConcurrentDictionary<Type, MemberPlan[]> _members = new();
    private static readonly ConcurrentDictionary<Type, MemberPlan[]> _declaredMembers = new();
    private static readonly InjectAttribute _unmarkedParameter = new();

    public static object Construct(Resolver resolver, Type concrete, object[] extraArgs)
    {
        if (concrete.IsAbstract || concrete.IsInterface || concrete.ContainsGenericParameters)
        {
            throw new DiException($"Cannot instantiate {DiNames.TypeName(concrete)}: it is abstract, an interface or an open generic{resolver.ChainSuffix()}.");
        }

        var plan = ConstructorPlanOf(concrete);
        var parameters = plan.Parameters;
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

            var attribute = plan.Marks[i];
            if (resolver.TryResolve(parameter.ParameterType, attribute?.Id, out var value))
            {
                args[i] = value;
            }
            else if (plan.HasDefault[i])
            {
                args[i] = plan.Defaults[i];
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
            instance = plan.Invoker.Invoke(args.AsSpan());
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
    private static ConstructorInfo ChooseConstructor(Type concrete)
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

    /// <summary>Reads <paramref name="concrete"/>'s [Inject] members now (any thread) instead of at its first build.</summary>
    public static void PlanMembers(Type concrete) => _ = MemberPlanOf(concrete);

    public static void InjectMembers(Resolver resolver, object target)
    {
        foreach (var member in MemberPlanOf(target.GetType()))
        {
            member.Inject(resolver, target);
        }
    }

    /// <summary>
    /// The constructor that builds <paramref name="concrete"/>, its parameters and their [Inject] marks; a type whose
    /// constructor cannot be chosen is not kept: it fails the same way on every attempt.
    /// </summary>
    public static ConstructorPlan ConstructorPlanOf(Type concrete)
    {
        if (_constructors.TryGetValue(concrete, out var plan))
        {
            return plan;
        }

        var constructor = ChooseConstructor(concrete);
        var parameters = constructor.GetParameters();

        // a parameter's default is read from its metadata (and its attributes) on every ask: asked once here
        var hasDefault = parameters.Select(p => p.HasDefaultValue).ToArray();
        var defaults = parameters.Select((p, i) => hasDefault[i] ? p.DefaultValue : null).ToArray();
        return _constructors.GetOrAdd(concrete, new ConstructorPlan(constructor, parameters, [.. parameters.Select(MarkOf)], hasDefault, defaults));
    }

    // base members first, so a derived inject method sees its base already filled; each type's own members are read
    // once and shared by every type deriving from it
    private static MemberPlan[] MemberPlanOf(Type concrete) => _members.GetOrAdd(concrete, static type =>
    {
        var hierarchy = new List<Type>();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            hierarchy.Add(t);
        }

        hierarchy.Reverse();
        return [.. hierarchy.SelectMany(t => _declaredMembers.GetOrAdd(t, PlanDeclaredMembers))];
    });

    // a type's own [Inject] members: its fields, then its properties, then its methods. Only a class marked
    // [InjectMembers] declares any: asking any other for its members would keep their reflection data for the run
    private static MemberPlan[] PlanDeclaredMembers(Type type)
    {
        if (!type.IsDefined(typeof(InjectMembersAttribute), inherit: false))
        {
            return [];
        }

        var plan = new List<MemberPlan>();
        foreach (var field in type.GetFields(MemberFlags))
        {
            if (MarkOf(field) is { } attribute)
            {
                plan.Add(new FieldPlan(type, field, attribute));
            }
        }

        foreach (var property in type.GetProperties(MemberFlags))
        {
            if (MarkOf(property) is { } attribute)
            {
                plan.Add(new PropertyPlan(type, property, attribute, property.GetSetMethod(nonPublic: true) is { } setter ? MethodInvoker.Create(setter) : null));
            }
        }

        foreach (var method in type.GetMethods(MemberFlags))
        {
            if (MarkOf(method) is not null)
            {
                var parameters = method.GetParameters();
                plan.Add(new MethodPlan(type, method, MethodInvoker.Create(method), parameters, [.. parameters.Select(p => p.GetCustomAttribute<InjectAttribute>() ?? _unmarkedParameter)]));
            }
        }

        return [.. plan];
    }

    // most members carry no mark: asking whether one is there is cheaper than reading the attributes
    private static InjectAttribute? MarkOf(MemberInfo member) =>
        Attribute.IsDefined(member, typeof(InjectAttribute)) ? member.GetCustomAttribute<InjectAttribute>() : null;

    private static InjectAttribute? MarkOf(ParameterInfo parameter) =>
        parameter.IsDefined(typeof(InjectAttribute), inherit: false) ? parameter.GetCustomAttribute<InjectAttribute>() : null;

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

    /// <summary>A constructor, its parameters, their [Inject] marks, whether each has a default and that default.</summary>
    internal sealed record ConstructorPlan(ConstructorInfo Constructor, ParameterInfo[] Parameters, InjectAttribute?[] Marks, bool[] HasDefault, object?[] Defaults)
    {
        private ConstructorInvoker? _invoker;

        /// <summary>
        /// What calls the constructor: made at the first build, or ahead on any thread (making it reads the
        /// parameters' types again). Two threads making it at once each make a working one.
        /// </summary>
        public ConstructorInvoker Invoker => _invoker ??= ConstructorInvoker.Create(Constructor);
    }

    private abstract record MemberPlan(Type Owner)
    {
        public abstract void Inject(Resolver resolver, object target);
    }

    private sealed record FieldPlan(Type Owner, FieldInfo Field, InjectAttribute Mark) : MemberPlan(Owner)
    {
        public override void Inject(Resolver resolver, object target)
        {
            if (TryMember(resolver, Field.FieldType, Mark, Owner, Field.Name, out var value))
            {
                Field.SetValue(target, value);
            }
        }
    }

    private sealed record PropertyPlan(Type Owner, PropertyInfo Property, InjectAttribute Mark, MethodInvoker? Setter) : MemberPlan(Owner)
    {
        public override void Inject(Resolver resolver, object target)
        {
            var setter = Setter ?? throw new DiException($"[Inject] property {DiNames.TypeName(Owner)}.{Property.Name} has no setter.");
            if (TryMember(resolver, Property.PropertyType, Mark, Owner, Property.Name, out var value))
            {
                try
                {
                    setter.Invoke(target, value);
                }
                catch (TargetInvocationException e) when (e.InnerException is not null)
                {
                    ExceptionDispatchInfo.Capture(e.InnerException).Throw();
                }
            }
        }
    }

    private sealed record MethodPlan(Type Owner, MethodInfo Method, MethodInvoker Invoker, ParameterInfo[] Parameters, InjectAttribute[] Marks) : MemberPlan(Owner)
    {
        public override void Inject(Resolver resolver, object target)
        {
            var args = new object?[Parameters.Length];
            for (var i = 0; i < Parameters.Length; i++)
            {
                var parameter = Parameters[i];
                args[i] = TryMember(resolver, parameter.ParameterType, Marks[i], Owner, $"{Method.Name}({parameter.Name})", out var value)
                    ? value
                    : parameter.HasDefaultValue ? parameter.DefaultValue : null;
            }

            try
            {
                Invoker.Invoke(target, args.AsSpan());
            }
            catch (TargetInvocationException e) when (e.InnerException is not null)
            {
                ExceptionDispatchInfo.Capture(e.InnerException).Throw();
            }
        }
    }
}

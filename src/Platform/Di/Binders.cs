namespace Platform.Di;

/// <summary>Last step of a binding: create it as soon as the container starts.</summary>
public class NonLazyBinder
{
    internal NonLazyBinder(Binding binding)
    {
        Binding = binding;
    }

    internal Binding Binding { get; }

    /// <summary>Create the instance right after the container has been built, before any Initialize call.</summary>
    public void NonLazy() => Binding.NonLazy = true;
}

/// <summary>Chooses the scope of a binding.</summary>
public class ScopeBinder : NonLazyBinder
{
    internal ScopeBinder(Binding binding)
        : base(binding)
    {
    }

    /// <summary>One instance per concrete type in this container, shared by every binding that maps to it.</summary>
    public NonLazyBinder AsSingle() => SetScope(BindingScope.Single);

    /// <summary>One instance for this binding (per closed type for open generics).</summary>
    public NonLazyBinder AsCached() => SetScope(BindingScope.Cached);

    /// <summary>A new instance for every resolution.</summary>
    public NonLazyBinder AsTransient() => SetScope(BindingScope.Transient);

    private NonLazyBinder SetScope(BindingScope scope)
    {
        Binding.Scope = scope;
        return this;
    }
}

/// <summary>Chooses where a binding's instances come from; without a source the contract itself is constructed.</summary>
public class ConcreteBinder : ScopeBinder
{
    internal ConcreteBinder(Binding binding)
        : base(binding)
    {
    }

    /// <summary>Give the binding an id; any object compared by Equals/GetHashCode. An equal id for the same contract in this container is an error.</summary>
    public ConcreteBinder WithId(object id)
    {
        Binding.Owner.Registry.AssignId(Binding, id);
        return this;
    }

    /// <summary>Construct <paramref name="concreteType"/> (an open generic definition for open generic contracts).</summary>
    public ScopeBinder To(Type concreteType)
    {
        BindingRegistry.CheckConcrete(Binding, concreteType);
        Binding.Source = BindingSource.Constructor;
        Binding.ConcreteType = concreteType;
        return this;
    }

    /// <summary>Construct <typeparamref name="TConcrete"/> by constructor injection.</summary>
    public ScopeBinder To<TConcrete>() => To(typeof(TConcrete));

    /// <summary>Always answer this existing object; the scope does not matter.</summary>
    public ScopeBinder FromInstance(object instance)
    {
        ArgumentNullException.ThrowIfNull(instance);
        BindingRegistry.CheckConcrete(Binding, instance.GetType());
        Binding.Source = BindingSource.Instance;
        Binding.Instance = instance;
        Binding.ConcreteType = instance.GetType();
        return this;
    }

    /// <summary>Call <paramref name="method"/> for an instance; its context exposes the requesting container. Single acts as cached here.</summary>
    public ScopeBinder FromMethod(Func<ResolveContext, object?> method)
    {
        ArgumentNullException.ThrowIfNull(method);
        Binding.Source = BindingSource.Method;
        Binding.Method = method;
        Binding.ConcreteType = null;
        return this;
    }

    /// <summary>Create the concrete type as a component on a new engine object named <paramref name="objectName"/> through the bound <see cref="IComponentHost"/>.</summary>
    public ScopeBinder FromNewComponentOnNewObject(Type componentType, string objectName)
    {
        BindingRegistry.CheckConcrete(Binding, componentType);
        Binding.Source = BindingSource.ComponentOnNewObject;
        Binding.ConcreteType = componentType;
        Binding.ObjectName = objectName;
        return this;
    }
}

/// <summary>Typed form of <see cref="ConcreteBinder"/> for a single contract.</summary>
public sealed class ConcreteBinder<TContract> : ConcreteBinder
{
    internal ConcreteBinder(Binding binding)
        : base(binding)
    {
    }

    /// <inheritdoc cref="ConcreteBinder.WithId"/>
    public new ConcreteBinder<TContract> WithId(object id)
    {
        base.WithId(id);
        return this;
    }

    /// <inheritdoc cref="ConcreteBinder.To{TConcrete}"/>
    public new ScopeBinder To<TConcrete>()
        where TConcrete : TContract => To(typeof(TConcrete));

    /// <inheritdoc cref="ConcreteBinder.FromInstance"/>
    public ScopeBinder FromInstance(TContract instance) => base.FromInstance(instance!);

    /// <inheritdoc cref="ConcreteBinder.FromMethod"/>
    public ScopeBinder FromMethod(Func<ResolveContext, TContract> method) => base.FromMethod(ctx => method(ctx));

    /// <summary>Create <typeparamref name="TComponent"/> on a new engine object named <paramref name="objectName"/>.</summary>
    public ScopeBinder FromNewComponentOnNewObject<TComponent>(string objectName)
        where TComponent : TContract => FromNewComponentOnNewObject(typeof(TComponent), objectName);

    /// <summary>Create the contract type itself on a new engine object named <paramref name="objectName"/>.</summary>
    public ScopeBinder FromNewComponentOnNewObject(string objectName) => FromNewComponentOnNewObject(typeof(TContract), objectName);
}

/// <summary>Registers a decorator for a contract: <c>Decorate&lt;IFoo&gt;().With&lt;LoggingFoo&gt;()</c>.</summary>
public sealed class DecoratorBinder<TContract>
{
    private readonly DiContainer _container;

    internal DecoratorBinder(DiContainer container)
    {
        _container = container;
    }

    /// <summary>
    /// Every resolution of <typeparamref name="TContract"/> from a binding of this container yields a
    /// <typeparamref name="TDecorator"/> built with the binding's own instance as its inner service (matched by type).
    /// One decorator per inner instance, so a cached binding keeps giving the same decorator.
    /// </summary>
    public void With<TDecorator>()
        where TDecorator : TContract => _container.Registry.AddDecorator(typeof(TContract), typeof(TDecorator));
}

using Kennelry.Engine.Diagnostics;
using Microsoft.Extensions.DependencyInjection;

namespace Kennelry.Engine.Injection;

/// <summary>
/// Collects single-instance bindings in order; <see cref="Build"/> creates every one of them eagerly,
/// in that order, so start-up order never depends on who asks first. A binding made with
/// <see cref="BindOnDemand{T}"/> is left out of that and created the first time it is resolved.
/// </summary>
public sealed class ScopeBuilder(string name, InjectionScope? parent = null)
{
    private readonly ServiceCollection _services = [];
    private readonly List<Type> _order = [];
    private readonly HashSet<Type> _bound = [];
    private readonly InjectionScopeHolder _holder = new();

    /// <summary>Binds a service created by the factory, which may resolve earlier bindings from the scope.</summary>
    public ScopeBuilder Bind<T>(Func<InjectionScope, T> factory) where T : class
    {
        Add(factory);
        _order.Add(typeof(T));
        return this;
    }

    /// <summary>Binds a service that <see cref="Build"/> does not create: it is made when first resolved.</summary>
    public ScopeBuilder BindOnDemand<T>(Func<InjectionScope, T> factory) where T : class
    {
        Add(factory);
        return this;
    }

    public ScopeBuilder BindInstance<T>(T instance) where T : class => Bind(_ => instance);

    private void Add<T>(Func<InjectionScope, T> factory) where T : class
    {
        if (!_bound.Add(typeof(T)))
            throw new InvalidOperationException($"{typeof(T).Name} is bound twice in scope {name}.");
        var holder = _holder;
        _services.AddSingleton(typeof(T), _ => factory(holder.Scope!));
    }

    /// <summary>Builds the scope and creates every binding but the on-demand ones now, in binding order.</summary>
    public InjectionScope Build()
    {
        var scope = new InjectionScope(name, parent, _bound);
        _holder.Scope = scope;
        scope.Attach(_services.BuildServiceProvider(new ServiceProviderOptions { ValidateOnBuild = false }));
        foreach (var type in _order)
        {
            if (scope.Resolve(type) is null)
                Log.Error($"Binding of {type.Name} in scope {name} produced nothing");
        }

        return scope;
    }

    private sealed class InjectionScopeHolder
    {
        public InjectionScope? Scope { get; set; }
    }
}

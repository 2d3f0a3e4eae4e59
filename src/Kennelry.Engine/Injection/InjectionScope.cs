using Kennelry.Engine.Diagnostics;
using Microsoft.Extensions.DependencyInjection;

namespace Kennelry.Engine.Injection;

/// <summary>
/// A set of single-instance services (the project scope, or one game scene's scope with the project
/// scope as parent). Lookups that this scope cannot answer go to the parent.
/// </summary>
public sealed class InjectionScope : IDisposable
{
    private readonly HashSet<Type> _bound;
    private ServiceProvider? _provider;

    internal InjectionScope(string name, InjectionScope? parent, HashSet<Type> bound)
    {
        Name = name;
        Parent = parent;
        _bound = bound;
    }

    public string Name { get; }

    public InjectionScope? Parent { get; }

    public bool IsDisposed { get; private set; }

    public T? Resolve<T>() where T : class => (T?)Resolve(typeof(T));

    public object? Resolve(Type type)
    {
        if (!IsDisposed && _bound.Contains(type) && _provider is not null)
            return _provider.GetService(type);
        return Parent?.Resolve(type);
    }

    /// <summary>Fills the target's [Inject] members from this scope and its parents.</summary>
    public void Inject(object target)
    {
        foreach (var member in FieldInjector.MembersOf(target.GetType()))
        {
            var type = FieldInjector.MemberType(member);
            var value = Resolve(type);
            if (value is null)
            {
                Log.Warning($"Inject: nothing bound for {type.Name} ({target.GetType().Name}.{member.Name}) in scope {Name}");
                continue;
            }

            FieldInjector.Set(member, target, value);
        }
    }

    public void Dispose()
    {
        if (IsDisposed)
            return;
        IsDisposed = true;
        // The services are scene objects that die with their scene, not disposables of ours.
        _provider = null;
    }

    internal void Attach(ServiceProvider provider) => _provider = provider;
}

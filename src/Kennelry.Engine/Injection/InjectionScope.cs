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

    /// <summary>Whether this scope or a parent binds the type, without creating anything.</summary>
    public bool Binds(Type type) => (!IsDisposed && _bound.Contains(type)) || Parent?.Binds(type) == true;

    /// <summary>
    /// Fills the target's [Inject] members from this scope and its parents. A required member that
    /// nothing fills throws, naming every such member; optional ones are left empty. A Lazy member
    /// resolves its service on first use, from this scope.
    /// </summary>
    public void Inject(object target)
    {
        List<string>? missing = null;
        foreach (var member in FieldInjector.MembersOf(target.GetType()))
        {
            // A lazy member always gets its handle; it is filled when something is bound to answer it.
            var value = member.Later ? FieldInjector.LaterFrom(this, member.Type) : Resolve(member.Type);
            if (value is not null)
                FieldInjector.Set(member.Member, target, value);
            var filled = member.Later ? Binds(member.Type) : value is not null;
            if (!filled && member.Required)
                (missing ??= []).Add($"{member.Type.Name} ({member.Describe(target)})");
        }

        if (missing is not null)
            throw new MissingServiceException($"Scope {Name} has nothing bound for what {target.GetType().Name} requires: {string.Join(", ", missing)}");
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

using System.Reflection;
using Kennelry.Engine.Scenes;

namespace Kennelry;

/// <summary>The handlers of one event identifier, in registration order; a pair may appear twice.</summary>
public sealed class CustomObjectEvent
{
    private readonly List<Action<object?>> _handlers = [];

    public int Count => _handlers.Count;

    public void Add(Action<object?> handler) => _handlers.Add(handler);

    /// <summary>Removes every handler with the same owner and method, whatever delegate object carries it.</summary>
    public void Remove(Action<object?> handler) =>
        _handlers.RemoveAll(h => ReferenceEquals(h.Target, handler.Target) && SameMethod(h.Method, handler.Method));

    public void Clear() => _handlers.Clear();

    /// <summary>Calls the handlers registered when the call began; handlers of destroyed components are skipped.</summary>
    public void Invoke(object? payload)
    {
        if (_handlers.Count == 0)
            return;
        var snapshot = _handlers.ToArray();
        foreach (var handler in snapshot)
        {
            if (handler.Target is Component { IsDestroyed: true })
                continue;
            handler(payload);
        }
    }

    private static bool SameMethod(MethodInfo a, MethodInfo b) => a == b || (a.MethodHandle == b.MethodHandle);
}

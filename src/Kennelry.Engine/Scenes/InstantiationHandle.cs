using Kennelry.Engine.Diagnostics;

namespace Kennelry.Engine.Scenes;

/// <summary>
/// An object being instantiated asynchronously from an asset reference. Completes on the main thread;
/// releasing it destroys the object (or the object still to come).
/// </summary>
public sealed class InstantiationHandle
{
    private Action<InstantiationHandle>? _completed;

    internal InstantiationHandle(string path) => Path = path;

    public string Path { get; }

    public InstantiationStatus Status { get; private set; } = InstantiationStatus.Loading;

    public bool IsDone => Status is not InstantiationStatus.Loading;

    /// <summary>False once released.</summary>
    public bool IsValid => Status is not InstantiationStatus.Released;

    public GameObject? Result { get; private set; }

    public string? Error { get; private set; }

    /// <summary>Called on the main thread when loading ends; at once if it already has.</summary>
    public event Action<InstantiationHandle> Completed
    {
        add
        {
            if (IsDone)
                value(this);
            else
                _completed += value;
        }
        remove => _completed -= value;
    }

    public void Release()
    {
        if (Status == InstantiationStatus.Released)
            return;
        if (Result is not null)
            GameObject.Destroy(Result);
        Result = null;
        Status = InstantiationStatus.Released;
        _completed = null;
    }

    internal void Succeed(GameObject result)
    {
        Result = result;
        Status = InstantiationStatus.Succeeded;
        Raise();
    }

    internal void Fail(string error)
    {
        Error = error;
        Status = InstantiationStatus.Failed;
        Log.Error($"Could not instantiate \"{Path}\": {error}");
        Raise();
    }

    private void Raise()
    {
        var handlers = _completed;
        _completed = null;
        handlers?.Invoke(this);
    }
}

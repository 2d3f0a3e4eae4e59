namespace Kennelry.Engine.Scenes;

/// <summary>
/// Asynchronous instantiation from asset references: the file is parsed on a worker thread and the
/// object built on the main thread. In deterministic runs the build always happens at the start of
/// the next frame, whatever the worker's speed, so a seed gives the same run.
/// </summary>
public sealed class AssetCatalog
{
    private readonly List<AssetLoader> _loaders = [];
    private readonly List<(InstantiationHandle Handle, Task<object> Parse, AssetLoader Loader, Transform? Parent)> _pending = [];

    internal bool Deterministic { get; set; }

    public void Register(AssetLoader loader) => _loaders.Add(loader);

    public InstantiationHandle InstantiateAsync(string path, Transform? parent)
    {
        var handle = new InstantiationHandle(path);
        var loader = _loaders.FirstOrDefault(l => path.StartsWith(l.FolderPrefix, StringComparison.Ordinal));
        if (loader is null)
        {
            handle.Fail("no loader for this path");
            return handle;
        }

        var parse = Task.Run(() => loader.Parse(path));
        _pending.Add((handle, parse, loader, parent));
        return handle;
    }

    /// <summary>Builds what has finished parsing; called at the start of each frame.</summary>
    internal void Pump()
    {
        for (var i = 0; i < _pending.Count; i++)
        {
            var (handle, parse, loader, parent) = _pending[i];
            if (!Deterministic && !parse.IsCompleted)
                continue;
            _pending.RemoveAt(i--);
            if (!handle.IsValid)
                continue;
            try
            {
                var data = parse.GetAwaiter().GetResult();
                handle.Succeed(loader.Build(data, parent));
            }
            catch (Exception e)
            {
                handle.Fail(e.Message);
            }
        }
    }
}

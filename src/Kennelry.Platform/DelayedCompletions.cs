namespace Kennelry.Platform;

/// <summary>
/// Work a stand-in finishes after some real seconds, on the main thread, from the frame loop, so
/// that a headless run finishes it on the same frame every time.
/// </summary>
internal sealed class DelayedCompletions
{
    private readonly List<(float Remaining, Action Complete)> _pending = [];

    public int Count => _pending.Count;

    public void Add(float seconds, Action complete) => _pending.Add((seconds, complete));

    public void Advance(float realSeconds)
    {
        if (_pending.Count == 0)
            return;
        var due = new List<Action>();
        for (var i = 0; i < _pending.Count; i++)
        {
            var (remaining, complete) = _pending[i];
            remaining -= realSeconds;
            if (remaining <= 1e-5f)
                due.Add(complete);
            else
                _pending[i] = (remaining, complete);
        }

        _pending.RemoveAll(p => due.Contains(p.Complete));
        foreach (var complete in due)
            ListenerCall.Run("Stand-in completion", complete);
    }
}

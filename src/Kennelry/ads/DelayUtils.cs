using System.Collections;
using System.Runtime.CompilerServices;
using Kennelry.Engine.Hosting;
using Kennelry.Engine.Randomness;
using Kennelry.Engine.Scenes;
using Kennelry.Engine.Timing;

namespace Kennelry.Core.Utility;

/// <summary>
/// Delayed work and time-outs in game time: they stand still while the time scale is 0. The one
/// instance is a scene object of its own, made on first use, that survives scene changes.
/// </summary>
public sealed class DelayUtils : Component
{
    // Time-out identifiers come from a stream of their own, so ad traffic never shifts the game's random numbers.
    private const int IdSeedSalt = 0x0de1a75;

    private readonly Dictionary<int, Routine> _timeoutRoutines = [];
    private RandomSource _ids = new(0);

    /// <summary>Time-outs armed and not yet fired or stopped.</summary>
    public static int ActiveTimeouts => Instance._timeoutRoutines.Count;

    private static DelayUtils Instance
    {
        get
        {
            var holder = RuntimeLocal<StrongBox<DelayUtils>>.Value;
            if (holder.Value is { IsDestroyed: false } live)
                return live;
            var go = new GameObject(nameof(DelayUtils));
            GameObject.DontDestroyOnLoad(go);
            var created = go.AddComponent<DelayUtils>();
            created._ids = new RandomSource(EngineRuntime.Require().Seed ^ IdSeedSalt);
            holder.Value = created;
            return created;
        }
    }

    /// <summary>Runs the action once, after that many seconds of game time.</summary>
    public static void DelayWork(int seconds, Action action)
    {
        var instance = Instance;
        instance.StartRoutine(instance.Delay(seconds, action));
    }

    /// <summary>Arms a time-out; the action gets its identifier when it fires.</summary>
    public static int Timeout(int seconds, out int timeoutId, Action<int> action)
    {
        var instance = Instance;
        int id;
        do
            id = instance._ids.Range(int.MinValue, int.MaxValue);
        while (instance._timeoutRoutines.ContainsKey(id));
        timeoutId = id;
        instance._timeoutRoutines[id] = instance.StartRoutine(instance.RunTimeout(seconds, id, action));
        return id;
    }

    public static void StopTimeout(int timeoutId)
    {
        var instance = Instance;
        if (instance._timeoutRoutines.Remove(timeoutId, out var routine))
            instance.StopRoutine(routine);
    }

    private IEnumerator Delay(int seconds, Action action)
    {
        yield return new WaitForSeconds(seconds);
        action();
    }

    private IEnumerator RunTimeout(int seconds, int id, Action<int> action)
    {
        yield return new WaitForSeconds(seconds);
        _timeoutRoutines.Remove(id);
        action(id);
    }
}

// Writes bursts into a preference store until it is killed, for the store's crash test.
// Burst n sets k_0 .. k_{count-1} to "v_<i>_<n>" one write at a time, then "seq" to n, and prints n.
// It exits on its own when standard input closes, so a test that dies cannot leave it running.
using Kennelry.Engine.Storage;

if (args.Length != 2 || !int.TryParse(args[1], out var keyCount) || keyCount < 1)
{
    Console.Error.WriteLine("usage: Kennelry.StoreCrashChild DATA_FOLDER KEY_COUNT");
    return 2;
}

var stdinClosed = new ManualResetEventSlim();
new Thread(() =>
{
    Console.In.ReadToEnd();
    stdinClosed.Set();
})
{ IsBackground = true }.Start();

using var store = new PreferenceStore(args[0]);
if (!store.IsPersistent)
    return 1;

var burst = store.GetInt("seq");
Console.WriteLine("ready");
while (!stdinClosed.IsSet)
{
    burst++;
    for (var i = 0; i < keyCount; i++)
        store.SetString($"k_{i}", $"v_{i}_{burst}");
    store.SetInt("seq", burst);
    Console.WriteLine(burst);
}

return 0;

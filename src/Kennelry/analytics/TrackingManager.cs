using Kennelry.Engine.Diagnostics;
using Kennelry.Engine.Injection;
using Kennelry.Engine.Scenes;
using Kennelry.Engine.Storage;
using Kennelry.Engine.Timing;

namespace Kennelry;

/// <summary>
/// The one way game code reports analytics: eight reporter slots that the analytics and the
/// attribution back ends attach to, and the session counter. A report whose slot is empty is skipped.
/// </summary>
public sealed class TrackingManager : Component
{
    public const string KEY_SESSION = "af_session";

    private const string TestName = "Test";

    public Action<string, int, int>? Log_AdsPromt;
    public Action<string, int, int>? Log_AdsStart;
    public Action<string, int, int, double, string, string>? Log_AdsComplete;
    public Action<int, float>? Log_SessionResult;
    public Action<Gameflow.GameState, int, int, float>? Log_MissionEnd;
    public Action<string>? Log_BuySkin;
    public Action<string>? Log_EquipSkin;
    public Action<string>? Log_UnlockSkin;

    /// <summary>The attribution SDK's identifier of this installation; empty until it has started.</summary>
    public string appsflyerId = "";

    [Inject]
    private PreferenceStore? _prefs;

    /// <summary>The number of this run's session on this device; fixed once the service has started.</summary>
    public static int session
    {
        get => GameSession.Current.SessionNumber;
        set => GameSession.Current.SessionNumber = value;
    }

    public void Test_Log_AdsPromt() => Log_AdsPromt?.Invoke(TestName, 1, 1);

    public void Test_Log_AdsStart() => Log_AdsStart?.Invoke(TestName, 1, 1);

    public void Test_Log_AdsComplete() => Log_AdsComplete?.Invoke(TestName, 1, 1, 0.005f, TestName, TestName);

    public void Test_Log_SessionResult() => Log_SessionResult?.Invoke(1, 1.5f);

    public void Test_Log_MissionEnd() => Log_MissionEnd?.Invoke(Gameflow.GameState.Win, 1, 1, 1.5f);

    public void Test_Log_BuySkin() => Log_BuySkin?.Invoke("skin_1");

    public void Test_Log_EquipSkin() => Log_EquipSkin?.Invoke("skin_1");

    public void Test_Log_UnlockSkin() => Log_UnlockSkin?.Invoke("skin_1");

    protected override void Start()
    {
        if (_prefs is null)
        {
            Log.Warning("No preference store: the session is counted for this run only");
            session++;
            return;
        }

        // Counted in the file itself, so two processes on one folder each get their own number.
        var start = session;
        _prefs.Change(t =>
        {
            var stored = t.Get(KEY_SESSION) is null ? start : t.GetInt(KEY_SESSION) ?? start;
            if (stored is < 0 or >= int.MaxValue)
            {
                Log.Warning($"Stored \"{KEY_SESSION}\" holds {stored}, outside 0 to {int.MaxValue - 1}; the count goes on from {Math.Clamp(stored, 0, int.MaxValue - 1)}");
                stored = Math.Clamp(stored, 0, int.MaxValue - 1);
            }

            session = (int)stored + 1;
            t.SetInt(KEY_SESSION, session);
        });
        _prefs.Flush();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
            Log_SessionResult?.Invoke(session, (float)Time.RealTime);
    }
}

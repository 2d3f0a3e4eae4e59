using Kennelry.Engine.Hosting;
using Kennelry.Engine.Injection;
using Kennelry.Engine.Tweening;

namespace Kennelry;

/// <summary>
/// Tells the player once per run, with the toast, that progress cannot be saved for now (the store
/// keeps it and writes it later). A toast already on screen is waited out, for a while at most.
/// </summary>
internal sealed class SavingTroubleNotice(EngineRuntime runtime, InjectionScope project)
{
    // Ten seconds in all: past that the log line has to do.
    private const int MaxTries = 20;
    private const float TrySeconds = 0.5f;

    /// <summary>Any thread: the toast is shown on the main thread.</summary>
    public void Announce() => runtime.Post(() => Show(0));

    private void Show(int tries)
    {
        var toast = project.Resolve<NotificationText>();
        if (toast is null || toast.IsDestroyed)
            return;
        if (!toast.IsShowing)
            toast.Show(MessageType.CannotSave);
        else if (tries < MaxTries)
            Tweens.DelayedCall(TrySeconds, () => Show(tries + 1), realTime: true);
    }
}

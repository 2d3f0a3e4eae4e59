namespace Kennelry;

public sealed partial class LevelManager
{
    private ILevelHud? _gameCanvasCtrl;
    private IInterstitialGate? _adsTriggerManager;
    private IMissionReporter? _trackingManager;
    private ILevelOneNotifier? _gameNotificationsManager;
    private IToastNotice? _toast;

    // Each collaborator is optional: bound in a scope under its role's interface, or absent (its call is skipped).

    public ILevelHud? Hud
    {
        get => _gameCanvasCtrl ??= Find<ILevelHud>();
        set => _gameCanvasCtrl = value;
    }

    public IInterstitialGate? InterstitialGate
    {
        get => _adsTriggerManager ??= Find<IInterstitialGate>();
        set => _adsTriggerManager = value;
    }

    public IMissionReporter? MissionReporter
    {
        get => _trackingManager ??= Find<IMissionReporter>();
        set => _trackingManager = value;
    }

    public ILevelOneNotifier? LevelOneNotifier
    {
        get => _gameNotificationsManager ??= Find<ILevelOneNotifier>();
        set => _gameNotificationsManager = value;
    }

    public IToastNotice? Toast
    {
        get => _toast ??= Find<IToastNotice>();
        set => _toast = value;
    }

    // The scene scope asks the project scope for what it does not bind.
    private static T? Find<T>() where T : class => (SceneInstaller.Container ?? GameInstaller.GameContainer)?.Resolve<T>();
}

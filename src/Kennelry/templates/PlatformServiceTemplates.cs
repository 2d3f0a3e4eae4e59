/*
 * Registers builders for service objects that have no visuals here: each makes one named node,
 * adds one component and, where needed, configures it with its starting values. The registry keeps
 * the builders and runs them on request, so Register itself creates no service.
 */
using Kennelry.Engine.Scenes;

namespace Kennelry;

/// <summary>The templates of the ad, analytics and notification services, and of the testers' commands.</summary>
public static class PlatformServiceTemplates
{
    public const string FirebaseManagerPath = "FirebaseManager";
    public const string AdsTriggerManagerPath = "AdsTriggerManager";
    public const string GameNotificationsManagerPath = "GameNotificationsManager";
    public const string TestDebugCommandPath = "Debug/TestDebugCommand";

    public static void Register(TemplateRegistry templates)
    {
        templates.Register(FirebaseManagerPath, BuildFirebaseManager);
        templates.Register(AdsTriggerManagerPath, BuildAdsTriggerManager);
        templates.Register(GameNotificationsManagerPath, parent => Single<GameNotificationsManager>(GameNotificationsManagerPath, parent));
        templates.Register(TestDebugCommandPath, BuildTestDebugCommand);
    }

    /// <summary>
    /// The reminders start at 9, 12:30 and 19:30. The first sets no minute and so relies on the
    /// default of NotificationConfig.
    /// </summary>
    private static GameObject BuildFirebaseManager(Transform? parent)
    {
        var go = new GameObject(FirebaseManagerPath, parent);
        // Morning, lunch and evening: the daily reminders' times until remote configuration moves them.
        go.AddComponent<FirebaseManager>().Configure(
            new NotificationConfig { hour = 9 },
            new NotificationConfig { hour = 12, minute = 30 },
            new NotificationConfig { hour = 19, minute = 30 });
        return go;
    }

    private static GameObject BuildAdsTriggerManager(Transform? parent)
    {
        var go = new GameObject(AdsTriggerManagerPath, parent);
        // The starting interval comes from the manager's own constant, so that value is changed
        // there and not in this template.
        go.AddComponent<AdsTriggerManager>().Configure(AdsTriggerManager.DefaultIntertitialTime);
        return go;
    }

    private static GameObject BuildTestDebugCommand(Transform? parent)
    {
        // The node's name leaves out the "Debug/" folder of its path, unlike the other services,
        // whose node names equal their paths.
        var go = new GameObject("TestDebugCommand", parent);
        go.AddComponent<TestDebugCommand>().Configure(LevelDefine.MaxLevel);
        return go;
    }

    /// <summary>
    /// For a component that needs no Configure call; a service with starting values needs a builder
    /// of its own, like those above.
    /// </summary>
    private static GameObject Single<T>(string name, Transform? parent) where T : Component, new()
    {
        var go = new GameObject(name, parent);
        go.AddComponent<T>();
        return go;
    }
}

namespace Kennelry;

/// <summary>
/// Finds a project service or popup when it is first needed. Popups are created one after the other
/// in table order and refer to each other both ways (the chapter list opens the level page, which
/// goes back to the chapter list), so they cannot receive each other when they are created; and the
/// services that only some builds provide (ads, analytics) are simply absent when unbound.
/// </summary>
internal static class ProjectServices
{
    public static T? Find<T>() where T : class => GameInstaller.GameContainer?.Resolve<T>();
}

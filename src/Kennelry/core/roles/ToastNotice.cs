namespace Kennelry;

/// <summary>The toast, for services that only need to say something.</summary>
public sealed class ToastNotice(NotificationText toast) : IToastNotice
{
    public void Show(string message) => toast.Show(message);
}

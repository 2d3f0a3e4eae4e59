namespace Kennelry;

/// <summary>The toast: a short message the player sees when something could not be done.</summary>
public interface IToastNotice
{
    void Show(string message);
}

namespace Kennelry;

/// <summary>A marker carried between scenes; the game only tests whether one is present.</summary>
public interface ICommand
{
    void Execute(Action? callback);
}

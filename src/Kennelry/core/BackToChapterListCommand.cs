namespace Kennelry;

/// <summary>Present when a level returned to the lobby: the lobby opens that level's page.</summary>
public readonly record struct BackToChapterListCommand : ICommand
{
    public void Execute(Action? callback) => callback?.Invoke();
}

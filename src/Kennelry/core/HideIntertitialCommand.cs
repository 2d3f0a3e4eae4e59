namespace Kennelry;

/// <summary>Present when the next level entry must show no entry interstitial.</summary>
public sealed class HideIntertitialCommand : ICommand
{
    public void Execute(Action? callback) => callback?.Invoke();
}

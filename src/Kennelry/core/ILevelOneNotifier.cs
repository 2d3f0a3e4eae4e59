namespace Kennelry;

/// <summary>The notification service's hook for a won level being replayed.</summary>
public interface ILevelOneNotifier
{
    void FinishLevelOne();
}

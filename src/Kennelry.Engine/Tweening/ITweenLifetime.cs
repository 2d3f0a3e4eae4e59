namespace Kennelry.Engine.Tweening;

/// <summary>
/// Something a tween can be linked to (a scene object or component). Once it reports destroyed,
/// a linked tween stops: a tween the manager runs is killed, a tween inside a sequence stops writing
/// while the sequence keeps its timing.
/// </summary>
public interface ITweenLifetime
{
    bool IsDestroyed { get; }
}

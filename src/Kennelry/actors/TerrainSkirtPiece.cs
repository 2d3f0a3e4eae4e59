using Kennelry.Engine.Physics;
using Kennelry.Engine.Scenes;

namespace Kennelry;

/// <summary>
/// Ground or water laid past the level's own terrain so that wide windows show no sky at the sides.
/// It stays out of the physics world until a finished line reaches over it: a body added to the world
/// changes the order the solver meets contacts in, so a skirt that is always solid would change how
/// every level plays, while a line drawn out there must land on what the player sees. Earth laid under
/// the level's ground is out of every line's reach and never turns solid.
/// Listens to: UpdateState.
/// </summary>
public sealed class TerrainSkirtPiece : Component
{
    internal bool _reachable;

    /// <summary>The x-range the piece covers, in world metres.</summary>
    internal float _minX;

    internal float _maxX;

    protected override void Awake() => SetSolid(false);

    protected override void Start() => this.RegisterListener(EventID.UpdateState, Handle_UpdateState);

    protected override void OnDestroy() => this.RemoveEvent(EventID.UpdateState, Handle_UpdateState);

    private void Handle_UpdateState(object? payload)
    {
        if (!_reachable || payload is not Gameflow.GameState.SpawningBees || GameObject.FindObjectOfType<LineManager>() is not { } line)
            return;
        // The stroke's points are where the pointer was, in the world.
        foreach (var point in line.ListPointsCollider)
        {
            if (point.X >= _minX && point.X <= _maxX)
            {
                SetSolid(true);
                return;
            }
        }
    }

    private void SetSolid(bool solid)
    {
        foreach (var collider in GetComponentsInChildren<Collider2D>())
            collider.Enabled = solid;
    }
}

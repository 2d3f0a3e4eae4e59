using System.Numerics;
using Kennelry.Engine.Injection;
using Kennelry.Engine.Randomness;
using Kennelry.Engine.Rendering;
using Kennelry.Engine.Scenes;
using Kennelry.Engine.Timing;

namespace Kennelry;

/// <summary>
/// The game scene's acid bubbles: while active it sends bubbles up through every acid pool of the
/// level in play, from the bottom to just under the surface.
/// </summary>
public sealed class AcidBubbleEmitter : Component
{
    // Bubbles per second per metre of pool width.
    private const float BubblesPerMetre = 2.5f;

    [Inject]
    private LevelManager? _levelManager;

    // Bubbles in the skirt's acid keep a count and a random stream of their own: the skirt must not
    // change how a level plays.
    private readonly RandomSource _skirtRandom = new(1);
    private float _skirtCarry;

    private ParticleSystem? _bubbles;
    private float _carry;

    protected override void Awake() => _bubbles = GetComponent<ParticleSystem>();

    protected override void Update()
    {
        if (_bubbles is null || _levelManager?.CurrentLevelController is not { } level)
            return;
        foreach (var pool in level.ListAcid)
        {
            if (pool.GameObject.GetComponent<SpriteRenderer>() is not { } body)
                continue;
            var size = body.DrawnSize;
            var centre = pool.Position;
            var skirt = pool.GameObject.GetComponent<TerrainSkirtPiece>() is not null;
            ref var carry = ref skirt ? ref _skirtCarry : ref _carry;
            carry += size.X * BubblesPerMetre * Time.DeltaTime;
            while (carry >= 1f)
            {
                carry -= 1f;
                var x = centre.X + ((skirt ? _skirtRandom.Value : GameRandom.Value) - 0.5f) * size.X * 0.9f;
                var y = centre.Y - size.Y * 0.5f + 0.1f;
                // They rise the pool's height in their lifetime and fade just under the surface.
                var lifetime = MathF.Max(0.4f, (size.Y - 0.2f) / 0.6f);
                _bubbles.Emit(1, new EmitParams { Position = new Vector2(x, y), Lifetime = lifetime });
            }
        }
    }
}

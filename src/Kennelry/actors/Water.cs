using Kennelry.Engine.Physics;
using Kennelry.Engine.Rendering;
using Kennelry.Engine.Scenes;

namespace Kennelry;

/// <summary>A pool of water that makes the player's line float; dogs and bees are not affected.</summary>
public sealed class Water : Component, ITriggerEnter2D, ITriggerExit2D
{
    private SpriteRenderer? _spriteRenderer;
    private BoxCollider2D? _boxCollider2D;

    /// <summary>How strongly the line rises: its gravity scale in the water is minus this.</summary>
    internal float _waterForce = 0.6f;

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (LineOf(other) is { } line)
            line.Rigidbody2D.GravityScale = -_waterForce;
    }

    public void OnTriggerExit2D(Collider2D other)
    {
        if (LineOf(other) is { } line)
            line.Rigidbody2D.GravityScale = 1f;
    }

    protected override void Start()
    {
        _spriteRenderer = GetComponent<SpriteRenderer>();
        _boxCollider2D = GetComponent<BoxCollider2D>();
        if (_spriteRenderer is not null && _boxCollider2D is not null)
            _boxCollider2D.Size = _spriteRenderer.DrawnSize;
    }

    private static LineManager? LineOf(Collider2D other) =>
        (other.AttachedRigidbody?.GameObject ?? other.GameObject).GetComponent<LineManager>();
}

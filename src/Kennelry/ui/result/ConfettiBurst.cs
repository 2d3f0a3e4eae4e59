using System.Numerics;
using Kennelry.Engine.Randomness;
using Kennelry.Engine.Scenes;
using Kennelry.Engine.Timing;
using Kennelry.Engine.UI;

namespace Kennelry;

/// <summary>
/// A burst of paper confetti drawn with the UI, so it shows over the popup it celebrates: every time
/// its node becomes active it throws pieces along its own right direction in a cone; they tumble,
/// fall and fade. The pieces live in <see cref="Layer"/> (so a trumpet stretching or mirrored does not
/// distort them) and move on real time, like the rest of the celebration. Hiding the node clears them.
/// </summary>
public sealed class ConfettiBurst : Component
{
    private readonly List<ConfettiPiece> _pieces = [];

    /// <summary>Where the pieces are created; the root canvas when not set.</summary>
    public RectTransform? Layer { get; set; }

    public string[] Sprites { get; set; } = ["fx/confetti_1.svg", "fx/confetti_2.svg", "fx/confetti_3.svg", "fx/confetti_4.svg"];

    public int Count { get; set; } = 44;

    /// <summary>Half the opening angle of the cone, in degrees.</summary>
    public float SpreadDegrees { get; set; } = 38f;

    /// <summary>Launch speed range in the layer's units per second.</summary>
    public Vector2 SpeedRange { get; set; } = new(1000f, 1900f);

    /// <summary>Downward pull in the layer's units per second squared.</summary>
    public float Gravity { get; set; } = 2600f;

    /// <summary>Share of the speed lost per second to the air.</summary>
    public float Drag { get; set; } = 1.6f;

    public Vector2 SizeRange { get; set; } = new(38f, 64f);

    /// <summary>Seconds a piece lives; it fades out over the last third.</summary>
    public float Lifetime { get; set; } = 2f;

    public int LivePieces => _pieces.Count;

    protected override void OnEnable() => Burst();

    protected override void OnDisable() => Clear();

    protected override void OnDestroy() => Clear();

    protected override void Update()
    {
        var dt = Time.UnscaledDeltaTime;
        if (dt <= 0f || _pieces.Count == 0)
            return;
        var keep = MathF.Max(0f, 1f - Drag * dt);
        for (var i = _pieces.Count - 1; i >= 0; i--)
        {
            var piece = _pieces[i];
            piece.Age += dt;
            if (piece.Age >= Lifetime || piece.Image.IsDestroyed)
            {
                if (!piece.Image.IsDestroyed)
                    GameObject.Destroy(piece.Image.GameObject);
                _pieces.RemoveAt(i);
                continue;
            }

            piece.Velocity = piece.Velocity * keep + new Vector2(0f, -Gravity * dt);
            var tf = piece.Image.Transform;
            var p = tf.LocalPosition;
            tf.LocalPosition = new Vector3(p.X + piece.Velocity.X * dt, p.Y + piece.Velocity.Y * dt, p.Z);
            tf.LocalRotation += piece.Spin * dt;
            // Paper flutters: its width swings as it turns about its own long axis.
            var flutter = MathF.Cos(piece.Age * piece.FlutterRate + piece.Phase);
            tf.LocalScale = new Vector2(MathF.Max(0.15f, MathF.Abs(flutter)), 1f);
            var fadeFrom = Lifetime * (2f / 3f);
            piece.Image.Alpha = piece.Age <= fadeFrom ? 1f : 1f - (piece.Age - fadeFrom) / (Lifetime - fadeFrom);
        }
    }

    private void Burst()
    {
        Clear();
        var layer = Layer ?? GetComponentInParent<Canvas>()?.RootCanvas.RectTransform;
        if (layer is null || Sprites.Length == 0)
            return;
        var worldOrigin = Transform.Position;
        var origin = layer.Transform.InverseTransformPoint(new Vector2(worldOrigin.X, worldOrigin.Y));
        var ahead = layer.Transform.InverseTransformPoint(new Vector2(worldOrigin.X, worldOrigin.Y) + Transform.Right);
        var direction = ahead - origin;
        direction = direction.LengthSquared() > 0f ? Vector2.Normalize(direction) : Vector2.UnitX;
        var baseAngle = MathF.Atan2(direction.Y, direction.X);

        for (var i = 0; i < Count; i++)
        {
            var angle = baseAngle + GameRandom.Range(-SpreadDegrees, SpreadDegrees) * (MathF.PI / 180f);
            var speed = GameRandom.Range(SpeedRange.X, SpeedRange.Y);
            var size = GameRandom.Range(SizeRange.X, SizeRange.Y);
            var rect = RectTransform.Create("Confetti", layer.Transform);
            rect.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(size));
            rect.Transform.LocalPosition = new Vector3(origin, 0f);
            rect.Transform.LocalRotation = GameRandom.Range(0f, 360f);
            var image = rect.GameObject.AddComponent<Image>();
            image.Sprite = Sprites[GameRandom.Range(0, Sprites.Length)];
            image.PreserveAspect = true;
            image.RaycastTarget = false;
            _pieces.Add(new ConfettiPiece(image)
            {
                Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
                Spin = GameRandom.Range(-540f, 540f),
                FlutterRate = GameRandom.Range(6f, 12f),
                Phase = GameRandom.Range(0f, MathF.Tau),
            });
        }
    }

    private void Clear()
    {
        foreach (var piece in _pieces)
        {
            if (!piece.Image.IsDestroyed && !piece.Image.GameObject.IsDestroying)
                GameObject.Destroy(piece.Image.GameObject);
        }

        _pieces.Clear();
    }
}

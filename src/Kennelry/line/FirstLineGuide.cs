using System.Numerics;
using Kennelry.Engine.Injection;
using Kennelry.Engine.Rendering;
using Kennelry.Engine.Scenes;
using Kennelry.Engine.Timing;
using InputState = Kennelry.Engine.Input.Input;

namespace Kennelry;

/// <summary>
/// First-time guidance on level 1: a player who has never finished a line and has not pressed within
/// <see cref="IdleSeconds"/> of the level being ready sees a hand trace the level's own hint line around
/// the dog, over and over, leaving a fading trail. The first press ends it for this level. Waits in
/// game time, so a dialog that pauses the game does not count as waiting.
/// </summary>
public sealed class FirstLineGuide : Component
{
    public const float IdleSeconds = 3f;

    // One loop: the hand fades in at the start, traces, rests at the end, fades out, pauses.
    private const float AppearSeconds = 0.35f;
    private const float TraceSeconds = 1.8f;
    private const float RestSeconds = 0.5f;
    private const float VanishSeconds = 0.3f;
    private const float PauseSeconds = 0.6f;
    private const float LoopSeconds = AppearSeconds + TraceSeconds + RestSeconds + VanishSeconds + PauseSeconds;
    private const float TrailAlpha = 0.85f;
    private const float PressedScale = 0.88f;

    [Inject]
    private LevelManager? _levelManager;

    [Inject]
    private LineManager? _lineManager;

    [Inject]
    private Gameflow? _gameFlow;

    private readonly List<Vector3> _path = [];
    private readonly List<Vector3> _traced = [];
    private float _idle;
    private float _loop;
    private bool _dismissed;
    private LevelData? _pathOf;

    public SpriteRenderer? Hand { get; set; }

    public LineRenderer? Trail { get; set; }

    /// <summary>The hand is on screen now.</summary>
    public bool IsShowing => Hand is { Enabled: true };

    protected override void Start() => Show(false);

    protected override void Update()
    {
        if (!Wanted())
        {
            _idle = 0f;
            _loop = 0f;
            Show(false);
            return;
        }

        if (InputState.PointerPressed || InputState.PointerHeld || _lineManager is { IsMouseDown: true })
        {
            _dismissed = true;
            Show(false);
            return;
        }

        _idle += Time.DeltaTime;
        if (_idle < IdleSeconds || !TakePath())
            return;
        Show(true);
        Animate(_loop);
        _loop = (_loop + Time.DeltaTime) % LoopSeconds;
    }

    private bool Wanted() =>
        !_dismissed
        && _gameFlow is { CurrentGameState: Gameflow.GameState.Start, GamePlayMode: GamePlayMode.NormalMode, GameMode: GameMode.PlayMode }
        && _levelManager is { LevelIndex: 0, LevelData: not null }
        && PopupBase.PopupsActive == 0
        && !UserData.LineFinished;

    private bool TakePath()
    {
        var level = _levelManager!.LevelData!;
        if (!ReferenceEquals(level, _pathOf))
        {
            _pathOf = level;
            _path.Clear();
            var centre = new Vector3(level.centerPosition.X, level.centerPosition.Y, 0f);
            foreach (var p in level.hintPoints)
                _path.Add(centre + p with { Z = 0f });
        }

        return _path.Count > 1;
    }

    private void Animate(float t)
    {
        var progress = Math.Clamp((t - AppearSeconds) / TraceSeconds, 0f, 1f);
        var eased = progress * progress * (3f - 2f * progress);
        var alpha = t < AppearSeconds ? t / AppearSeconds
            : t < AppearSeconds + TraceSeconds + RestSeconds ? 1f
            : t < LoopSeconds - PauseSeconds ? 1f - (t - AppearSeconds - TraceSeconds - RestSeconds) / VanishSeconds
            : 0f;
        var tracing = t >= AppearSeconds && t < AppearSeconds + TraceSeconds;

        var tip = Along(eased);
        Hand!.Transform.Position = tip;
        Hand.Transform.LocalScale = new Vector2(tracing ? PressedScale : 1f);
        Hand.Color = Color.White.WithAlpha(alpha);
        if (Trail is not null)
        {
            Trail.SetPositions(_traced);
            Trail.Color = Color.White.WithAlpha(TrailAlpha * alpha);
        }
    }

    /// <summary>The point at a share of the path's length; fills the traced part as it goes.</summary>
    private Vector3 Along(float share)
    {
        _traced.Clear();
        var total = 0f;
        for (var i = 1; i < _path.Count; i++)
            total += Vector3.Distance(_path[i - 1], _path[i]);
        var left = share * total;
        _traced.Add(_path[0]);
        for (var i = 1; i < _path.Count; i++)
        {
            var step = Vector3.Distance(_path[i - 1], _path[i]);
            if (left <= step)
            {
                var point = step > 0f ? Vector3.Lerp(_path[i - 1], _path[i], left / step) : _path[i];
                _traced.Add(point);
                return point;
            }

            left -= step;
            _traced.Add(_path[i]);
        }

        return _path[^1];
    }

    private void Show(bool shown)
    {
        if (Hand is not null)
            Hand.Enabled = shown;
        if (Trail is not null)
            Trail.Enabled = shown;
    }
}

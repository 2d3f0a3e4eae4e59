using System.Numerics;
using Kennelry.Engine.Audio;
using Kennelry.Engine.Injection;
using Kennelry.Engine.Physics;
using Kennelry.Engine.Rendering;
using Kennelry.Engine.Scenes;
using InputState = Kennelry.Engine.Input.Input;

namespace Kennelry;

/// <summary>
/// The player's line: samples the pointer's path while the level waits, refuses stretches that
/// would cross an obstacle (showing the error line), and on the lift turns the polyline into one
/// rigid body centred on its centroid, with a mass from its length. Presses and lifts go to the
/// current line mode. Listens to: NextLevel and EndGame_Retry (full reset), ChangeLineColor,
/// GamePlayModeChanged (mode update). Posts: UpdateState with SpawningBees (through the modes).
/// </summary>
public sealed class LineManager : Component
{
    // A body parked this far away touches nothing while no line exists.
    private static readonly Vector2[] ParkedColliderPoints = [new(10000f, 10000f), new(10010f, 10010f)];

    [Inject]
    private Gameflow _gameFlow = null!;

    [Inject]
    private SoundManager _soundManager = null!;

    [Inject]
    private LevelManager? _levelManager;

    private IPointerUiState? _pointerUi;
    private LineManagerMode? _currentMode;
    private bool _isMouseDown;
    private bool _isUpdateLine;
    private Vector3 _lastPoint;
    private Vector3 _centerNow;
    private bool _isReady = true;
    private GamePlayMode _gamePlayMode = GamePlayMode.NormalMode;

    // Settings of the game scene.
    internal float _resolution = 0.1f;
    internal float _edgeRadius = 0.1f;

    // The body follows the drawn stroke to within a fifth of its radius: invisible at the stroke's
    // width, and a smooth curve needs a third of the shapes its samples would.
    private const float ColliderTolerance = 0.02f;
    internal float _boxCastSize = 0.2f;
    internal AudioClip? _lineStartSound;
    internal AudioClip? _lineEndSound;
    internal LineManager_NormalMode? _normalMode;
    internal LineManager_QueenMode? _queenMode;
    internal LineManager_LoveMode? _loveMode;
    internal LineManager_DivingMode? _divingMode;
    internal LineManager_SleepingMode? _sleepingMode;

    public EdgeCollider2D EdgeCollider2D { get; private set; } = null!;

    public Rigidbody2D Rigidbody2D { get; private set; } = null!;

    /// <summary>The visible line, in the line object's space so it moves with the body.</summary>
    public LineRenderer Line { get; internal set; } = null!;

    /// <summary>Two points: the blocked stretch, shown while the next stretch cannot be drawn.</summary>
    public LineRenderer ErrorLine { get; internal set; } = null!;

    /// <summary>The trail that follows the pointer while drawing; a child of the line object.</summary>
    public ParticleSystem parLine { get; internal set; } = null!;

    /// <summary>While drawing: world points (z 0). Once finished: points in the line object's space.</summary>
    public List<Vector3> ListPoints { get; } = [];

    /// <summary>The sampled points in world units; they become the collider's points.</summary>
    public List<Vector2> ListPointsCollider { get; } = [];

    public float LineLength { get; private set; }

    public float WeightScale { get; set; } = 1f;

    /// <summary>The lower and upper bound of the body's mass in kilograms.</summary>
    public Vector2 LineWeightRange { get; set; } = new(1f, 10f);

    public float maxPoint { get; set; } = 300f;

    /// <summary>At least two points exist and the line has not been released into play.</summary>
    public bool IsDrawing { get; set; }

    public bool IsMouseDown
    {
        get => _isMouseDown;
        set => _isMouseDown = value;
    }

    public GamePlayMode GamePlayMode
    {
        get => _gamePlayMode;
        set => _gamePlayMode = value;
    }

    public LineManagerMode? CurrentMode => _currentMode;

    public bool IsReady => _isReady;

    /// <summary>A line has been finished (since the scene started).</summary>
    public bool IsUpdateLine => _isUpdateLine;

    /// <summary>The centroid of the last finished line, where its body turns.</summary>
    public Vector3 CenterNow => _centerNow;

    /// <summary>The interface's pointer state; found in the scopes when not given.</summary>
    public IPointerUiState? PointerUi
    {
        get => _pointerUi ??= (SceneInstaller.Container ?? GameInstaller.GameContainer)?.Resolve<IPointerUiState>();
        set => _pointerUi = value;
    }

    internal Gameflow? GameFlow => _gameFlow;

    internal LevelManager? LevelManager => _levelManager;

    /// <summary>Appends one sampled point when it is far enough from the last one.</summary>
    public void DrawLine(Vector2 mousePos)
    {
        if (parLine.IsStopped)
            parLine.Play();
        var point = new Vector3(mousePos, 0f);
        // The trail keeps up with the pointer even between samples.
        parLine.Transform.Position = point;
        if (Vector3.Distance(_lastPoint, point) <= _resolution)
            return;
        ListPoints.Add(point);
        ListPointsCollider.Add(mousePos);
        Line.SetPositions(ListPoints);
        _lastPoint = point;
        if (ListPoints.Count > 1)
            IsDrawing = true;
    }

    /// <summary>Finishes the line: collider, centring on the centroid, local points, length and mass.</summary>
    public void DrawLine()
    {
        _soundManager.PlayAudioClip(_lineEndSound);
        _isReady = false;
        EdgeCollider2D.SetPoints(PolylineSimplifier.Simplify(ListPointsCollider, ColliderTolerance), _edgeRadius);
        _isUpdateLine = true;

        var center = Vector3.Zero;
        foreach (var p in ListPoints)
            center += p;
        center /= ListPoints.Count;
        center.Z = 0f;
        _centerNow = center;
        EdgeCollider2D.Offset = new Vector2(-center.X, -center.Y);
        Transform.Position += center;

        ListPoints.Clear();
        foreach (var p in ListPointsCollider)
            ListPoints.Add(new Vector3(Transform.InverseTransformPoint(p), 0f));
        Line.SetPositions(ListPoints);

        LineLength = GetLineLength();
        SetLineWeight(LineLength);
        // The first-time guidance of level 1 is over for good once a player has done this.
        if (_gameFlow is not null && _gameFlow.GameMode != GameMode.EditMode)
            UserData.LineFinished = true;
    }

    /// <summary>The body's reset: parked far away, at the origin, static, trail in world space.</summary>
    public void ResetOnStart()
    {
        EdgeCollider2D.SetPoints(ParkedColliderPoints);
        Transform.Position = Vector3.Zero;
        Transform.Rotation = 0f;
        Rigidbody2D.BodyType = RigidbodyType2D.Static;
        // Water lifts the line by its gravity scale; a level left while the line floated must not keep that.
        Rigidbody2D.GravityScale = 1f;
        parLine.SimulationSpace = ParticleSimulationSpace.World;
    }

    /// <summary>The drawing's reset: no points, trail stopped and cleared, a new line may start.</summary>
    public void ResetOnMouseDown()
    {
        _isReady = true;
        Line.PositionCount = 0;
        ListPoints.Clear();
        ListPointsCollider.Clear();
        parLine.Stop(clear: true);
    }

    /// <summary>The particles already out keep their place and from now on ride on the body.</summary>
    public void SetupParline()
    {
        parLine.SimulationSpace = ParticleSimulationSpace.Local;
        var offset = EdgeCollider2D.Offset;
        parLine.Transform.LocalPosition = new Vector3(offset, parLine.Transform.LocalPosition.Z);
        parLine.Pause();
    }

    public float GetLineLength()
    {
        var length = 0f;
        for (var i = 1; i < ListPoints.Count; i++)
            length += Vector3.Distance(ListPoints[i - 1], ListPoints[i]);
        return length;
    }

    public void SetLineWeight(float lineLength) =>
        Rigidbody2D.Mass = Math.Clamp(WeightScale * lineLength, LineWeightRange.X, LineWeightRange.Y);

    /// <summary>Index of the point farthest left in the world; the lowest index on ties; -1 when empty.</summary>
    public int GetLeft() => ExtremeIndex(leftmost: true);

    /// <summary>Index of the point farthest right in the world; the lowest index on ties; -1 when empty.</summary>
    public int GetRight() => ExtremeIndex(leftmost: false);

    /// <summary>The world position of point <paramref name="index"/> of <see cref="ListPoints"/>.</summary>
    public Vector2 WorldPoint(int index)
    {
        var p = ListPoints[index];
        return Line.UseWorldSpace ? new Vector2(p.X, p.Y) : Line.Transform.TransformPoint(new Vector2(p.X, p.Y));
    }

    public void SetBodyType(RigidbodyType2D type) => Rigidbody2D.BodyType = type;

    public void PlaySoundStart() => _soundManager.PlayAudioClip(_lineStartSound);

    public void SetLineColor(object? payload) => parLine.StartColor = UserData.CurrentSkin.LineColor;

    public void DoMouseDown() => _currentMode?.MouseDown();

    public void DoMouseUp() => _currentMode?.MouseUp();

    protected override void Start()
    {
        this.RegisterListener(EventID.NextLevel, Handle_FullReset);
        this.RegisterListener(EventID.EndGame_Retry, Handle_FullReset);
        this.RegisterListener(EventID.ChangeLineColor, SetLineColor);
        this.RegisterListener(EventID.GamePlayModeChanged, Handle_GamePlayModeChanged);
        ErrorLine.PositionCount = 2;
        ErrorLine.Enabled = false;
        EdgeCollider2D = GetComponent<EdgeCollider2D>()!;
        Rigidbody2D = GetComponent<Rigidbody2D>()!;
        ResetOnStart();
        ResetOnMouseDown();
        UpdateMode();
    }

    protected override void OnDestroy()
    {
        this.RemoveEvent(EventID.NextLevel, Handle_FullReset);
        this.RemoveEvent(EventID.EndGame_Retry, Handle_FullReset);
        this.RemoveEvent(EventID.ChangeLineColor, SetLineColor);
        this.RemoveEvent(EventID.GamePlayModeChanged, Handle_GamePlayModeChanged);
    }

    protected override void Update()
    {
        if (!_isReady || PointerUi?.BlocksDrawing == true || _gameFlow.CurrentGameState != Gameflow.GameState.Start)
            return;
        if (InputState.PointerPressed)
            _currentMode?.MouseDown();
        if (InputState.PointerReleased)
            _currentMode?.MouseUp();
        if (!_isMouseDown || Line.PositionCount >= maxPoint)
            return;
        if (InputState.PointerWorldPosition() is not { } pointer)
            return;

        if (ListPoints.Count > 0)
        {
            var last = new Vector2(ListPoints[^1].X, ListPoints[^1].Y);
            var toPointer = pointer - last;
            var distance = toPointer.Length();
            if (Physics2D.BoxCastAny(last, new Vector2(_boxCastSize), 0f, toPointer, distance))
            {
                ShowErrorLine(last, pointer);
                return;
            }

            ErrorLine.Enabled = false;
        }
        else if (Physics2D.BoxCastAny(pointer, new Vector2(_boxCastSize), 0f, Vector2.Zero, 1000f))
        {
            // A line cannot start inside an object.
            return;
        }

        DrawLine(pointer);
    }

    private void ShowErrorLine(Vector2 from, Vector2 to)
    {
        ErrorLine.SetPosition(0, new Vector3(from, 0f));
        ErrorLine.SetPosition(1, new Vector3(to, 0f));
        ErrorLine.Enabled = true;
    }

    private int ExtremeIndex(bool leftmost)
    {
        var best = -1;
        var bestX = 0f;
        for (var i = 0; i < ListPoints.Count; i++)
        {
            var x = WorldPoint(i).X;
            if (best >= 0 && (leftmost ? x >= bestX : x <= bestX))
                continue;
            best = i;
            bestX = x;
        }

        return best;
    }

    private void Handle_FullReset(object? payload)
    {
        ResetOnStart();
        ResetOnMouseDown();
        UpdateMode();
    }

    private void Handle_GamePlayModeChanged(object? payload) => UpdateMode();

    /// <summary>Chooses the line mode from the game flow's play mode.</summary>
    private void UpdateMode()
    {
        _gamePlayMode = _gameFlow.GamePlayMode;
        _normalMode?.ResetBehaviour();
        _divingMode?.ResetBehaviour();
        _loveMode?.ResetBehaviour();
        _sleepingMode?.ResetBehaviour();
        _queenMode?.ResetBehaviour();

        LineManagerMode? chosen = _gamePlayMode switch
        {
            GamePlayMode.NormalMode => _normalMode,
            GamePlayMode.DivingMode => _divingMode,
            GamePlayMode.LoveMode => _loveMode,
            GamePlayMode.SleepMode => _sleepingMode,
            GamePlayMode.QueenMode => _queenMode,
            _ => null,
        };
        if (chosen is not null)
        {
            chosen.Enabled = true;
            _currentMode = chosen;
        }

        _currentMode?.Init(this);
    }
}

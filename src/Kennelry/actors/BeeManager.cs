using System.Collections;
using System.Numerics;
using Kennelry.Engine.Audio;
using Kennelry.Engine.Injection;
using Kennelry.Engine.Physics;
using Kennelry.Engine.Randomness;
using Kennelry.Engine.Scenes;
using Kennelry.Engine.Timing;

namespace Kennelry;

/// <summary>
/// The game scene's swarm: creates every bee of the scene once, keeps them hidden at their hives,
/// releases them one by one when the line is finished, drives them every physics step, freezes
/// them when the level ends and puts them back for the next attempt. Plays the buzz and the stings.
/// Listens to: OnSpawningBees, EndGame_Lose, EndGame_Win, EndGame_Retry, NextLevel (once the bees exist).
/// Posts: UpdateState with Running after the last release.
/// </summary>
public sealed class BeeManager : Component
{
    private const float BuzzVolumeScale = 0.6f;
    private const float StingVolumeScale = 4f;
    private const float HiveScatter = 0.05f;

    [Inject]
    private LevelManager? _levelMananger;

    [Inject]
    private LineManager? _lineManager;

    [Inject]
    private Gameflow _gameFlow = null!;

    [Inject]
    private SoundManager _soundManager = null!;

    /// <summary>
    /// Ordered in blocks of NumBees per hive. ReleaseBees finds each hive's lead bee by index, so
    /// adding or reordering bees breaks that choice.
    /// </summary>
    private readonly List<BeeBehaviour> _beeList = [];
    private List<DogBehaviour> _listDogs = [];
    private List<Transform> _listNest = [];
    /// <summary>
    /// First dog given to Setup, unaffected by the later shuffle. BeeUpdate does nothing while it
    /// is null.
    /// </summary>
    private Transform? _dogTransform;
    private WaitForSeconds? _beeSpawnTime;
    private Routine? _releaseRoutine;
    private bool _isSetup;
    private BeeBehaviour? _currentBee;

    // Scene settings.
    internal float _beeSpawnInterval = 0.12f;
    internal string _beeTemplate = ActorTemplates.BeePath;
    internal AudioClip? _beeFlySound;
    internal AudioClip? _beeStingSound;
    /// <summary>
    /// Replaces BeeMass on a lead bee in queen mode: 0.5 against the default 0.05, ten times
    /// heavier.
    /// </summary>
    internal float _queenMass = 0.5f;
    internal float _queenForce = 1800f;

    /// <summary>Body mass of every bee in kilograms.</summary>
    public float BeeMass { get; set; } = 0.05f;

    /// <summary>Push strength of every bee against the line; from the level record.</summary>
    public float Force { get; set; }

    public IReadOnlyList<DogBehaviour> ListDogs => _listDogs;

    public IReadOnlyList<Transform> ListNest => _listNest;

    public IReadOnlyList<BeeBehaviour> Bees => _beeList;

    /// <summary>The bee being released, or the last one released.</summary>
    public BeeBehaviour? CurrentBee => _currentBee;

    public bool IsReleasing => _releaseRoutine is { IsRunning: true };

    /// <summary>
    /// Call before the bees are created: InitBee copies Force into each bee, so a later call leaves
    /// the push of existing bees unchanged.
    /// </summary>
    public void Setup(List<DogBehaviour> dogs, List<Transform> nests, float beeForce)
    {
        _listDogs = dogs;
        _listNest = nests;
        _dogTransform = dogs.Count > 0 ? dogs[0].Transform : null;
        Force = beeForce;
        _isSetup = true;
    }

    /// <summary>Creates NumBees hidden bees per hive, in hive order; the first of each hive becomes its lead bee at release.</summary>
    public void InitBee()
    {
        var perHive = _levelMananger?.NumBees ?? 0;
        for (var h = 0; h < _listNest.Count; h++)
        {
            for (var a = 0; a < perHive; a++)
            {
                var go = Templates.Instantiate(_beeTemplate, Transform)
                         ?? throw new InvalidOperationException($"Template \"{_beeTemplate}\" is missing");
                go.Name = "Bee_" + a;
                go.Transform.Position = AtHive(h, go.Transform.Position.Z);
                go.SetActive(false);
                var bee = go.GetComponent<BeeBehaviour>()!;
                bee.FromBeeHiveIndex = h;
                bee.BeeManager = this;
                bee.LineManager = _lineManager;
                bee.Rigidbody2D.Mass = BeeMass;
                bee.Force = Force;
                bee.queenMass = _queenMass;
                bee.queenForce = _queenForce;
                _beeList.Add(bee);
                _gameFlow.DictBees.TryAdd(go.InstanceId, bee);
            }
        }
    }

    /// <summary>Every bee hidden at a hive again, static, aimed at the first dog.</summary>
    public void ResetBees()
    {
        foreach (var bee in _beeList)
        {
            bee.GameObject.SetActive(false);
            // A bee whose hive index no longer exists goes to hive 0; with no nests at all it
            // stays where it is.
            var hive = bee.FromBeeHiveIndex < _listNest.Count ? bee.FromBeeHiveIndex : 0;
            if (_listNest.Count > 0)
                bee.Transform.Position = AtHive(hive, bee.Transform.Position.Z);
            // UpdateMove returns at once for a static body, so the bee stays put until ReleaseBees
            // makes it dynamic.
            bee.Rigidbody2D.BodyType = RigidbodyType2D.Static;
            bee.Target = _dogTransform;
        }
    }

    public void EndBeesAction()
    {
        _soundManager.StopLoopAudioClip();
        foreach (var bee in _beeList)
            bee.StopAction();
    }

    public void PLayStingSound() => _soundManager.PlayAudioClip(_beeStingSound, StingVolumeScale);

    protected override void Start() => StartRoutine(StartUp());

    protected override void OnDestroy()
    {
        // Mirrors the registrations in StartUp; a listener added there needs its removal here.
        this.RemoveEvent(EventID.OnSpawningBees, EnableSpawnBee);
        this.RemoveEvent(EventID.EndGame_Lose, Handle_EndGame_Loose);
        this.RemoveEvent(EventID.EndGame_Win, Handle_EndGame_Win);
        this.RemoveEvent(EventID.EndGame_Retry, Handle_EndGame_Retry);
        this.RemoveEvent(EventID.NextLevel, Handle_NextLevel);
    }

    protected override void FixedUpdate() => BeeUpdate();

    /// <summary>
    /// Runs as a routine because Setup may come after Start; the bees need the nests and force it
    /// brings.
    /// </summary>
    private IEnumerator StartUp()
    {
        yield return new WaitUntil(() => _isSetup);
        _beeSpawnTime = new WaitForSeconds(_beeSpawnInterval);
        InitBee();
        this.RegisterListener(EventID.OnSpawningBees, EnableSpawnBee);
        this.RegisterListener(EventID.EndGame_Lose, Handle_EndGame_Loose);
        this.RegisterListener(EventID.EndGame_Win, Handle_EndGame_Win);
        this.RegisterListener(EventID.EndGame_Retry, Handle_EndGame_Retry);
        this.RegisterListener(EventID.NextLevel, Handle_NextLevel);
    }

    private void BeeUpdate()
    {
        if (_dogTransform is null)
            return;
        foreach (var bee in _beeList)
        {
            if (!bee.GameObject.ActiveSelf)
                continue;
            // Speed is set before UpdateMove, which multiplies the steering by it. Start and
            // FindPos keep the speed already given by InitAction and Reconsider.
            switch (bee.CurrentBeeState)
            {
                case BeeBehaviour.BeeState.None:
                    bee.CurrentSpeed = bee.SpeedStart;
                    break;
                case BeeBehaviour.BeeState.Start:
                case BeeBehaviour.BeeState.FindPos:
                    bee.UpdateMove();
                    break;
                case BeeBehaviour.BeeState.Idle:
                    bee.CurrentSpeed = 0f;
                    break;
                case BeeBehaviour.BeeState.IdleRandom:
                case BeeBehaviour.BeeState.Move:
                    bee.CurrentSpeed = bee.SpeedNormal;
                    bee.UpdateMove();
                    break;
                case BeeBehaviour.BeeState.MoveBack:
                    // The negative speed reverses the steering: aiming along (1, 0) with SpeedBack
                    // 3 gives (-3, 0) plus jitter, while the picture still faces the aim.
                    bee.CurrentSpeed = -bee.SpeedBack;
                    bee.UpdateMove();
                    break;
            }
        }
    }

    private void EnableSpawnBee(object? payload)
    {
        _soundManager.PlayLoopAudioClip(_beeFlySound, BuzzVolumeScale);
        StopRoutine(_releaseRoutine);
        _releaseRoutine = StartRoutine(ReleaseBees());
    }

    private IEnumerator ReleaseBees()
    {
        // List index of the next hive's lead bee. With NumBees 3 it goes 0, 3, 6, matching the
        // blocks InitBee built.
        var nextLead = 0;
        var dogIndex = 0;
        // Shuffles a copy, leaving the list given to Setup in its order. Bees looking for a new
        // target also scan the shuffled order.
        var shuffled = new List<DogBehaviour>(_listDogs);
        GameRandom.Shuffle(shuffled);
        _listDogs = shuffled;
        for (var h = 0; h < _listNest.Count; h++)
        {
            for (var i = 0; i < _beeList.Count; i++)
            {
                var bee = _beeList[i];
                if (bee.FromBeeHiveIndex != h)
                    continue;
                // Waits before every bee, the first included: six bees at 0.12 s take about 0.72
                // s.
                yield return _beeSpawnTime;
                _currentBee = bee;
                if (i == nextLead)
                {
                    bee.IsMaster = true;
                    nextLead = i + (_levelMananger?.NumBees ?? 0);
                }

                bee.GameObject.SetActive(true);
                // The target must be set before InitAction, which works out the sideways arc from
                // the direction to it.
                bee.Target = _listDogs.Count > 0 ? _listDogs[dogIndex].Transform : _dogTransform;
                bee.InitAction();
                // InitAction leaves the state at None, so Start has to be set after it.
                bee.CurrentBeeState = BeeBehaviour.BeeState.Start;
                bee.Rigidbody2D.BodyType = RigidbodyType2D.Dynamic;
                // One sting, one sound: the reaction is added once however often the bee is released.
                bee.HandleOnBeeSting -= PLayStingSound;
                bee.HandleOnBeeSting += PLayStingSound;
                bee.Transform.Position = AtHive(h, bee.Transform.Position.Z);
            }

            // Each hive takes the next dog and the last dog takes the rest: two dogs and three
            // hives give targets 0, 1, 1.
            if (dogIndex < _listDogs.Count - 1)
                dogIndex++;
        }

        _releaseRoutine = null;
        this.PostEvent(EventID.UpdateState, Gameflow.GameState.Running);
    }

    /// <summary>
    /// Scatters bees up to 0.05 around the nest so they don't share one point, and keeps the given
    /// z. The index must be valid; callers check it.
    /// </summary>
    private Vector3 AtHive(int hive, float z)
    {
        var at = _listNest[hive].Position;
        var scatter = GameRandom.InsideUnitCircle * HiveScatter;
        return new Vector3(at.X + scatter.X, at.Y + scatter.Y, z);
    }

    // The end of the level also ends the release: no bee comes out of a hive after it.
    private void Handle_EndGame_Win(object? payload) => StopRelease();

    private void Handle_EndGame_Loose(object? payload) => StopRelease();

    private void Handle_EndGame_Retry(object? payload)
    {
        StopRelease();
        ResetBees();
    }

    private void StopRelease()
    {
        StopRoutine(_releaseRoutine);
        _releaseRoutine = null;
        EndBeesAction();
    }

    private void Handle_NextLevel(object? payload) => ResetBees();
}

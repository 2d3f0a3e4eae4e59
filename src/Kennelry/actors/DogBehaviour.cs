/*
 * Runs one dog from scene start to the end of the level. Awake fetches the services and the body,
 * and Start then registers the dog, dresses it and picks the mode component that receives the
 * later hooks. Each frame goes through that mode, whose base version calls back into
 * CheckDogScared for the cry cooldown and the bee search. Stings arrive through GetHit and hazards
 * through Die, and both reach HandleOnDie, which posts the loss. The dog state ties these paths
 * together: only a Normal dog can take fright, and Die does not repeat the death of a dead one.
 */
using System.Numerics;
using Kennelry.Engine.Animation;
using Kennelry.Engine.Audio;
using Kennelry.Engine.Injection;
using Kennelry.Engine.Physics;
using Kennelry.Engine.Randomness;
using Kennelry.Engine.Scenes;
using Kennelry.Engine.Timing;

namespace Kennelry;

/// <summary>
/// One dog: a body with a skinned skeleton that wears the player's skin, sits still until the bees
/// come, gets frightened when a bee comes near, cries and flinches when stung, and dies when stung
/// once too often or reached by a deadly prop. Its death loses the level. What differs between play
/// modes goes to its current mode component.
/// Listens to: OnSpawningBees, EndGame_Win. Posts: UpdateState with Lose.
/// </summary>
public sealed partial class DogBehaviour : Component
{
    private const float ScaredVolumeScale = 0.7f;

    [Inject]
    private LevelManager? _levelManager;

    [Inject]
    private Gameflow _gameFlow = null!;

    [Inject]
    private SoundManager _soundManager = null!;

    [Inject]
    private ParticleManager _particleManager = null!;

    [Inject]
    private LineManager? _lineManager;

    private string _skin = "Skin0";
    private Rigidbody2D _rigidBody2d = null!;
    private GamePlayMode _gamePlayMode = GamePlayMode.NormalMode;
    private DogBehaviourMode? _currentDogBehaviourMode;
    /// <summary>
    /// Holds the fatal flinch, so that its completion can lead on to the die animation.
    /// </summary>
    private TrackEntry? _track;
    private DogState _currentDogState = DogState.Normal;
    /// <summary>
    /// Stings needed to kill, read from the level manager in Start; without a manager the first
    /// sting is fatal.
    /// </summary>
    private int _maxNumHits;
    private int _currentNumHits;
    /// <summary>
    /// Seconds counted since the last cry; it advances only while _canDogCry is false.
    /// </summary>
    private float _timePassed;
    private bool _canDogCry = true;
    private RaycastHit2D _raycastHit2d;

    // Template settings: the animation names, the skeletons, the fright test, the nose and the modes.
    internal string _idleAnim = "idle";
    internal string _scareAnim = "scared";
    internal string _hitOneAnim = "hit";
    internal string _hitTwoAnim = "hit";
    internal string _hitGirlOneAnim = "hit_girl";
    internal string _hitGirlTwoAnim = "hit_girl";
    internal string _dieAnim = "die";
    internal string _divingAnim = "swim";
    internal string _loveAnim = "love";
    internal string _idleGirlAnim = "idle_girl";
    internal string _loveGirlAnim = "love_girl";
    internal string _sleepAnim = "sleep";
    internal SkeletonAnimator _skeletonAnim = null!;
    internal SkeletonData? defaultAsset;
    internal SkeletonData? rainbowAsset;
    internal LayerMask _beeMask = GameLayers.BeeMask;
    /// <summary>
    /// Radius of the circle around the dog's position in which a bee causes fright.
    /// </summary>
    internal float _detectBeeRadius = 1.3f;
    internal float _cryInterval = 0.5f;
    internal Transform? _nosePoint;
    internal DogBehaviourMode? _normalBehaviour;
    internal DogBehaviourMode? _divingBehaviour;
    internal DogBehaviourMode? _loveBehaviour;
    internal DogBehaviourMode? _sleepBehaviour;
    internal DogBehaviourMode? _queenBehaviour;

    /// <summary>Counts as dead when the countdown ends (diving and love modes set it).</summary>
    public bool IsDie;

    public LevelManager? LevelManager
    {
        get => _levelManager;
        set => _levelManager = value;
    }

    public LineManager? LineManager
    {
        get => _lineManager;
        set => _lineManager = value;
    }

    public GamePlayMode GamePlayMode => _gamePlayMode;

    public DogBehaviourMode? CurrentDogBehaviourMode => _currentDogBehaviourMode;

    public Transform? NosePoint => _nosePoint;

    public DogState CurrentDogState => _currentDogState;

    public int CurrentNumHits => _currentNumHits;

    public string Skin => _skin;

    public SkeletonAnimator SkeletonAnim => _skeletonAnim;

    public Rigidbody2D Rigidbody => _rigidBody2d;

    /// <summary>Puts on the current skin's look and plays the idle loop.</summary>
    public void SetSkin()
    {
        var id = UserData.CurrentSkin.ID;
        _skin = id switch
        {
            "Shiba" => "Skin1",
            "Minhion" => "Skin2",
            "Leader America" => "Skin3",
            "Intruder" => "Skin4",
            "Pumpkin" => "Skin5",
            "Steel Man" => "Skin6",
            "Do Re Mi" => "Skin7",
            _ => "Skin0",
        };
        var data = _skin == "Skin0" ? rainbowAsset : defaultAsset;
        // Without a skeleton asset the present skeleton stays on, and the idle loop below plays on
        // that.
        if (data is not null)
            _skeletonAnim.SetSkeletonData(data, _skin);
        _skeletonAnim.State.SetAnimation(0, _idleAnim, true);
    }

    /// <summary>One bee sting: a cry (not more than one per cooldown), a flinch, and death at the last one.</summary>
    public void GetHit()
    {
        // The sting is counted before the comparison below, so with a limit of 3 the first two
        // stings make the dog flinch and the third kills it.
        _currentNumHits++;
        var stung = UserData.CurrentSkin.StingedSound;
        if (stung.Count > 0)
        {
            // The clip is drawn before the cooldown is tested, so a silent sting also uses up a
            // random number. The count check above keeps the index off an empty list.
            var clip = stung[GameRandom.Range(0, stung.Count)];
            if (_canDogCry)
            {
                _soundManager.PlayAudioClip(Clip(clip));
                // Closes the cooldown; CheckDogScared opens it again once _cryInterval has passed.
                _canDogCry = false;
            }
        }

        var inLove = _gamePlayMode == GamePlayMode.LoveMode;
        var isGirl = _loveBehaviour is DogBehaviour_LoveMode { IsGirl: true };
        if (_currentNumHits >= _maxNumHits)
        {
            // In love mode only the girl has a hit animation. Null for the other dog means no
            // flinch, but the death below still happens.
            var fatal = inLove ? (isGirl ? _hitGirlTwoAnim : null) : _hitTwoAnim;
            if (fatal is not null)
            {
                _track = _skeletonAnim.State.SetAnimation(0, fatal, false);
                _track.Complete += Handle_HitTwoAnim_Completed;
            }

            // The loss is posted at once and does not wait for the flinch to finish.
            HandleOnDie();
        }
        else
        {
            var light = inLove ? (isGirl ? _hitGirlOneAnim : null) : _hitOneAnim;
            if (light is not null)
                _skeletonAnim.State.SetAnimation(0, light, false);
        }

        // Runs after a fatal sting too, so the mode then gets OnDie first and OnGetHit second.
        _currentDogBehaviourMode?.OnGetHit();
    }

    /// <summary>Death by a hazard: spines and spiked balls knock the dog over, acid dissolves it in smoke.</summary>
    public void Die(DamageableObj by)
    {
        // Guards only the death itself. The switch still runs for a dead dog, so one already stung
        // to death still dissolves when acid touches it.
        if (_currentDogState != DogState.Die)
            HandleOnDie();
        switch (by)
        {
            case Spines or SpikedBall:
                _skeletonAnim.State.SetAnimation(0, _dieAnim, false);
                break;
            case Acid:
                _particleManager.PlayParticleSmoke(Transform.Position, 0f);
                GameObject.SetActive(false);
                break;
        }
    }

    /// <summary>The dog dies: the level is lost.</summary>
    public void HandleOnDie()
    {
        // Set before the event is posted, so a listener that reads CurrentDogState finds the dog
        // dead.
        _currentDogState = DogState.Die;
        this.PostEvent(EventID.UpdateState, Gameflow.GameState.Lose);
        _currentDogBehaviourMode?.OnDie();
    }

    public void HandleOnScared()
    {
        // Leaving Normal ends the search in CheckDogScared; otherwise a bee staying near would
        // restart the sound and the animation every frame.
        _currentDogState = DogState.Scared;
        _soundManager.PlayAudioClip(Clip(UserData.CurrentSkin.ScaredSound), ScaredVolumeScale);
        _skeletonAnim.State.SetAnimation(0, _scareAnim, true);
        _currentDogBehaviourMode?.OnScared();
    }

    /// <summary>The cry cooldown, and while calm a look around for bees.</summary>
    public void CheckDogScared()
    {
        // Comes before the state check because a frightened dog must still recover its cry. At 0.1
        // s a frame, the default 0.5 s takes about five frames.
        if (!_canDogCry)
        {
            _timePassed += Time.DeltaTime;
            if (_timePassed >= _cryInterval)
            {
                _canDogCry = true;
                _timePassed = 0f;
            }
        }

        if (_currentDogState != DogState.Normal)
            return;
        var at = Transform.Position;
        // With a zero direction the circle is not swept along, so this tests the area around the
        // dog despite the long distance.
        _raycastHit2d = Physics2D.CircleCast(new Vector2(at.X, at.Y), _detectBeeRadius, Vector2.Zero, 1000f, _beeMask);
        if (_raycastHit2d)
            HandleOnScared();
    }

    public void SetRigidBodyType(RigidbodyType2D type) => _rigidBody2d.BodyType = type;

    public void ChangeRigidbodyGravityScale(float scale) => _rigidBody2d.GravityScale = scale;

    public void PlayIdleAnim() => _skeletonAnim.State.SetAnimation(0, _idleAnim, true);

    public void PlayDivingAnim() => _skeletonAnim.State.SetAnimation(0, _divingAnim, true);

    public void PlayIdleGirlAnim() => _skeletonAnim.State.SetAnimation(0, _idleGirlAnim, true);

    public void PlayLoveAnim() => _skeletonAnim.State.SetAnimation(0, _loveAnim, true);

    public void PlayLoveGirlAnim() => _skeletonAnim.State.SetAnimation(0, _loveGirlAnim, true);

    public void PlaySleepAnim() => _skeletonAnim.State.SetAnimation(0, _sleepAnim, true);

    public void PlayHeartEffect(Vector3 position, float rotation) =>
        _particleManager.PlayHeartParticle(new Vector3(position.X, position.Y, 0f), rotation);

    /// <summary>Chooses the mode component for the level's play mode.</summary>
    public void UpdateMode()
    {
        _gamePlayMode = _levelManager?.LevelData?.GamePlayMode ?? GamePlayMode.NormalMode;
        // All modes are disabled first, so that a mode chosen earlier does not stay enabled beside
        // the new one.
        _normalBehaviour?.ResetBehaviour();
        _divingBehaviour?.ResetBehaviour();
        _loveBehaviour?.ResetBehaviour();
        _sleepBehaviour?.ResetBehaviour();
        _queenBehaviour?.ResetBehaviour();
        var chosen = _gamePlayMode switch
        {
            GamePlayMode.NormalMode => _normalBehaviour,
            GamePlayMode.DivingMode => _divingBehaviour,
            GamePlayMode.LoveMode => _loveBehaviour,
            GamePlayMode.SleepMode => _sleepBehaviour,
            GamePlayMode.QueenMode => _queenBehaviour,
            _ => null,
        };
        // A template may lack the component for this mode, so the current mode can be null and its
        // hooks are called with a null check.
        if (chosen is not null)
        {
            chosen.Enabled = true;
            _currentDogBehaviourMode = chosen;
        }

        // Hands the mode its dog, which the base OnEndGameWin uses without a null check; it must
        // therefore precede the other hooks.
        _currentDogBehaviourMode?.Init(this);
    }

    protected override void Awake()
    {
        SceneInstaller.Inject(this);
        _rigidBody2d = GetComponent<Rigidbody2D>()!;
    }

    protected override void Start()
    {
        // Keyed by the game object's instance id; an entry already present is kept.
        _gameFlow.DictDogs.TryAdd(GameObject.InstanceId, this);
        IsDie = false;
        _currentDogState = DogState.Normal;
        _maxNumHits = _levelManager?.DogDurationHits ?? 1;
        this.RegisterListener(EventID.OnSpawningBees, HandleOnSpawningBees);
        this.RegisterListener(EventID.EndGame_Win, Handle_EndGame_Win);
        // Starts the idle loop on track 0, so it comes before the mode, whose own animation can
        // then replace it.
        SetSkin();
        UpdateMode();
        _currentDogBehaviourMode?.OnStart();
    }

    protected override void OnDestroy()
    {
        this.RemoveEvent(EventID.OnSpawningBees, HandleOnSpawningBees);
        this.RemoveEvent(EventID.EndGame_Win, Handle_EndGame_Win);
    }

    protected override void Update() => _currentDogBehaviourMode?.OnUpdate();

    /// <summary>
    /// An empty name means no sound and skips the library lookup.
    /// </summary>
    private static AudioClip? Clip(string name) => name.Length == 0 ? null : SharedSoundClips.Library.Get(name);

    private void Handle_HitTwoAnim_Completed(TrackEntry entry)
    {
        // Detaches first, so this entry cannot start the die animation twice.
        entry.Complete -= Handle_HitTwoAnim_Completed;
        _skeletonAnim.State.SetAnimation(0, _dieAnim, false);
    }

    private void HandleOnSpawningBees(object? payload)
    {
        // The body is freed before the mode's hook, which leaves the mode the last word on the
        // body type.
        _rigidBody2d.BodyType = RigidbodyType2D.Dynamic;
        _currentDogBehaviourMode?.OnSpawningBee();
    }

    private void Handle_EndGame_Win(object? payload) => _currentDogBehaviourMode?.OnEndGameWin();
}

using Kennelry.Engine.Audio;
using Kennelry.Engine.Injection;
using Kennelry.Engine.Timing;
using Kennelry.Engine.UI;

namespace Kennelry;

/// <summary>
/// The common popup behaviour. When created a popup joins the registry; on its first frame it hides
/// itself, so every popup starts hidden. Showing activates its node, hiding deactivates it, plays the
/// click sound and runs the hide callback; a popup set to pause stops game time while it is shown,
/// and game time runs again once no popup is left shown.
/// Concrete popups extend the four hooks below instead of the lifecycle calls. The activation a popup
/// is created with is not a showing: the becomes-active and becomes-inactive hooks run from the first
/// real <see cref="Show"/> on.
/// </summary>
/// <typeparam name="T">The concrete popup class.</typeparam>
public abstract class PopupBase<T> : PopupBase where T : PopupBase<T>
{
    /// <summary>Popups draw above the screens (sort order 0) and below the toast.</summary>
    public const int FirstSortOrder = 100;

    [Inject]
    private SoundManager _soundManager = null!;

    private bool _started;
    private bool _awake;

    /// <summary>Showing this popup sets the time scale to 0 (a setting of the template).</summary>
    public bool PauseOnEnable { get; set; }

    /// <summary>Played whenever the popup hides (a setting of the template).</summary>
    public AudioClip? ClickSound { get; set; }

    /// <summary>The canvas on the popup's own node.</summary>
    public Canvas? Canvas { get; private set; }

    /// <summary>Runs once at the next hide, then is cleared.</summary>
    public Action? CallbackHide { get; set; }

    protected SoundManager SoundManager => _soundManager;

    public override void Show(bool onlyMe, Action? onHide)
    {
        // Shown before its first frame: hide it now, as that frame would, so the counts stay true.
        if (!_started)
            HideOnFirstFrame();
        CallbackHide = onHide;
        var registry = Registry;
        if (onlyMe)
        {
            registry.Current?.Hide();
            if (registry.Active > 0)
                DeactiveAll(this);
        }

        if (!GameObject.ActiveSelf)
        {
            if (Canvas is not null)
                Canvas.SortOrder = FirstSortOrder + ++registry.Showings;
            GameObject.SetActive(true);
            registry.Current = this;
            registry.Active++;
            RaiseVisibilityChanged(this, true);
        }

        if (PauseOnEnable)
            Time.TimeScale = 0f;
    }

    public override void Hide()
    {
        // Hidden before its first frame (the flow starting a level at once): hide it as that frame would, silently.
        if (!_started)
            HideOnFirstFrame();
        var registry = Registry;
        // Cleared before it runs, so a callback that shows this popup again keeps its own callback.
        var callback = CallbackHide;
        CallbackHide = null;
        if (GameObject.ActiveSelf)
        {
            GameObject.SetActive(false);
            PlayClickSound();
            if (ReferenceEquals(registry.Current, this))
                registry.Current = null;
            if (registry.Active > 0)
                registry.Active--;
            RaiseVisibilityChanged(this, false);
            callback?.Invoke();
        }

        if (registry.Active == 0)
            Time.TimeScale = 1f;
    }

    /// <summary>Hides every shown popup except <paramref name="except"/>.</summary>
    public void DeactiveAll(PopupBase? except)
    {
        foreach (var popup in Registry.Popups.ToArray())
        {
            if (!popup.IsDestroyed && popup.GameObject.ActiveSelf && !ReferenceEquals(popup, except))
                popup.Hide();
        }
    }

    public void PlayClickSound() => _soundManager.PlayAudioClip(ClickSound);

    /// <summary>When the popup is created.</summary>
    protected virtual void OnCreated()
    {
    }

    /// <summary>On the popup's first frame, before it hides itself.</summary>
    protected virtual void OnFirstFrame()
    {
    }

    /// <summary>Each time the popup's node becomes active.</summary>
    protected virtual void OnBecameActive()
    {
    }

    /// <summary>Each time the popup's node becomes inactive.</summary>
    protected virtual void OnBecameInactive()
    {
    }

    internal override void HideIfMadeAwake()
    {
        if (_awake && !_started)
            HideOnFirstFrame();
    }

    protected sealed override void Awake()
    {
        _awake = true;
        Registry.Popups.Add(this);
        Canvas = GetComponent<Canvas>();
        // A shown popup owns the keyboard: Esc and Enter reach only its own buttons.
        if (GetComponent<KeyShortcutScope>() is null)
            GameObject.AddComponent<KeyShortcutScope>();
        OnCreated();
    }

    protected sealed override void Start()
    {
        if (!_started)
            HideOnFirstFrame();
    }

    private void HideOnFirstFrame()
    {
        OnFirstFrame();
        GameObject.SetActive(false);
        _started = true;
    }

    protected sealed override void OnEnable()
    {
        if (_started)
            OnBecameActive();
    }

    protected sealed override void OnDisable()
    {
        if (_started)
            OnBecameInactive();
    }
}

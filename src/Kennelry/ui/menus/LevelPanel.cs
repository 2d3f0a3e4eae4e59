/*
 * Shows one level's state on a tile and starts that level when pressed. Configure hands over the
 * widgets and Level names the level; both must precede Init, which fills in the label and picture
 * and takes the lock from the player's unlocked levels. Lock then sets the stars, button and lock
 * image together. PlayUnlockAnim touches only the lock image, so IsLock and the button keep what
 * Lock last gave them.
 */
using System.Globalization;
using System.Numerics;
using Kennelry.Engine.Injection;
using Kennelry.Engine.Scenes;
using Kennelry.Engine.Tweening;
using Kennelry.Engine.UI;

namespace Kennelry;

/// <summary>One level on the level page: its picture, its best stars and a lock; an open level starts when pressed.</summary>
public sealed class LevelPanel : Component
{
    private const float UnlockGrow = 1.3f;
    private const float UnlockSeconds = 0.4f;

    [Inject]
    private Gameflow _gameflow = null!;

    private int _level;
    private Text? _txtLevel;
    private Button? _btnStartLevel;
    private LevelPicture? _imgLevel;
    private RectTransform? _imgLock;
    private string _sprStarActive = "ui/star.svg";
    private string _sprStarInactive = "ui/star_empty.svg";
    private Image[] imgStar = [];
    private Tween? _unlock;

    public int Level
    {
        get => _level;
        // Only stores the number; the tile shows it after the next Init.
        set => _level = value;
    }

    public bool IsLock { get; private set; }

    public IReadOnlyList<Image> Stars => imgStar;

    public Button? StartButton => _btnStartLevel;

    /// <summary>
    /// Reads the image itself, so it can be true while IsLock is false during the unlock animation.
    /// </summary>
    public bool LockShown => _imgLock?.GameObject.ActiveSelf ?? false;

    public string Label => _txtLevel?.Value ?? "";

    public void Configure(Text label, Button start, LevelPicture picture, RectTransform lockImage, Image[] stars, string starActive, string starInactive)
    {
        _txtLevel = label;
        _btnStartLevel = start;
        _imgLevel = picture;
        _imgLock = lockImage;
        imgStar = stars;
        _sprStarActive = starActive;
        _sprStarInactive = starInactive;
    }

    public void Init()
    {
        // Doubles as the picture's name: level 7 loads "LevelSprites/Level 7", so rewording the
        // label also changes the path.
        var label = "Level " + _level.ToString(CultureInfo.InvariantCulture);
        if (_txtLevel is not null)
            _txtLevel.Value = label;
        _imgLevel?.Load("LevelSprites/" + label);
        Lock(!UserData.UnlockedLevels.Contains(_level));
    }

    public void Lock(bool l)
    {
        IsLock = l;
        // Emptied first, so a tile reused for another level keeps no old stars.
        foreach (var star in imgStar)
            star.Sprite = _sprStarInactive;
        if (!l && UserData.PlayedLevels.TryGetValue(_level, out var info))
        {
            // Bounded by both counts: a best of 2 with three images lights the first two.
            for (var i = 0; i < info.HighestStars && i < imgStar.Length; i++)
                imgStar[i].Sprite = _sprStarActive;
        }

        if (_btnStartLevel is not null)
            _btnStartLevel.Interactable = !l;
        _imgLock?.GameObject.SetActive(l);
    }

    /// <summary>The lock shows, swells and goes: the level has just opened.</summary>
    public void PlayUnlockAnim()
    {
        if (_imgLock is not { } lockImage)
            return;
        // A replay would otherwise have two tweens scaling the same lock; the reset below undoes a
        // half-finished swell.
        _unlock?.Kill();
        lockImage.GameObject.SetActive(true);
        lockImage.Transform.LocalScale = Vector2.One;
        _unlock = lockImage.Transform.TweenScale(UnlockGrow, UnlockSeconds)
            .OnComplete(() =>
            {
                lockImage.GameObject.SetActive(false);
                lockImage.Transform.LocalScale = Vector2.One;
            })
            .SetLink(this);
    }

    /// <summary>
    /// Locked levels are held back by the button's Interactable flag, set in Lock.
    /// </summary>
    public void OnButtonLevel() => _gameflow.StartGame(_level);
}

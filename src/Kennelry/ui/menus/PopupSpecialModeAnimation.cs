using System.Numerics;
using Kennelry.Engine.Audio;
using Kennelry.Engine.Injection;
using Kennelry.Engine.Scenes;
using Kennelry.Engine.Tweening;

namespace Kennelry;

/// <summary>
/// The special-mode menu's entrance: the cards pop in one after the other with a shine sweeping
/// off them, and the decline button appears a few seconds after the last card has landed.
/// </summary>
public sealed partial class PopupSpecialModeAnimation : Component
{
    [Inject]
    private SoundManager _soundManager = null!;

    private List<Item> _items = [];
    private ItemsAnimData _itemsAnimData = new();
    private AudioClip? _audioClipItemAppear;
    private float _timeShowNoThanks = 3f;
    private GameObject? _goNoThanks;
    private readonly List<Sequence> _listAllSequence = [];

    /// <summary>The cards, in order.</summary>
    public IReadOnlyList<Item> ListItems => _items;

    public bool NoThanksShown => _goNoThanks?.ActiveSelf ?? false;

    public float TimeShowNoThanks => _timeShowNoThanks;

    public ItemsAnimData AnimData => _itemsAnimData;

    public void Configure(List<Item> items, GameObject noThanks, AudioClip? itemAppear)
    {
        _items = items;
        _goNoThanks = noThanks;
        _audioClipItemAppear = itemAppear;
        foreach (var item in items)
            item.Root.SetActive(false);
    }

    /// <summary>Every card in, each a little after the one before; then, after a wait, the decline button.</summary>
    public void PlayFullAnim()
    {
        _goNoThanks?.SetActive(false);
        foreach (var running in _listAllSequence)
            running.Kill();
        _listAllSequence.Clear();

        var full = Tweens.Sequence();
        for (var i = 0; i < _items.Count; i++)
            full.Insert(_itemsAnimData.TimeAnimPhaseDelay * i, PlayItemAnim(i));
        full.AppendInterval(_timeShowNoThanks).AppendCallback(() => _goNoThanks?.SetActive(true)).SetLink(this);
        _listAllSequence.Add(full);
    }

    protected override void OnDestroy()
    {
        foreach (var running in _listAllSequence)
            running.Kill();
    }

    // Pops one card: wide first and a little tall, then settling, while its shine fades.
    private Sequence PlayItemAnim(int i)
    {
        var item = _items[i];
        var card = item.Root.Transform;
        var phase1 = _itemsAnimData.TimeAnimPhase1;
        var phase2 = _itemsAnimData.TimeAnimPhase2;
        var sequence = Tweens.Sequence()
            .AppendCallback(() =>
            {
                card.LocalScale = Vector2.Zero;
                item.Root.SetActive(true);
                if (item.ImgSlash is { } slash)
                    slash.Alpha = 1f;
                _soundManager.PlayAudioClip(_audioClipItemAppear);
            })
            .Append(card.TweenScaleX(1f, phase1))
            .Join(card.TweenScaleY(1.2f, phase1))
            .Append(card.TweenScaleY(1f, phase2));
        if (item.ImgSlash is { } shine)
            sequence.Join(Tweens.To(() => shine.Alpha, a => shine.Alpha = a, 0f, phase1 + phase2));
        return sequence;
    }
}

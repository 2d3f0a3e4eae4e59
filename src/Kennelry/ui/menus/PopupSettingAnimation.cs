using System.Numerics;
using Kennelry.Engine.Scenes;
using Kennelry.Engine.Tweening;
using Kennelry.Engine.UI;

namespace Kennelry;

/// <summary>The settings popup's entrance: the switch rows slide in from the right while they fade in.</summary>
public sealed class PopupSettingAnimation : Component
{
    private const float SlideFrom = 600f;
    private const float EntranceSeconds = 0.5f;

    private readonly List<(RectTransform Row, Vector3 Resting)> _rows = [];
    private List<Graphic> graphics = [];
    private Sequence? _entrance;

    /// <summary>The rows; their resting places are read now, in their parent's canvas units, so the slide is the same on every window size.</summary>
    public void Configure(params RectTransform[] rows)
    {
        _rows.Clear();
        _rows.AddRange(rows.Select(r => (r, r.Transform.LocalPosition)));
        graphics = [.. rows.SelectMany(r => r.GameObject.GetComponentsInChildren<Graphic>(includeInactive: true))];
    }

    protected override void OnEnable()
    {
        if (_rows.Count == 0)
            return;
        _entrance?.Kill();
        var sequence = Tweens.Sequence();
        foreach (var (row, rest) in _rows)
        {
            row.Transform.LocalPosition = rest + new Vector3(SlideFrom, 0f, 0f);
            sequence.Join(row.Transform.TweenLocalMoveX(rest.X, EntranceSeconds));
        }

        foreach (var graphic in graphics)
        {
            graphic.Alpha = 0f;
            sequence.Join(Tweens.To(() => graphic.Alpha, a => graphic.Alpha = a, 1f, EntranceSeconds).SetEase(Ease.Linear));
        }

        _entrance = sequence.SetLink(this);
    }

    protected override void OnDestroy() => _entrance?.Kill();
}

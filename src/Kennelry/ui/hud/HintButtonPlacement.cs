using System.Numerics;
using Kennelry.Engine.Rendering;
using Kennelry.Engine.Scenes;
using Kennelry.Engine.UI;

namespace Kennelry;

/// <summary>
/// Keeps the hint button off the play field. In a wide window it stands under the reset button, out
/// at the side; in a tall one that spot lies over the play field's top right corner (a press there
/// would be a press on the button, not the start of a line), so it moves up into the top row beside
/// the reset button and the level's title steps left and narrows to the room between the buttons.
/// </summary>
public sealed class HintButtonPlacement : Component
{
    /// <summary>The button's size, in canvas units.</summary>
    public const float Size = 140f;

    /// <summary>The button's top right corner under the reset button, from the canvas's top right corner, in canvas units.</summary>
    public static readonly Vector2 Below = new(-60f, -345f);

    /// <summary>The button's top right corner in the top row, left of the reset button.</summary>
    public static readonly Vector2 InTopRow = new(-215f, -50f);

    /// <summary>How far the title steps left while the button shares its row.</summary>
    public const float TitleShift = -80f;

    /// <summary>The title's width while the button shares its row: the room between the home and hint buttons.</summary>
    public const float TitleWidthInRow = 470f;

    internal RectTransform? _button;
    internal RectTransform? _title;
    private Vector2 _placedFor;
    private float _titleX;
    private float _titleWidth;

    protected override void Start()
    {
        _titleX = _title?.AnchoredPosition.X ?? 0f;
        _titleWidth = _title?.SizeDelta.X ?? 0f;
        Place();
    }

    protected override void LateUpdate()
    {
        if (Screen.Size != _placedFor)
            Place();
    }

    /// <summary>True when the spot under the reset button would lie over the play field in a window of this size.</summary>
    public static bool BelowCoversPlayField(Vector2 screen)
    {
        var (right, top) = PlayFieldMargins(screen);
        // The spot's left edge from the canvas's right, its bottom edge from the top.
        return -Below.X + Size > right && -Below.Y + Size > top;
    }

    /// <summary>How far the play field's right and top edges lie from the canvas's right and top edges, in canvas units.</summary>
    public static (float Right, float Top) PlayFieldMargins(Vector2 screen)
    {
        var rows = GameSceneBuilder.CameraFitTable.Select(r => new AspectRow(r.screenHeight, r.screenWith, r.cameraSize)).ToList();
        var halfHeight = CheckingCamResolution.SizeFor(screen, rows, 9.5f, GameSceneBuilder.PlayFieldHalfWidth);
        var scale = CanvasScaler.ComputeScaleFactor(screen, CanvasScaler.DefaultReferenceResolution, ScreenMatchMode.Expand, 0f);
        var unitsPerMetre = screen.Y / (2f * halfHeight) / scale;
        var halfWidth = halfHeight * screen.X / screen.Y;
        return ((halfWidth - GameSceneBuilder.PlayFieldHalfWidth) * unitsPerMetre, (halfHeight - GameSceneBuilder.PlayFieldTop) * unitsPerMetre);
    }

    private void Place()
    {
        _placedFor = Screen.Size;
        if (_button is null)
            return;
        var inRow = BelowCoversPlayField(_placedFor);
        _button.AnchoredPosition = inRow ? InTopRow : Below;
        if (_title is not null)
        {
            _title.AnchoredPosition = _title.AnchoredPosition with { X = _titleX + (inRow ? TitleShift : 0f) };
            _title.SizeDelta = _title.SizeDelta with { X = inRow ? TitleWidthInRow : _titleWidth };
        }
    }
}

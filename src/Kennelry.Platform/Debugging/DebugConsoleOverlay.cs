/*
 * Draws the console model and passes keyboard, wheel and pointer input to it. Each Update handles
 * input first, then builds the canvas when it is needed, and then refreshes the widgets from the
 * model. The model owns the command text, history and commands; the overlay owns the scroll
 * position, a pool of text rows and the switch controls. Log rows are laid out again only when a
 * LayoutKey differs from the last one, while the texts and switches are updated on each refresh.
 */
using System.Numerics;
using Kennelry.Engine.Diagnostics;
using Kennelry.Engine.Hosting;
using Kennelry.Engine.Input;
using Kennelry.Engine.Rendering;
using Kennelry.Engine.Scenes;
using Kennelry.Engine.Timing;
using Kennelry.Engine.UI;
using PlayerInput = Kennelry.Engine.Input.Input;

namespace Kennelry.Platform.Debugging;

/// <summary>
/// The debug console on screen: backquote or F1 opens and closes a panel over the top of the
/// screen with the newest log lines and a command line. Typed text goes to the line, Enter runs it,
/// Backspace deletes, Up and Down walk the history, Page Up and Page Down (or the wheel) scroll the
/// log, Escape closes. The console's on/off settings are switches at the right of the footer, clicked
/// with the pointer. It exists only where the console model does, that is in runs started with
/// --debug-console. Built on first opening, above the ads, on a canvas that survives scene changes.
/// </summary>
public sealed class DebugConsoleOverlay(DebugConsole console)
{
    public const string RootName = "DebugConsole";
    public const int SortOrder = 32100;
    public const float FontSize = 32f;

    private const float Margin = 20f;
    private const float Padding = 24f;
    private const float HeaderHeight = 90f;
    private const float InputHeight = 84f;
    private const float FooterHeight = 76f;
    private const int MaxRows = 48;
    private const int PageLines = 10;
    private const float SwitchWidth = 250f;
    private static readonly Vector2 TrackSize = new(100f, 52f);
    private const float KnobSize = 42f;

    private static readonly Color Panel = Color.FromHex("#0E1220").WithAlpha(0.94f);
    private static readonly Color PanelEdge = Color.FromHex("#3C4A6B");
    private static readonly Color Field = Color.FromHex("#1E2640");
    private static readonly Color FieldEdge = Color.FromHex("#5B6B93");
    private static readonly Color Muted = Color.FromHex("#8FA3C8");
    private static readonly Color InfoInk = Color.FromHex("#D7DEEA");
    private static readonly Color WarningInk = Color.FromHex("#FFC857");
    private static readonly Color ErrorInk = Color.FromHex("#FF6B6B");
    private static readonly Color CommandInk = Color.FromHex("#7CE07A");

    private readonly List<Text> _rows = [];
    private readonly List<(DebugSwitch Entry, Switch Control)> _switches = [];
    private GameObject? _root;
    private Canvas _canvas = null!;
    private CanvasScaler _scaler = null!;
    private GameObject _panel = null!;
    private RectTransform _logArea = null!;
    private Text _hint = null!;
    private Text _line = null!;
    private Text _commands = null!;
    private RectTransform _footer = null!;
    /// <summary>
    /// How many of the newest entries are skipped. Key and wheel input may push it out of range;
    /// Refresh clamps it before it is used.
    /// </summary>
    private int _scrollBack;
    private LayoutKey _laidOut;

    /// <summary>Reads this frame's keys and text, runs what was entered and redraws; once per frame.</summary>
    public void Update()
    {
        // On a toggle frame the typed text is not handled, so the key that opens the console
        // leaves nothing on the command line.
        var toggled = PlayerInput.GetKeyDown(Key.Grave) || PlayerInput.GetKeyDown(Key.F1);
        if (toggled)
            console.Toggle();
        else if (console.IsOpen)
            HandleTyping();

        // Until the first opening nothing is built. Once the root exists, a closed console still
        // passes here, because the panel has to be hidden below.
        if (_root is null && !console.IsOpen)
            return;
        if (_root is null || _root.IsDestroyed)
            Build();
        _panel.SetActive(console.IsOpen);
        if (console.IsOpen)
            Refresh();
    }

    /// <summary>
    /// DebugConsole.Execute logs a command with a leading "&gt; ", and that prefix is what picks
    /// the command colour; it applies to entries that are neither errors nor warnings.
    /// </summary>
    private static Color InkFor(LogEntry entry) => entry.Level switch
    {
        LogLevel.Error => ErrorInk,
        LogLevel.Warning => WarningInk,
        _ => entry.Text.StartsWith("> ", StringComparison.Ordinal) ? CommandInk : InfoInk,
    };

    private static ITextMeasurer Measurer() =>
        EngineRuntime.Current?.GetSystem<UiRenderSystem>()?.TextMeasurer ?? new ApproximateTextMeasurer();

    private void HandleTyping()
    {
        if (PlayerInput.GetKeyDown(Key.Escape))
        {
            console.IsOpen = false;
            return;
        }

        // The order matters when keys share a frame: text is added before Backspace removes a
        // character, and Enter comes last so it submits what was typed in the same frame.
        console.Type(PlayerInput.TypedText);
        if (PlayerInput.GetKeyDown(Key.Backspace))
            console.Backspace();
        if (PlayerInput.GetKeyDown(Key.Up))
            console.RecallOlder();
        if (PlayerInput.GetKeyDown(Key.Down))
            console.RecallNewer();
        if (PlayerInput.GetKeyDown(Key.PageUp))
            _scrollBack += PageLines;
        if (PlayerInput.GetKeyDown(Key.PageDown))
            _scrollBack -= PageLines;
        // One unit of scroll moves three lines, toward older entries when positive; a delta of 0.1
        // gives 0.3, which rounds to 0.
        _scrollBack += (int)MathF.Round(PlayerInput.ScrollDelta * 3f);
        if (PlayerInput.GetKeyDown(Key.Enter))
        {
            console.Submit();
            _scrollBack = 0;
        }
    }

    private void Refresh()
    {
        // A wide window lays the console out for a landscape screen, so its text stays as large as on a portrait one.
        var screen = _canvas.ScreenSize;
        var reference = CanvasScaler.DefaultReferenceResolution;
        _scaler.ReferenceResolution = screen.X > screen.Y ? new Vector2(reference.Y, reference.X) : reference;

        // A caret that blinks twice a second in real time, so it blinks while the game is paused too.
        var caret = (long)(Time.RealTime * 2.0) % 2 == 0 ? "_" : " ";
        _line.Value = "> " + console.Input + caret;
        _commands.Value = "Commands: " + string.Join("  ·  ", console.Commands.Select(c => c.Name).Append(DebugConsole.HelpCommand));
        RefreshSwitches();

        var entries = DebugConsole.Lines;
        // The inner Max keeps the upper bound at 0 for an empty log, since Math.Clamp throws when
        // the minimum exceeds the maximum. With 100 entries the limit is 99, which leaves the
        // oldest one visible.
        _scrollBack = Math.Clamp(_scrollBack, 0, Math.Max(0, entries.Count - 1));
        _hint.Value = _scrollBack > 0
            ? $"{_scrollBack} lines back  ·  Page Down returns"
            : "` or F1 closes  ·  \u2191\u2193 history  ·  Page Up: older";
        // The count alone would miss new lines once the log ring is full and drops an old entry
        // for each new one, so the newest entry is compared too. The area matters because its
        // width sets the wrapping and its height the number of rows.
        var key = new LayoutKey(entries.Count, entries.Count == 0 ? default : entries[^1], _scrollBack, _logArea.Size);
        if (key == _laidOut)
            return;
        _laidOut = key;
        LayOutRows(entries);
    }

    /// <summary>One switch per console setting, each showing the value in force (a command may have changed it).</summary>
    private void RefreshSwitches()
    {
        // Equal counts are checked first, which keeps the index within console.Switches.
        // References are compared because AddSwitch replaces a switch of the same name with a new
        // object, leaving the count unchanged.
        if (_switches.Count != console.Switches.Count || _switches.Where((s, i) => !ReferenceEquals(s.Entry, console.Switches[i])).Any())
            BuildSwitches();
        foreach (var (entry, control) in _switches)
        {
            if (control.IsOn != entry.IsOn())
                control.SetIsOnWithoutNotify(entry.IsOn());
        }
    }

    private void BuildSwitches()
    {
        // The control sits on the track, so its parent is the slot that also holds the label;
        // destroying the slot removes the whole switch.
        foreach (var (_, control) in _switches)
            GameObject.Destroy(control.Transform.Parent!.GameObject);
        _switches.Clear();
        var count = console.Switches.Count;
        // The command list gives up the width the switches take: three of them move its right edge
        // in by 750.
        _commands.RectTransform.OffsetMax = new Vector2(-count * SwitchWidth, 0f);
        for (var i = 0; i < count; i++)
        {
            var entry = console.Switches[i];
            // Reversing the index keeps the console's order from left to right: with three
            // switches, the first gets place 2 and the last place 0, at the right end.
            _switches.Add((entry, BuildSwitch(entry, count - 1 - i)));
        }
    }

    /// <summary>A label and a sliding switch, <paramref name="fromRight"/> places from the footer's right end.</summary>
    private Switch BuildSwitch(DebugSwitch entry, int fromRight)
    {
        var slot = RectTransform.Create("Switch_" + entry.Name, _footer.Transform);
        slot.AnchorMin = new Vector2(1f, 0f);
        slot.AnchorMax = Vector2.One;
        slot.Pivot = new Vector2(1f, 0.5f);
        slot.OffsetMin = new Vector2(-(fromRight + 1) * SwitchWidth, 0f);
        slot.OffsetMax = new Vector2(-fromRight * SwitchWidth, 0f);

        var label = RectTransform.Create("Label", slot.Transform);
        label.Stretch(new UiInsets(0f, 0f, TrackSize.X + 12f, 0f));
        var text = label.GameObject.AddComponent<Text>();
        text.FontSize = 30f;
        text.Wrap = false;
        text.Alignment = UiAlignment.MiddleRight;
        text.Color = InfoInk;
        text.Value = entry.Label;

        var track = RectTransform.Create("Toggle", slot.Transform);
        track.AnchorMin = track.AnchorMax = new Vector2(1f, 0.5f);
        track.Pivot = new Vector2(1f, 0.5f);
        track.SizeDelta = TrackSize;
        track.AnchoredPosition = Vector2.Zero;
        var trackBox = track.GameObject.AddComponent<RoundedBox>();
        trackBox.CornerRadius = TrackSize.Y / 2f;
        trackBox.OutlineColor = FieldEdge;
        trackBox.OutlineWidth = 2f;

        var knob = RectTransform.Create("Knob", track.Transform);
        knob.SizeDelta = new Vector2(KnobSize);
        var knobBox = knob.GameObject.AddComponent<RoundedBox>();
        knobBox.CornerRadius = KnobSize / 2f;
        knobBox.Color = Color.White;

        var control = track.GameObject.AddComponent<Switch>();
        // Half of 100 - 52 is 24, so the knob's centre moves between -24 and 24 and stops at the
        // centre of each rounded end, 26 from the edge.
        var travel = (TrackSize.X - TrackSize.Y) / 2f;
        control.Knob = knob;
        control.KnobOffPosition = new Vector2(-travel, 0f);
        control.KnobOnPosition = new Vector2(travel, 0f);
        control.Track = trackBox;
        control.TrackOffColor = Field;
        control.TrackOnColor = CommandInk;
        // The starting value is set before the listener is attached, so building a switch does not
        // change the setting.
        control.SetIsOnWithoutNotify(entry.IsOn());
        control.OnValueChanged.AddListener(entry.Change);
        return control;
    }

    /// <summary>Stacks the newest lines (before the scroll position) up from the bottom of the log area, wrapped to its width.</summary>
    private void LayOutRows(IReadOnlyList<LogEntry> entries)
    {
        var measurer = Measurer();
        var area = _logArea.Size;
        var used = 0;
        var y = 0f;
        // Scrolled back 10 in a log of 100, the first row shows entry 89. The loop stops once a
        // row would start at or above the top, so the last row may stick out there and is clipped
        // by the area's mask.
        for (var i = entries.Count - 1 - _scrollBack; i >= 0 && used < MaxRows && y < area.Y; i--)
        {
            var row = RowAt(used++);
            row.GameObject.SetActive(true);
            row.Value = entries[i].Text;
            row.Color = InkFor(entries[i]);
            // The row is measured at the area's full height, not at the height a pooled row still
            // has from its previous entry, and is then cut to the measured height.
            row.RectTransform.SizeDelta = new Vector2(0f, area.Y);
            var height = MathF.Max(row.GetLayout(measurer).Height, FontSize);
            row.RectTransform.SizeDelta = new Vector2(0f, height);
            row.RectTransform.AnchoredPosition = new Vector2(0f, y);
            y += height + 4f;
        }

        for (var i = used; i < _rows.Count; i++)
            _rows[i].GameObject.SetActive(false);
    }

    private Text RowAt(int index)
    {
        while (_rows.Count <= index)
        {
            var rect = RectTransform.Create("Line" + _rows.Count, _logArea.Transform);
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = new Vector2(1f, 0f);
            // The pivot is on the bottom edge, so a row's y position is the distance from the
            // area's bottom and its height grows upward.
            rect.Pivot = new Vector2(0.5f, 0f);
            var text = rect.GameObject.AddComponent<Text>();
            text.FontSize = FontSize;
            text.AutoSize = false;
            text.Alignment = UiAlignment.LowerLeft;
            _rows.Add(text);
        }

        return _rows[index];
    }

    private void Build()
    {
        // Rows of an earlier, destroyed root must not be reused, and resetting the key makes the
        // next refresh lay out the new ones.
        _rows.Clear();
        _laidOut = default;
        _root = new GameObject(RootName);
        GameObject.DontDestroyOnLoad(_root);
        _scaler = _root.AddComponent<CanvasScaler>();
        _canvas = _root.AddComponent<Canvas>();
        _canvas.SortOrder = SortOrder;

        var panel = RectTransform.Create("Panel", _root.Transform);
        panel.AnchorMin = new Vector2(0f, 0.4f);
        panel.AnchorMax = Vector2.One;
        panel.OffsetMin = new Vector2(Margin, 0f);
        panel.OffsetMax = new Vector2(-Margin, -Margin);
        _panel = panel.GameObject;
        // While open the console takes every key: typing "r" must not restart the level under it.
        _panel.AddComponent<KeyShortcutScope>();
        var back = _panel.AddComponent<RoundedBox>();
        back.Color = Panel;
        back.OutlineColor = PanelEdge;
        back.OutlineWidth = 3f;
        back.CornerRadius = 24f;

        Band("Title", panel.Transform, 0f, 0.4f, 44f, Color.White).Value = "Debug console";
        _hint = Band("Hint", panel.Transform, 0.4f, 1f, 26f, Muted);
        _hint.Alignment = UiAlignment.MiddleRight;

        _logArea = RectTransform.Create("Log", panel.Transform);
        // The bottom inset is 24 + 76 + 84 + 12 = 196; the command line ends at 184, which leaves
        // a gap of 12.
        _logArea.Stretch(new UiInsets(Padding, Padding + FooterHeight + InputHeight + 12f, Padding, HeaderHeight + 10f));
        _logArea.GameObject.AddComponent<RectMask>();

        var field = RectTransform.Create("CommandLine", panel.Transform);
        field.AnchorMin = Vector2.Zero;
        field.AnchorMax = new Vector2(1f, 0f);
        field.Pivot = new Vector2(0.5f, 0f);
        field.OffsetMin = new Vector2(Padding, Padding + FooterHeight);
        field.OffsetMax = new Vector2(-Padding, Padding + FooterHeight + InputHeight);
        field.GameObject.AddComponent<RectMask>();
        var box = field.GameObject.AddComponent<RoundedBox>();
        box.Color = Field;
        box.OutlineColor = FieldEdge;
        box.OutlineWidth = 3f;
        box.CornerRadius = 16f;
        var line = RectTransform.Create("Text", field.Transform);
        line.Stretch(new UiInsets(20f, 0f, 20f, 0f));
        _line = line.GameObject.AddComponent<Text>();
        _line.FontSize = 36f;
        _line.MinFontSize = 24f;
        _line.Wrap = false;
        _line.Alignment = UiAlignment.MiddleLeft;
        _line.Color = Color.White;

        // After a rebuild the old controls are gone with their root. If the console has switches,
        // the empty list differs in count, so RefreshSwitches builds new ones without touching the
        // old.
        _switches.Clear();
        _footer = RectTransform.Create("Footer", panel.Transform);
        _footer.AnchorMin = Vector2.Zero;
        _footer.AnchorMax = new Vector2(1f, 0f);
        _footer.Pivot = new Vector2(0.5f, 0f);
        _footer.OffsetMin = new Vector2(Padding, Padding);
        // The footer ends at 92, 8 units below the command line, which starts at 100.
        _footer.OffsetMax = new Vector2(-Padding, Padding + FooterHeight - 8f);
        var commands = RectTransform.Create("Commands", _footer.Transform);
        commands.Stretch(new UiInsets(0f, 0f, 0f, 0f));
        _commands = commands.GameObject.AddComponent<Text>();
        _commands.FontSize = 26f;
        _commands.MinFontSize = 16f;
        _commands.Alignment = UiAlignment.MiddleLeft;
        _commands.Color = Muted;
    }

    /// <summary>A one-line label in the header, across a share of the panel's width; it shrinks rather than run into its neighbour.</summary>
    private static Text Band(string name, Transform parent, float fromX, float toX, float fontSize, Color color)
    {
        var rect = RectTransform.Create(name, parent);
        rect.AnchorMin = new Vector2(fromX, 1f);
        rect.AnchorMax = new Vector2(toX, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        // From 90 to 24 units below the panel's top: a strip 66 high.
        rect.OffsetMin = new Vector2(Padding, -HeaderHeight);
        rect.OffsetMax = new Vector2(-Padding, -Padding);
        var text = rect.GameObject.AddComponent<Text>();
        text.FontSize = fontSize;
        text.Wrap = false;
        text.Alignment = UiAlignment.MiddleLeft;
        text.Color = color;
        return text;
    }

    private readonly record struct LayoutKey(int Count, LogEntry Newest, int ScrollBack, Vector2 Area);
}

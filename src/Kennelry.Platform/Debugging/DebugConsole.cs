using Kennelry.Engine.Diagnostics;

namespace Kennelry.Platform.Debugging;

/// <summary>
/// The testers' console: the log ring and a command line. It exists only in runs started with
/// --debug-console; the overlay that shows it reads this model and feeds it keys.
/// </summary>
public sealed class DebugConsole
{
    public const string HelpCommand = "help";

    /// <summary>The toggle key's own character, never part of a command.</summary>
    public const char ToggleCharacter = '`';

    public const int MaxInputLength = 200;

    private readonly List<DebugCommand> _commands = [];
    private readonly List<DebugSwitch> _switches = [];
    private readonly List<string> _history = [];
    private int _recalled = -1;

    public IReadOnlyList<DebugCommand> Commands => _commands;

    public IReadOnlyList<string> History => _history;

    /// <summary>The on/off settings shown as switches on the console's panel.</summary>
    public IReadOnlyList<DebugSwitch> Switches => _switches;

    public bool IsOpen { get; set; }

    /// <summary>The command line being typed.</summary>
    public string Input { get; set; } = "";

    /// <summary>The log lines to show, oldest first.</summary>
    public static IReadOnlyList<LogEntry> Lines => Log.Recent();

    public void Toggle() => IsOpen = !IsOpen;

    /// <summary>Adds typed characters to the command line; control characters and the toggle key's character are left out.</summary>
    public void Type(string text)
    {
        foreach (var c in text)
        {
            if (Input.Length >= MaxInputLength)
                return;
            if (c != ToggleCharacter && !char.IsControl(c))
                Input += c;
        }
    }

    public void Backspace()
    {
        if (Input.Length == 0)
            return;
        var cut = Input.Length >= 2 && char.IsSurrogatePair(Input[^2], Input[^1]) ? 2 : 1;
        Input = Input[..^cut];
    }

    /// <summary>Puts an earlier command of the history on the line (older each time).</summary>
    public void RecallOlder()
    {
        if (_history.Count == 0)
            return;
        _recalled = _recalled < 0 ? _history.Count - 1 : Math.Max(0, _recalled - 1);
        Input = _history[_recalled];
    }

    /// <summary>Goes back toward the newest command; past it the line is empty again.</summary>
    public void RecallNewer()
    {
        if (_recalled < 0)
            return;
        _recalled++;
        if (_recalled >= _history.Count)
        {
            _recalled = -1;
            Input = "";
            return;
        }

        Input = _history[_recalled];
    }

    /// <summary>Adds a command; a second command of the same name replaces the first.</summary>
    public void AddCommand(string name, string description, Action run)
    {
        var trimmed = name.Trim();
        if (trimmed.Length == 0 || trimmed.Contains(' '))
        {
            Log.Warning($"Debug command \"{name}\" not added: a name is one word");
            return;
        }

        _commands.RemoveAll(c => c.Name == trimmed);
        _commands.Add(new DebugCommand(trimmed, description, run));
    }

    /// <summary>Adds an on/off switch to the panel, and a command of the same name that flips it.</summary>
    public void AddSwitch(string name, string label, Func<bool> isOn, Action<bool> set)
    {
        var entry = new DebugSwitch(name.Trim(), label, isOn, set);
        AddCommand(name, $"Switch {label.ToLowerInvariant()} on or off", () => entry.Change(!entry.IsOn()));
        if (!_commands.Exists(c => c.Name == entry.Name))
            return;
        _switches.RemoveAll(s => s.Name == entry.Name);
        _switches.Add(entry);
    }

    /// <summary>Runs the command typed so far and clears the line.</summary>
    public bool Submit()
    {
        var line = Input;
        Input = "";
        _recalled = -1;
        return Execute(line);
    }

    /// <summary>Runs one typed line; false when it names no command.</summary>
    public bool Execute(string line)
    {
        var name = line.Trim();
        if (name.Length == 0)
            return false;
        _history.Add(name);
        Log.Info("> " + name);
        if (name == HelpCommand)
        {
            foreach (var command in _commands)
                Log.Info($"{command.Name}: {command.Description}");
            return true;
        }

        var found = _commands.Find(c => string.Equals(c.Name, name, StringComparison.OrdinalIgnoreCase));
        if (found is null)
        {
            Log.Warning($"Unknown command \"{name}\"; type {HelpCommand} for the list");
            return false;
        }

        try
        {
            found.Run();
        }
        catch (Exception e)
        {
            Log.Error($"Command {found.Name} failed: {e.Message}");
        }

        return true;
    }
}

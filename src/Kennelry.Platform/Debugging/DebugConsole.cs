using Kennelry.Engine.Diagnostics;

namespace Kennelry.Platform.Debugging;

/// <summary>
/// The testers' console: the log ring and a command line. It exists only in runs started with
/// --debug-console; the overlay that shows it reads this model and feeds it keys.
/// </summary>
public sealed class DebugConsole
{
    public const string HelpCommand = "help";

    private readonly List<DebugCommand> _commands = [];
    private readonly List<string> _history = [];

    public IReadOnlyList<DebugCommand> Commands => _commands;

    public IReadOnlyList<string> History => _history;

    public bool IsOpen { get; set; }

    /// <summary>The command line being typed.</summary>
    public string Input { get; set; } = "";

    /// <summary>The log lines to show, oldest first.</summary>
    public static IReadOnlyList<LogEntry> Lines => Log.Recent();

    public void Toggle() => IsOpen = !IsOpen;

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

    /// <summary>Runs the command typed so far and clears the line.</summary>
    public bool Submit()
    {
        var line = Input;
        Input = "";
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

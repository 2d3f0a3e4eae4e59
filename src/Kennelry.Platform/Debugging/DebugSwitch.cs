namespace Kennelry.Platform.Debugging;

/// <summary>An on/off setting of the debug console: a switch on its panel and a command that flips it.</summary>
public sealed record DebugSwitch(string Name, string Label, Func<bool> IsOn, Action<bool> Set)
{
    /// <summary>Sets the value (when it differs) and logs the new position.</summary>
    public void Change(bool on)
    {
        if (IsOn() == on)
            return;
        Set(on);
        Engine.Diagnostics.Log.Info($"{Label}: {(on ? "on" : "off")}");
    }
}

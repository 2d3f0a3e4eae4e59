using Kennelry.Engine.Storage;

namespace Kennelry;

/// <summary>One daily local notification: its texts and the time of day it is shown.</summary>
public sealed class NotificationConfig
{
    public string title = "";
    public string content = "";
    public int hour;
    public int minute;
    public int second;

    /// <summary>The five fields as a JSON object, by name, in declaration order.</summary>
    public string ToJSON() => GameJson.Serialize(this);
}

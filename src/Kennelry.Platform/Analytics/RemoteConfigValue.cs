using System.Globalization;

namespace Kennelry.Platform.Analytics;

/// <summary>One remote-configuration value as text, with checked conversions.</summary>
public readonly record struct RemoteConfigValue(string StringValue, ValueSource Source)
{
    public bool TryGetLong(out long value) =>
        long.TryParse(StringValue.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    public bool TryGetDouble(out double value) =>
        double.TryParse(StringValue.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out value);

    /// <summary>true, 1, yes, y, on (any case) or false, 0, no, n, off, empty.</summary>
    public bool TryGetBoolean(out bool value)
    {
        switch (StringValue.Trim().ToLowerInvariant())
        {
            case "true" or "1" or "yes" or "y" or "on":
                value = true;
                return true;
            case "false" or "0" or "no" or "n" or "off" or "":
                value = false;
                return true;
            default:
                value = false;
                return false;
        }
    }
}

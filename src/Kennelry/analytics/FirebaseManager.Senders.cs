/*
 * Turns a tracking event and its values into one analytics SDK call. The catalogue calls Send,
 * which pairs each field with the value at the same index; Encode then picks the parameter's type
 * from the field's kind, and Prefixed builds the event and parameter names alike.
 */
using System.Globalization;
using Kennelry.Platform.Analytics;

namespace Kennelry;

public sealed partial class FirebaseManager
{
    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Invariant culture keeps the decimal point whatever the device's language: revenue of 0.5
    /// goes out as "0.5", not "0,5".
    /// </summary>
    private static string Text(double value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Whole seconds, truncated toward zero.</summary>
    private static string WholeSeconds(float seconds) => Text((long)Math.Truncate(seconds));

    /// <summary>The float's own decimal value as a double, not its binary widening (12.75, not 12.7500000001).</summary>
    private static double Seconds(float seconds) => double.Parse(seconds.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);

    /// <summary>The analytics SDK's encoding: integers and fractional seconds where the catalogue asks for them, text elsewhere.</summary>
    private static AnalyticsParameter Encode(string name, TrackingValueKind kind, object value) => kind switch
    {
        TrackingValueKind.Number => AnalyticsParameter.Of(name, Convert.ToInt64(value, CultureInfo.InvariantCulture)),
        TrackingValueKind.NumberText => AnalyticsParameter.Of(name, Text(Convert.ToInt64(value, CultureInfo.InvariantCulture))),
        TrackingValueKind.Revenue => AnalyticsParameter.Of(name, Text(Convert.ToDouble(value, CultureInfo.InvariantCulture))),
        TrackingValueKind.WholeSeconds => AnalyticsParameter.Of(name, WholeSeconds(Convert.ToSingle(value, CultureInfo.InvariantCulture))),
        TrackingValueKind.Seconds => AnalyticsParameter.Of(name, Seconds(Convert.ToSingle(value, CultureInfo.InvariantCulture))),
        _ => AnalyticsParameter.Of(name, (string)value),
    };

    private string Prefixed(string word) => TRACKING_EVENT.Name(_prefix, word);

    /// <summary>
    /// The values must follow the order of the event's fields, with at least one for each. A
    /// shorter array throws at the missing index before LogEvent is reached, so no partial event is
    /// sent; extra values are ignored.
    /// </summary>
    private void Send(TrackingEvent report, object[] values)
    {
        var parameters = new AnalyticsParameter[report.Fields.Count];
        for (var i = 0; i < parameters.Length; i++)
            parameters[i] = Encode(Prefixed(report.Fields[i].Word), report.Fields[i].Kind, values[i]);
        _analytics.LogEvent(Prefixed(report.Word), parameters);
    }
}

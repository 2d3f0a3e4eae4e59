namespace Kennelry;

/// <summary>The error a show stream ends with; its message is the report's JSON text.</summary>
public sealed class AdsStreamException(ErrorMessageAppLovin report) : Exception(report.ToJson())
{
    public ErrorMessageAppLovin Report { get; } = report;
}

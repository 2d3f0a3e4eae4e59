namespace Kennelry;

/// <summary>The events of the mediation SDK's streams.</summary>
public sealed class AdsEventAppLovin : AdsEvent;

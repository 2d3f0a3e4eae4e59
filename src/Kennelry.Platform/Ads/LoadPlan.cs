namespace Kennelry.Platform.Ads;

/// <summary>How one load will end, decided when it starts.</summary>
public readonly record struct LoadPlan(float Seconds, LoadOutcome Outcome, AdErrorCode Error = AdErrorCode.Unspecified);

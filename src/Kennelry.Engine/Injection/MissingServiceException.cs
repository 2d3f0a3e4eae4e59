namespace Kennelry.Engine.Injection;

/// <summary>A required [Inject] member found nothing bound: the wiring is wrong, so the scope refuses to go on without it.</summary>
public sealed class MissingServiceException(string message) : InvalidOperationException(message);

namespace Kennelry;

/// <summary>A level a player made or was sent, kept as its code.</summary>
public sealed record PlayerLevel(PlayerLevelOrigin Origin, string Code);

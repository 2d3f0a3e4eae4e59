using System.Numerics;

namespace Kennelry.Engine.Animation;

/// <summary>A slot as read, before the attachment names of every skin are known.</summary>
internal sealed record ParsedSlot(string Name, BoneData Bone, string? Attachment, Vector4 Color);

using System.Numerics;
using Kennelry.Engine.Rendering;

namespace Kennelry.Engine.Tests.Rendering;

/// <summary>One request the backend received; <see cref="Image"/> holds the path, or the text of a text call.</summary>
internal sealed record DrawCall(string Kind, string? Image, Matrix3x2 Transform, UvRect Uv, Color Color, MeshVertex[] Vertices, ScreenRect? Clip);

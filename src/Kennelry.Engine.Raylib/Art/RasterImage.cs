namespace Kennelry.Engine.Raylib.Art;

/// <summary>A rasterised picture: premultiplied RGBA8, rows top to bottom.</summary>
internal sealed record RasterImage(int Width, int Height, byte[] Pixels);

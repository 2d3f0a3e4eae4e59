using System.Buffers.Binary;
using System.Security.Cryptography;
using Kennelry.Engine.Diagnostics;

namespace Kennelry.Engine.Raylib.Art;

/// <summary>
/// Rasterised pictures kept under the data folder (cache/art), named by the SVG's content hash and
/// the texture size, so a changed picture is drawn afresh and an unchanged one loads without
/// parsing. Files are a small header (magic, width, height) and raw premultiplied RGBA.
/// </summary>
internal sealed class RasterDiskCache(string folder)
{
    private const uint Magic = 0x3141524B; // "KRA1"
    private const int HeaderBytes = 12;

    public string Folder { get; } = folder;

    public static string KeyOf(byte[] svgBytes, int longestSide) =>
        $"{Convert.ToHexStringLower(SHA256.HashData(svgBytes).AsSpan(0, 12))}_{longestSide}";

    public RasterImage? TryLoad(string key)
    {
        var path = PathOf(key);
        if (!File.Exists(path))
            return null;
        try
        {
            var bytes = File.ReadAllBytes(path);
            if (bytes.Length >= HeaderBytes && BinaryPrimitives.ReadUInt32LittleEndian(bytes) == Magic)
            {
                var width = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4));
                var height = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(8));
                if (width > 0 && height > 0 && (long)width * height * 4 == bytes.Length - HeaderBytes)
                    return new RasterImage(width, height, bytes[HeaderBytes..]);
            }

            Log.Warning($"Art cache file {path} is damaged; drawing the picture again");
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Art cache file {path} unreadable: {e.Message}");
        }

        return null;
    }

    public void Store(string key, RasterImage image)
    {
        try
        {
            Directory.CreateDirectory(Folder);
            var path = PathOf(key);
            var temporary = $"{path}.{Environment.ProcessId}.{Environment.CurrentManagedThreadId}.tmp";
            using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                Span<byte> header = stackalloc byte[HeaderBytes];
                BinaryPrimitives.WriteUInt32LittleEndian(header, Magic);
                BinaryPrimitives.WriteInt32LittleEndian(header[4..], image.Width);
                BinaryPrimitives.WriteInt32LittleEndian(header[8..], image.Height);
                file.Write(header);
                file.Write(image.Pixels);
            }

            // Atomic on the same volume: a reader sees the whole file or none.
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Art cache not written in {Folder}: {e.Message}");
        }
    }

    private string PathOf(string key) => Path.Combine(Folder, key + ".rgba");
}

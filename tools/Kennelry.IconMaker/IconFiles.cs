using System.Buffers.Binary;
using System.Text;

namespace Kennelry.IconMaker;

/// <summary>The icon containers of the three desktops, each holding PNG pictures as its format allows.</summary>
internal static class IconFiles
{
    /// <summary>Windows .ico: a directory of entries, each a PNG (sizes up to 256; 256 is written as 0).</summary>
    public static byte[] Ico(IReadOnlyList<(int Size, byte[] Png)> images)
    {
        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream);
        writer.Write((ushort)0);
        writer.Write((ushort)1);
        writer.Write((ushort)images.Count);
        var offset = 6 + 16 * images.Count;
        foreach (var (size, png) in images)
        {
            writer.Write((byte)(size >= 256 ? 0 : size));
            writer.Write((byte)(size >= 256 ? 0 : size));
            writer.Write((byte)0);
            writer.Write((byte)0);
            writer.Write((ushort)1);
            writer.Write((ushort)32);
            writer.Write(png.Length);
            writer.Write(offset);
            offset += png.Length;
        }

        foreach (var (_, png) in images)
            writer.Write(png);
        return stream.ToArray();
    }

    /// <summary>macOS .icns: "icns", the total length, then typed PNG chunks, all lengths big-endian.</summary>
    public static byte[] Icns(IReadOnlyDictionary<int, byte[]> pngBySize)
    {
        var types = new (string Type, int Size)[] { ("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024) };
        using var body = new MemoryStream();
        foreach (var (type, size) in types)
        {
            if (!pngBySize.TryGetValue(size, out var png))
                continue;
            body.Write(Encoding.ASCII.GetBytes(type));
            body.Write(BigEndian(8 + png.Length));
            body.Write(png);
        }

        using var file = new MemoryStream();
        file.Write(Encoding.ASCII.GetBytes("icns"));
        file.Write(BigEndian(8 + (int)body.Length));
        body.WriteTo(file);
        return file.ToArray();
    }

    private static byte[] BigEndian(int value)
    {
        var bytes = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(bytes, value);
        return bytes;
    }
}

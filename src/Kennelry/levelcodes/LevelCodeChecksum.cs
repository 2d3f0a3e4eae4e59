namespace Kennelry;

/// <summary>
/// CRC-32 (the reflected 0xEDB88320 polynomial of zip and PNG) over a level code's bytes, so a code
/// mistyped or cut short in a chat is told apart from a level that merely fails its checks.
/// </summary>
public static class LevelCodeChecksum
{
    private static readonly uint[] Table = BuildTable();

    public static uint Of(ReadOnlySpan<byte> bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
            crc = Table[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return ~crc;
    }

    private static uint[] BuildTable()
    {
        var table = new uint[256];
        for (var n = 0u; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }

        return table;
    }
}

namespace Kennelry.Engine.Raylib.Art;

/// <summary>
/// The longest-side sizes textures are made at: two steps per doubling, so a picture drawn a
/// little larger (a pop-in) reuses its texture and one drawn much larger gets a sharper one.
/// </summary>
internal static class TextureSizes
{
    public const int Smallest = 16;
    public const int Largest = 2048;

    private static readonly int[] Steps = [16, 24, 32, 48, 64, 96, 128, 192, 256, 384, 512, 768, 1024, 1536, 2048];

    /// <summary>The smallest step at least as large as the longest side needed.</summary>
    public static int For(float longestSidePixels)
    {
        foreach (var step in Steps)
        {
            if (step >= longestSidePixels)
                return step;
        }

        return Largest;
    }
}

using Kennelry.Engine.Diagnostics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Kennelry.Engine.Raylib.Text;

/// <summary>
/// One typeface loaded at a few pixel sizes on demand; text is drawn from the smallest loaded
/// size that is at least as large as asked, so it stays sharp without an atlas per size.
/// </summary>
internal sealed class FontSet : IDisposable
{
    private static readonly int[] Sizes = [16, 24, 32, 48, 64, 96, 128];
    private static readonly int[] Codepoints = BuildCodepoints();

    private readonly string? _file;
    private readonly Dictionary<int, Font> _loaded = [];
    private bool _warned;

    public FontSet(string? file) => _file = file;

    public string Description => _file ?? "built-in font";

    /// <summary>The font to draw text of this pixel height with.</summary>
    public Font For(float pixelSize)
    {
        if (_file is null)
            return RL.GetFontDefault();
        var size = Sizes[^1];
        foreach (var s in Sizes)
        {
            if (s >= pixelSize)
            {
                size = s;
                break;
            }
        }

        if (_loaded.TryGetValue(size, out var font))
            return font;
        font = RL.LoadFontEx(_file, size, Codepoints, Codepoints.Length);
        if (font.GlyphCount == 0 || font.Texture.Id == 0)
        {
            if (!_warned)
                Log.Warning($"Font {_file} could not be loaded; text uses the built-in font");
            _warned = true;
            return RL.GetFontDefault();
        }

        RL.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        _loaded[size] = font;
        return font;
    }

    public void Dispose()
    {
        foreach (var font in _loaded.Values)
            RL.UnloadFont(font);
        _loaded.Clear();
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++)
            list.Add(c);
        for (var c = 160; c <= 255; c++)
            list.Add(c);
        // Typographic marks the game's texts and the debug console may use.
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2713, 0x2715]);
        return list.ToArray();
    }
}

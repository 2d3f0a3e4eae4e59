using Kennelry.Engine.Input;
using RL = Raylib_cs.Raylib;

namespace Kennelry.Engine.Raylib.Input;

/// <summary>The window's clipboard (the desktop's, through the window library).</summary>
public sealed class RaylibClipboard : IClipboard
{
    public string GetText() => RL.GetClipboardText_() ?? "";

    public void SetText(string text) => RL.SetClipboardText(text);
}

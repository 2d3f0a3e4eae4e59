namespace Kennelry.Engine.Input;

/// <summary>A clipboard that lives in the run: headless runs and tests copy and paste through it.</summary>
public sealed class MemoryClipboard : IClipboard
{
    private string _text = "";

    public string GetText() => _text;

    public void SetText(string text) => _text = text ?? "";
}

namespace Kennelry.Engine.Input;

/// <summary>The desktop's clipboard, or a stand-in where there is none.</summary>
public interface IClipboard
{
    /// <summary>The clipboard's text; empty when it holds none.</summary>
    string GetText();

    void SetText(string text);
}

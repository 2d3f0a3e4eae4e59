namespace Kennelry.Platform.Network;

/// <summary>Opens a web address outside the game (the store page).</summary>
public interface IWebPageOpener
{
    /// <summary>Opens the address when it is an absolute http or https address; anything else is refused, logged and false.</summary>
    bool Open(string address);
}

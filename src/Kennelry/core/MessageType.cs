/*
 * Holds fixed English toast texts as compile-time constants, so code that shows a notice shares
 * one wording.
 */
namespace Kennelry;

/// <summary>Texts shown in the toast.</summary>
public static class MessageType
{
    public const string NoAds = "Ads not ready. Try later...";
    public const string NotEnoughCoin = "Not enough coin!";
    public const string CannotSave = "Progress cannot be saved right now";
    public const string WatchTheLine = "The shortest line known, drawn for you";
}

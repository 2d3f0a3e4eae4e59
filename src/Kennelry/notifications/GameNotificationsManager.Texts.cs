namespace Kennelry;

public sealed partial class GameNotificationsManager
{
    // The three daily notifications' default texts. Lines end with a carriage return and a line
    // feed; the pictures rely on spaces of several widths and on invisible separators, so every
    // character is written out by code point.
    public const string noti_title_1 = "Christmas is coming... Bee, too \U0001F630\U0001F630\U0001F630";

    /// <summary>S O S in block letters of dogs.</summary>
    public const string noti_content_1 = "\U0001F436\U0001F436\U0001F436\U0001F436     \U0001F436\U0001F436\U0001F436\U0001F436     \U0001F436\U0001F436\U0001F436\U0001F436"
        + "\r\n" + "\U0001F436                     \U0001F436             \U0001F436   \U0001F436"
        + "\r\n" + "\U0001F436\U0001F436\U0001F436\U0001F436    \U0001F436              \U0001F436    \U0001F436\U0001F436\U0001F436\U0001F436"
        + "\r\n" + "                 \U0001F436    \U0001F436             \U0001F436                      \U0001F436"
        + "\r\n" + "\U0001F436\U0001F436\U0001F436\U0001F436     \U0001F436\U0001F436\U0001F436\U0001F436     \U0001F436\U0001F436\U0001F436\U0001F436";

    public const string noti_title_2 = "\u2757\u2757\u2757 SOS \u2757\u2757\u2757";

    /// <summary>A small Christmas tree over three bees.</summary>
    public const string noti_content_2 = "\u2063\u2002      \U0001F630"
        + "\r\n" + "\u2002\u2002\u2002\u2002\U0001F384"
        + "\r\n" + "\u2002\u2002\u2002\U0001F384\U0001F384"
        + "\r\n" + "\u2002\u2002\U0001F384\u2063\U0001F384\U0001F384"
        + "\r\n" + "\u2002\U0001F384\U0001F384\U0001F384\U0001F384"
        + "\r\n" + "\U0001F384\U0001F384\U0001F384\U0001F384\U0001F384"
        + "\r\n" + "\u2002 \U0001F41D\U0001F41D\U0001F41D";

    public const string noti_title_3 = "SAVE THE RAINBOW FRIEND PLEASE \U0001F9DE\u200D\u2642\uFE0F";

    /// <summary>Clouds, a sun, bees, genies and a honey pot.</summary>
    public const string noti_content_3 = "\u2063\u2601\u3000\u2002\u3000\u2002\u2601\u3000\u2002\U0001F31E\u3000\u2002"
        + "\r\n" + "\u3000\u2002\u3000\u2002\U0001F41D\u3000\u2002\u3000\u2002\u3000\u2002\u2601"
        + "\r\n" + "\u3000\u2002\u3000\u2002\u3000\u2002\u3000\u2002\u3000\u2002\u3000\u2002\u3000\u2002\u3000\u2002\u3000\u2002"
        + "\r\n" + "\U0001F41D\u3000\u2002\u3000\u2002\U0001F41D\u3000\u2002\u3000\u2002\u2063\u3000\u2002\u3000\u2002\u3000\u2002"
        + "\r\n" + "\u3000\u2002\u3000\u2002\u3000\u2002\u3000\U0001F9DE\u2002\u3000\u2002\u2002\u2002  \U0001F9DE\u3000\u2002\u3000\u2002"
        + "\r\n" + "\u3000\u2002\u3000\u2002\u3000\u2002\u3000\u2002\u3000\u2002      \U0001F9DE\u3000\u2002\u3000\u2002"
        + "\r\n" + "\u3000\u2002\u3000\u2002\u3000\u2002\u3000\u2002\U0001F36F\u3000\u2002 \U0001F9DE";
}

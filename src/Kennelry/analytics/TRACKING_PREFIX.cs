namespace Kennelry;

/// <summary>The name prefixes of the two analytics back ends.</summary>
public static class TRACKING_PREFIX
{
    public const string FIREBASE = "fb";
    public const string APPFLYERS = "af";
}

namespace Kennelry;

public sealed partial class BindTextFromUserData
{
    /// <summary>What the label shows.</summary>
    public enum BindData
    {
        Coin = 0,
        Star = 1,
    }
}

namespace Kennelry;

/// <summary>The update notice as remote configuration needs it; the update popup component implements it.</summary>
public interface IUpdatePopup
{
    /// <summary>Shows the notice as the only popup.</summary>
    void ShowAsOnlyPopup();
}

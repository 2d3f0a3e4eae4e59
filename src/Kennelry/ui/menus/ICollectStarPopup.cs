namespace Kennelry;

/// <summary>The collect-stars popup a locked chapter opens over the chapter list.</summary>
public interface ICollectStarPopup
{
    /// <summary>The first level of the locked chapter.</summary>
    int Level { get; set; }

    /// <summary>The star total that opens the chapter.</summary>
    int RequiredStar { get; set; }

    void Show(bool onlyMe, Action? onHide);
}

namespace Kennelry;

/// <summary>The claim-coins popup the lobby's coin gift opens; it pays the coins out when claimed.</summary>
public interface IClaimCoinsPopup
{
    void Show(int num);
}

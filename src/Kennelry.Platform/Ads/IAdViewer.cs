namespace Kennelry.Platform.Ads;

/// <summary>Someone who watches full-screen ads without a person at the controls (headless runs).</summary>
public interface IAdViewer
{
    /// <summary>Called every frame while the ad is on screen, after its time has advanced.</summary>
    void Watch(AdPresentation presentation);
}

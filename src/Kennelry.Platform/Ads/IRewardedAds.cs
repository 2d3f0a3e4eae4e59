namespace Kennelry.Platform.Ads;

public interface IRewardedAds : IFullscreenAds
{
    /// <summary>The ad was watched to the end; comes before the ad is hidden.</summary>
    event Action<string, AdReward, AdInfo>? ReceivedReward;
}

using Kennelry.Engine.Injection;

namespace Kennelry.Tests.Menus;

/// <summary>Bindings of stand-ins, for <see cref="MenuRun"/>.</summary>
internal static class Stand
{
    public static Action<ScopeBuilder> In(FakeAds? ads = null, FakeTracking? tracking = null, FakeOffers? offers = null) => builder =>
    {
        if (ads is not null)
            builder.BindInstance<IAdsTrigger>(ads);
        if (tracking is not null)
            builder.BindInstance<ITrackingReporter>(tracking);
        if (offers is not null)
        {
            builder.BindInstance<IClaimCoinsPopup>(offers);
            builder.BindInstance<ICollectStarPopup>(offers);
        }
    };
}

namespace Ringfire.Engine;

/// <summary>The rewarded-advert SDK of the running host; null when the host has none.</summary>
public static class Adverts
{
    public static IRewardedAds? Sdk => EngineContext.CurrentOrNull?.Ads;
}

/// <summary>Web links of the running host: only absolute http/https addresses are opened.</summary>
public static class WebLinks
{
    public static bool Open(string? url)
    {
        if (!WebAddress.IsSafe(url))
        {
            Log.Error("refused to open a web address that is not absolute http or https");
            return false;
        }
        return EngineContext.Current.Web.Open(url!);
    }
}

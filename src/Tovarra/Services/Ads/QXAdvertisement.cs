using Tovarra.Runtime;
using Tovarra.Runtime.Services;

namespace Tovarra.Services.Ads;

/// <summary>
/// The advertising slot of a screen. It shows nothing: the show requests return at once. The readiness questions
/// go to the runtime's advertising service and answer false when it cannot be asked.
/// </summary>
public sealed class QXAdvertisement : Behaviour
{
    public const string Interstitial = "interstitial";
    public const string RewardedVideo = "rewardedVideo";

    /// <summary>The failure reported when the platform has no advertising service (the desktop).</summary>
    public const string NoService = "no advertising service runs on this platform, so no advertisement can be shown";

    /// <summary>How many show requests were made, of any kind.</summary>
    public int RequestCount { get; private set; }

    /// <summary>The placement of the last show request, or null.</summary>
    public string? LastRequestedPlacement { get; private set; }

    public void ShowInterstitial(string placement) => Remember(placement);

    public void ShowNonSkippableVideo(string placement) => Remember(placement);

    public void ShowRewardedVideo(string placement) => Remember(placement);

    public bool CanShowRewardedVideo() => IsReady("CanShowRewardedVideo: ");

    public bool CanShowNonSkippableVideo() => IsReady("CanShowNonSkippableVideo: ");

    private void Remember(string placement)
    {
        RequestCount++;
        LastRequestedPlacement = placement;
    }

    private bool IsReady(string failurePrefix)
    {
        IAdvertising service = Runtime.Services.Advertising;
        if (service is NoAdvertising)
        {
            Log.Info(failurePrefix + NoService);
            return false;
        }
        try
        {
            return service.IsReady(RewardedVideo);
        }
        catch (Exception e)
        {
            Log.Info(failurePrefix + e.Message);
            return false;
        }
    }
}

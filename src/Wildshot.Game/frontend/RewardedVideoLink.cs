using Wildshot.Game.Mission;
using Wildshot.Platform.Engine;

namespace Wildshot.Game.Frontend;

/// <summary>
/// A screen's line to the rewarded videos: the source it was given, else the live one in the world (the ad
/// sequencer). With none, a request shows nothing and no completion ever arrives.
/// </summary>
public sealed class RewardedVideoLink(Action onCompleted)
{
    private IRewardedVideoSource? _connected;

    /// <summary>A source set by the scene; when null the world is searched on connect.</summary>
    public IRewardedVideoSource? Source { get; set; }

    public bool IsConnected => _connected != null;

    public void Connect(World world)
    {
        Disconnect();
        _connected = Source ?? world.FindObjectOfType<IRewardedVideoSource>(includeHidden: true);
        if (_connected != null) _connected.RewardedVideoCompleted += onCompleted;
    }

    public void Disconnect()
    {
        if (_connected != null) _connected.RewardedVideoCompleted -= onCompleted;
        _connected = null;
    }

    /// <summary>Asks for a video; false when there is nothing to show one.</summary>
    public bool Request(int placement)
    {
        if (_connected == null) return false;
        _connected.ShowRewardedAds(placement);
        return true;
    }
}

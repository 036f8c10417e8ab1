using System.Runtime.CompilerServices;
using Wildshot.Game.Mission;
using Wildshot.Platform.Engine.Hosting;

namespace Wildshot.Game.Frontend;

/// <summary>
/// A screen's line to the rewarded videos: the source it was given, else the live one in the world (the ad
/// sequencer). With none, a request shows nothing and no completion ever arrives. The source tells every
/// listener of every finished video, so a screen is paid only for the video it asked for last, and once.
/// </summary>
public sealed class RewardedVideoLink
{
    // Per source, the link whose request is waiting for its video; another screen's request takes its place.
    private static readonly ConditionalWeakTable<IRewardedVideoSource, RewardedVideoLink> Asker = new();

    private readonly Action _onCompleted;
    private IRewardedVideoSource? _connected;

    public RewardedVideoLink(Action onCompleted)
    {
        _onCompleted = onCompleted;
    }

    /// <summary>A source set by the scene; when null the world is searched on connect.</summary>
    public IRewardedVideoSource? Source { get; set; }

    public bool IsConnected => _connected != null;

    public void Connect(World world)
    {
        Disconnect();
        _connected = Source ?? world.FindObjectOfType<IRewardedVideoSource>(includeHidden: true);
        if (_connected != null) _connected.RewardedVideoCompleted += OnVideoCompleted;
    }

    public void Disconnect()
    {
        if (_connected != null)
        {
            _connected.RewardedVideoCompleted -= OnVideoCompleted;
            if (Asker.TryGetValue(_connected, out var asker) && asker == this) Asker.Remove(_connected);
        }

        _connected = null;
    }

    /// <summary>Asks for a video; false when there is nothing to show one.</summary>
    public bool Request(int placement)
    {
        if (_connected == null) return false;
        Asker.AddOrUpdate(_connected, this);
        _connected.ShowRewardedAds(placement);
        return true;
    }

    private void OnVideoCompleted()
    {
        var source = _connected;
        if (source == null || !Asker.TryGetValue(source, out var asker) || asker != this) return;
        Asker.Remove(source);
        _onCompleted();
    }
}

using Plenterra.Engine;

namespace Plenterra.Game.Ads;

/// <summary>
/// What the game asks of an advert network: whether a rewarded video is ready, and to play it. This build
/// has none, so nothing is offered; a network registers itself as the runtime's service.
/// </summary>
public interface IAdvertLayer
{
    /// <summary>A rewarded video is loaded and can be offered now.</summary>
    bool RewardedLoaded { get; }

    /// <summary>Plays the loaded rewarded video.</summary>
    void ShowRewarded();
}

public static class AdvertLayer
{
    public static IAdvertLayer? Of(GameRuntime rt) => rt.GetService<IAdvertLayer>();
}

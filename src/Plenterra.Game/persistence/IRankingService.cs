namespace Plenterra.Game.Persistence;

/// <summary>
/// What the save and the result send to the ranking web service. The sends are fire and forget: a
/// failed or slow request never holds up the game.
/// </summary>
public interface IRankingService
{
    /// <summary>The logged-in player's social-network id; empty when nobody is logged in.</summary>
    string PlayerId { get; }

    /// <summary>The open missions' results ("1-800-2-1,2-350-1-1").</summary>
    void PostMeInfoMissionUpdate(string fbId, string missionData);

    /// <summary>Diamonds and the achievement record.</summary>
    void PostMeInfoUpdate(string fbId, string diamond, string achievement);

    /// <summary>The mission the player has reached.</summary>
    void PostMeCurrentMission(int mission);
}

/// <summary>No service: nobody is logged in and nothing is sent.</summary>
public sealed class OfflineRanking : IRankingService
{
    public static readonly OfflineRanking Instance = new();

    public string PlayerId => "";

    public void PostMeInfoMissionUpdate(string fbId, string missionData) { }

    public void PostMeInfoUpdate(string fbId, string diamond, string achievement) { }

    public void PostMeCurrentMission(int mission) { }
}

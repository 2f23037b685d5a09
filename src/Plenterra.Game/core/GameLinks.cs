using Plenterra.Engine.Platform;

namespace Plenterra.Game.Core;

/// <summary>Outside addresses the game opens in the browser; each is a setting, so a build can point it elsewhere.</summary>
public static class GameLinks
{
    public const string KeyMoreGames = "link_more_games";
    public const string DefaultMoreGames = "https://www.example.com/plenterra/games";

    /// <summary>The maker's page of other games.</summary>
    public static string MoreGames(ISettingsStore settings) => settings.GetString(KeyMoreGames, DefaultMoreGames);
}

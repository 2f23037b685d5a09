namespace Plenterra.Game.Core;

/// <summary>The names of the game's scenes, in one place: loading, comparing and registering use these.</summary>
public static class SceneNames
{
    public const string Farm = "Farm";
    public const string Factory = "Factory";
    /// <summary>The shop.</summary>
    public const string Store = "Store";
    public const string Town = "Town";
    /// <summary>The mission map.</summary>
    public const string Mission = "Mission";
    /// <summary>The app's first scene: it only hands over to the loading scene.</summary>
    public const string Start = "Start";
    /// <summary>Loads the player's values behind the full loading picture, then opens the menu.</summary>
    public const string LoadingScene = "LoadingScene";
    /// <summary>The main menu.</summary>
    public const string Menu = "Menu";
    /// <summary>The village market-research trip.</summary>
    public const string VilageResearch = "VilageResearch";
    /// <summary>The widget showcase the game opens on until the menu exists.</summary>
    public const string Showcase = "Showcase";

    /// <summary>The four business scenes a run moves between.</summary>
    public static readonly IReadOnlyList<string> Businesses = new[] { Farm, Factory, Store, Town };

    public static bool IsBusiness(string scene) => scene is Farm or Factory or Store or Town;
}

namespace Plenterra.Game.Town;

public partial class TownScenesController
{
    /// <summary>The business scene the player came from, where the town's back button returns.</summary>
    public static string nameScreenPre = "Town";
}

namespace Plenterra.Game.Farm;

/// <summary>Switches of the farm that the mission map reads.</summary>
public static class FarmData
{
    /// <summary>Starting a mission spends no heart while this is set; it is set for the whole program.</summary>
    public static readonly bool isTest = true;
}

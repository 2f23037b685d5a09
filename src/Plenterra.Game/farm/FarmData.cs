using Plenterra.Engine.Platform;

namespace Plenterra.Game.Farm;

/// <summary>Switches of the farm that the mission map reads.</summary>
public static class FarmData
{
    /// <summary>
    /// Store key of the test switch: 1 lets a mission start without spending a heart. It is off unless a
    /// tester sets it, so players have hearts in force.
    /// </summary>
    public const string KeyIsTest = "test_free_starts";

    /// <summary>Whether starting a mission neither checks nor spends hearts.</summary>
    public static bool isTest(ISettingsStore settings) => settings.GetInt(KeyIsTest, 0) == 1;
}

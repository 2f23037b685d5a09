using Plenterra.Engine;

namespace Plenterra.Game.Core;

/// <summary>The business scenes of a mission run and starting a run.</summary>
public static class RunScenes
{
    public static void Register(GameRuntime rt)
    {
    }

    /// <summary>Loads mission <paramref name="mission"/> and its start scene; returns an error text, or null.</summary>
    public static string? StartMission(GameRuntime rt, int mission) => "Missions are not playable yet.";
}

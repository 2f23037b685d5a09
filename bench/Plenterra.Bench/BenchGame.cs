using Plenterra.Engine;
using Plenterra.Engine.Platform;
using Plenterra.Engine.Resources;
using Plenterra.Game;

/// <summary>Starting a measured game: the shipped content, settings in memory, the log kept quiet.</summary>
internal static class BenchGame
{
    /// <summary>The game started as asked; with <paramref name="mission"/>, that file stands for mission 1.</summary>
    public static GameRuntime Start(GameOptions options, string? mission = null)
    {
        IContentSource content = new FileContentSource(FileContentSource.LocateRoot());
        if (mission is not null) content = new WithMission(mission, content);
        var game = new GameRuntime(new EngineServices { Content = content, Settings = new MemorySettingsStore(), Log = new MemoryLogger() });
        GameApp.Install(game, options);
        return game;
    }

    /// <summary>Ticks at 60 frames a second until <paramref name="done"/>, for at most 2,000 frames.</summary>
    public static void TickUntil(GameRuntime game, Func<bool> done)
    {
        for (var i = 0; i < 2000 && !done(); i++) game.Tick(1f / 60f);
    }
}

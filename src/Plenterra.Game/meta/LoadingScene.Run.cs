namespace Plenterra.Game.Meta;

public partial class LoadingScene
{
    /// <summary>Whether the loading screen exists yet; scene changes fall back to a plain load without it.</summary>
    public static bool IsAvailable => instance is not null && !instance.IsDestroyed;
}

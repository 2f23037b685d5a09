using Plenterra.Engine;

namespace Plenterra.Game.Meta;

public partial class LoadingScene
{
    /// <summary>Whether this game has its loading screen; scene changes fall back to a plain load without it.</summary>
    public static bool IsAvailableIn(GameRuntime rt) => instance is { IsDestroyed: false } && instance.Runtime == rt;
}

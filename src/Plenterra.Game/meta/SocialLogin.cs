using Plenterra.Engine;

namespace Plenterra.Game.Meta;

/// <summary>The social network as the menus see it. Until a network is wired in, nobody is logged in.</summary>
public interface ISocialLogin
{
    bool IsLoggedIn { get; }

    /// <summary>Starts a login; <paramref name="done"/> gets whether it worked.</summary>
    void Login(Action<bool> done);

    void Logout();
}

public static class SocialLogin
{
    public static ISocialLogin? Of(GameRuntime rt) => rt.GetService<ISocialLogin>();

    public static bool IsLoggedIn(GameRuntime rt) => Of(rt)?.IsLoggedIn ?? false;
}

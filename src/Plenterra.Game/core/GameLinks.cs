using Plenterra.Engine.Platform;

namespace Plenterra.Game.Core;

/// <summary>
/// The outside addresses the game opens with the system's browser or mail client: settings of the store,
/// so a build can point elsewhere, with these defaults.
/// </summary>
public static class GameLinks
{
    public const string KeyMoreGames = "link_more_games";
    public const string KeyStorePage = "link_store_page";
    public const string KeyReviewPage = "link_review_page";
    public const string KeySupportMail = "link_support_mail";

    public const string DefaultMoreGames = "https://www.example.com/plenterra/games";
    public const string DefaultStorePage = "https://www.example.com/plenterra";
    public const string DefaultReviewPage = "https://www.example.com/plenterra/review";
    public const string DefaultSupportMail = "support@example.com";

    public const string FeedbackSubject = "Plenterra Feedback";

    /// <summary>The maker's page of other games.</summary>
    public static string MoreGames(ISettingsStore settings) => settings.GetString(KeyMoreGames, DefaultMoreGames);

    /// <summary>The game's own page in the store.</summary>
    public static string StorePage(ISettingsStore settings) => settings.GetString(KeyStorePage, DefaultStorePage);

    public static string ReviewPage(ISettingsStore settings) => settings.GetString(KeyReviewPage, DefaultReviewPage);

    /// <summary>A new mail to the support address with the feedback subject and the opening line of the body.</summary>
    public static string FeedbackMail(ISettingsStore settings, bool vietnamese)
    {
        var body = vietnamese ? "Hãy góp ý với chúng tôi: " : "Please send us your advise: ";
        var address = settings.GetString(KeySupportMail, DefaultSupportMail);
        return "mailto:" + address + "?subject=" + Uri.EscapeDataString(FeedbackSubject) + "&body=" + Uri.EscapeDataString(body);
    }
}

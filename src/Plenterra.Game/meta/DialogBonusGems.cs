/*
 * Keeps two after-win offers ready as inactive objects, one giving gems and one asking for a
 * rating. Create stores a default answer flag, builds the frame when KeptFrame hands one back, and
 * sets the static hook on DialogResult that opens the dialog later. Both buttons of an offer store
 * 1 in its settings flag and close it, while a return from the background closes it and leaves the
 * flag alone. Showing and hiding come from DialogAbs.
 */
using System.Numerics;
using Plenterra.Engine;
using Plenterra.Engine.Platform;
using Plenterra.Engine.UI;
using Plenterra.Game.Core;
using Plenterra.Game.Persistence;
using Plenterra.Game.Presentation;

namespace Plenterra.Game.Meta;

/// <summary>
/// The after-win offers that outlive the scene change to the map: a one-time gift of 3 gems after the
/// first win of mission 4, and the request to rate the game after certain wins.
/// </summary>
public sealed class DialogBonusGems : DialogAbs
{
    public const string ObjectName = "DialogBonusGems";
    public const int Gems = 3;

    protected override float ShowSeconds => 0.3f;
    protected override float HideSeconds => 0.3f;

    /// <summary>Creates the offer once per runtime and lets the result dialog open it.</summary>
    public static void Create(GameRuntime rt)
    {
        // Writes the 0 just when the key is missing, so an answer stored earlier survives a new
        // start.
        if (!rt.Settings.HasKey(SaveKeys.IsGetGems)) rt.Settings.SetInt(SaveKeys.IsGetGems, 0);
        // No match means there is no new frame to fill; the hook below is set either way.
        if (KeptFrame(rt, ObjectName, 30) is var (root, main))
        {
            var d = root.AddComponent<DialogBonusGems>();
            UiKit.Picture(main, "Gem", "Icons/diamond", -60, 60, new Vector2(110, 110), 3);
            UiKit.OutlinedText(main, "Count", "x" + Gems, 70, 60, UiKit.Title, width: 140);
            Answers(d, main, ("Never", d.NeverButton), ("Get", d.GetGems));
            root.SetActive(false);
        }
        // The lambda captures nothing and looks the dialog up in the runtime it is given, so it
        // holds on to no particular instance.
        DialogResult.openBonusGems = static r => Of(r)?.ShowDialog();
    }

    /// <summary>
    /// Create leaves the root inactive, so the search has to include inactive objects.
    /// </summary>
    public static DialogBonusGems? Of(GameRuntime rt) => rt.FindIncludingInactive(ObjectName)?.GetComponent<DialogBonusGems>();

    protected override void BeforeShow()
    {
        Runtime.Log.Info("Bonus Gems Screen");
        // Captions are filled in here and not in Create, so they follow the language in use when
        // the offer opens.
        SetText(bgMain, "Logo›Title", UiText.Pick("A GIFT FOR YOU", "QUÀ TẶNG BẠN"));
        SetText(bgMain, "Get›Label", UiText.Meta("Get", "Get"));
        SetText(bgMain, "Never›Label", UiText.Pick("Never", "Không bao giờ"));
    }

    public void GetGems()
    {
        AudioControl.DPlaySound(Runtime, "Click 1");
        Runtime.Log.Info("Get Bonus Gems");
        VariableSystem.AddDiamond(Runtime, Gems);
        // NeverButton stores the same 1, so the flag means "answered" and does not tell whether
        // the gems were paid.
        Runtime.Settings.SetInt(SaveKeys.IsGetGems, 1);
        HideDialog();
    }

    public void NeverButton()
    {
        AudioControl.DPlaySound(Runtime, "Click 1");
        Runtime.Log.Info("Never Get Bonus Event");
        Runtime.Settings.SetInt(SaveKeys.IsGetGems, 1);
        HideDialog();
    }

    /// <summary>Closed without a choice, the offer comes back after the next win of mission 4.</summary>
    public override void HideDialog(Action? callback = null)
    {
        // GetGems and NeverButton close through here too, so this entry also follows their own log
        // lines.
        if (Show) Runtime.Log.Info("Hide Bonus Screen");
        base.HideDialog(callback);
    }

    protected override void OnApplicationPause(bool paused)
    {
        // Counts as closing without a choice: the flag is not touched.
        if (!paused && Show) HideDialog();
    }
}

/// <summary>After certain wins: rate the game now, or never be asked again.</summary>
public sealed class DialogRetting : DialogAbs
{
    public const string ObjectName = "DialogRetting";

    protected override float ShowSeconds => 0.3f;
    protected override float HideSeconds => 0.3f;

    public static void Create(GameRuntime rt)
    {
        // Same rule as for the gems: a stored answer is kept, a missing one becomes 0.
        if (!rt.Settings.HasKey(SaveKeys.IsReview)) rt.Settings.SetInt(SaveKeys.IsReview, 0);
        if (KeptFrame(rt, ObjectName, 31) is var (root, main))
        {
            var d = root.AddComponent<DialogRetting>();
            UiKit.Picture(main, "Stars", "Mission/Button/star3", 0, 70, new Vector2(220, 92), 3);
            var text = UiKit.Text(main, "Content", "", 0, -10, UiKit.Body, UiKit.TextBrown, Label.BodyBoldFont, 520, 80);
            text.wrap = true;
            Answers(d, main, ("Never", d.NeverButton), ("Review", d.ReviewBtn));
            root.SetActive(false);
        }
        // Finds the inactive dialog by name in the given runtime; if it is not there, nothing
        // opens.
        DialogResult.openRatingDialog = static r => r.FindIncludingInactive(ObjectName)?.GetComponent<DialogRetting>()?.ShowDialog();
    }

    protected override void BeforeShow()
    {
        RateTexts(bgMain, "Logo›Title", "Review›Label", "Never›Label");
    }

    public void ReviewBtn()
    {
        AudioControl.DPlaySound(Runtime, "Click 1");
        // Stored before the link opens, so the answer is already recorded if the player leaves for
        // the review page.
        Runtime.Settings.SetInt(SaveKeys.IsReview, 1);
        Runtime.Services.Links.Open(GameLinks.ReviewPage(Runtime.Settings));
        HideDialog();
    }

    public void NeverButton()
    {
        AudioControl.DPlaySound(Runtime, "Click 1");
        Runtime.Settings.SetInt(SaveKeys.IsReview, 1);
        HideDialog();
    }

    protected override void OnApplicationPause(bool paused)
    {
        // Leaves the flag as it is, unlike the two buttons.
        if (!paused && Show) HideDialog();
    }
}

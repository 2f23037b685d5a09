using System.Globalization;
using System.Numerics;
using Plenterra.Engine;
using Plenterra.Engine.UI;
using Plenterra.Game.Core;
using Plenterra.Game.Persistence;
using Plenterra.Game.Presentation;

namespace Plenterra.Game.Meta;

/// <summary>
/// The weekend gift: diamonds once per weekend. On weekdays the map now and then shows it as a notice
/// (without Get) so players know to come back.
/// </summary>
public sealed class DialogSpecialGift : DialogAbs
{
    public const string ObjectName = "DialogSpecialGift";
    public const string Key = SaveKeys.SpecialGiftWeekend;
    public const string DefaultDate = SaveKeys.DefaultSpecialGiftWeekend;
    /// <summary>The launch event paid more until this day; every weekend since pays the later amount.</summary>
    public static readonly DateTime timer82 = new(2015, 2, 9);

    /// <summary>The weekday notice has had its chance in this program run.</summary>
    [OutlivesRun("at most one weekday notice per program run")]
    public static bool showGift;

    [ProgramReset]
    public static void ResetProgramValues() => showGift = false;

    public DateTime timer;
    public DateTime oldtimer;
    public bool isAvailable;
    public Label? text;
    public Label? info;
    public Label? txt_Diamond;

    public static DialogSpecialGift Build(GameObject parent)
    {
        var root = UiKit.Child(parent, ObjectName);
        UiKit.ModalCover(root, "Black");
        var main = UiKit.Card(root, "Main", 0, 0, 660, 540);
        main.localScale = new Vector3(0, 0, 1);
        var d = root.AddComponent<DialogSpecialGift>();
        UiKit.Picture(main, "Bg1", "Mission/SpecialGiftWeeken/event-eng", 0, 90, new Vector2(600, 300), 1);
        // The amount sits on its own line under the poster; its place within "Reward" is the language's.
        var reward = UiKit.Child(main, "Reward", 20, -195);
        UiKit.Picture(reward, "Gem", "Icons/diamond", -70, 80, new Vector2(64, 64), 3);
        d.txt_Diamond = UiKit.OutlinedText(reward, "Diamond", "10", 0, 80, UiKit.Title, width: 120, depth: 4);
        d.info = UiKit.Text(main, "Info", "", 0, -170, UiKit.Small, UiKit.TextBrown, Label.BodyBoldFont, 620);
        d.text = UiKit.PillButton(main, "Get", "green", "", 0, -222, d.getGift, 240).Label;
        CloseCross(main, 300, 240, () => d.OnBackKey());
        root.SetActive(false);
        return d;
    }

    /// <summary>The date in the store ("d-M-yyyy") from which the gift can be taken; an unreadable one counts as long past.</summary>
    public static DateTime ParseDate(string text)
    {
        var parts = text.Split('-');
        if (parts.Length == 3
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var day)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var month)
            && int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out var year)
            && year is >= 1 and <= 9999 && month is >= 1 and <= 12 && day >= 1 && day <= DateTime.DaysInMonth(year, month))
            return new DateTime(year, month, day);
        return new DateTime(2015, 2, 2);
    }

    public static string FormatDate(DateTime d) =>
        d.Day.ToString(CultureInfo.InvariantCulture) + "-" + d.Month.ToString(CultureInfo.InvariantCulture) + "-"
        + d.Year.ToString(CultureInfo.InvariantCulture);

    /// <summary>The Monday after <paramref name="today"/> (two days on from a Saturday, one otherwise).</summary>
    public static DateTime NextMonday(DateTime today) => today.Date.AddDays(today.DayOfWeek == DayOfWeek.Saturday ? 2 : 1);

    public static bool IsWeekend(DateTime d) => d.DayOfWeek is DayOfWeek.Saturday or DayOfWeek.Sunday;

    /// <summary>Diamonds the gift pays on <paramref name="now"/>.</summary>
    public static int Diamonds(DateTime now) => now < timer82 ? 50 : 10;

    /// <summary>What the map does with the gift when it opens.</summary>
    public enum Offer { None, Gift, Notice }

    /// <summary>
    /// On a weekend the gift is offered once its stored date has passed; on weekdays, once per program run,
    /// a draw from 0–1249 shows the notice when it falls below 30 in its hundreds.
    /// </summary>
    public static Offer Decide(DateTime now, DateTime old, bool alreadyTried, Func<int> draw)
    {
        if (IsWeekend(now)) return now > old ? Offer.Gift : Offer.None;
        if (alreadyTried) return Offer.None;
        return draw() % 100 >= 30 ? Offer.None : Offer.Notice;
    }

    public void OnMapStart()
    {
        oldtimer = ParseDate(Runtime.Settings.GetString(Key, DefaultDate));
        timer = Runtime.Services.Clock.UtcNow.ToLocalTime().DateTime;
        var tried = showGift;
        var offer = Decide(timer, oldtimer, tried, () => Runtime.Random.Range(0, 1250));
        if (!IsWeekend(timer) && !tried && offer == Offer.None) showGift = true;
        if (offer == Offer.None) return;
        isAvailable = offer == Offer.Gift;
        ShowDialog();
    }

    protected override void BeforeShow()
    {
        var vi = VariableSystem.IsVietnamese;
        if (bgMain?.Find("Bg1")?.GetComponent<Sprite>() is { } picture)
            picture.SetPicture(Runtime.Resources.LoadPicture("Mission/SpecialGiftWeeken/event-" + (vi ? "vie" : "eng")));
        var early = timer < timer82;
        if (txt_Diamond is not null)
        {
            txt_Diamond.text = Diamonds(timer).ToString(CultureInfo.InvariantCulture);
            txt_Diamond.gameObject.localPosition = new Vector3(vi ? 30 : 0, 80, 0);
        }
        text?.gameObject.Parent?.SetActive(isAvailable);
        if (text is not null) text.text = vi ? "Nhận" : "Get";
        if (info is not null)
            info.text = !early ? "" : vi
                ? "*Thời gian sự kiện: Hết 8/2/2015  *Mỗi tài khoản chỉ nhận quà một lần"
                : "*Event duration: Until Feb.8  *Each user can only get  one reward";
    }

    public void getGift()
    {
        if (!Show || !isAvailable) return;
        AudioControl.DPlaySound(Runtime, "Click 1");
        VariableSystem.AddDiamond(Runtime, Diamonds(timer));
        Runtime.Settings.SetString(Key, FormatDate(NextMonday(timer)));
        showGift = true;
        isAvailable = false;
        HideDialog();
    }

    protected override void Hidden()
    {
        if (!isAvailable) showGift = true;
    }
}

using System.Globalization;
using System.Numerics;
using Plenterra.Engine;
using Plenterra.Engine.Platform;
using Plenterra.Engine.UI;
using Plenterra.Game.Core;
using Plenterra.Game.Persistence;
using Plenterra.Game.Presentation;

namespace Plenterra.Game.Meta;

/// <summary>
/// Twelve gifts, one more each day since the first: a slot opens on its day and stays open until taken,
/// so a missed day can be caught up. When all twelve are taken a new round starts the next day.
/// </summary>
public sealed class DialogDailyGift : DialogAbs
{
    public const string ObjectName = "DialogDailyGift";
    public const string key_data_daily_gift = SaveKeys.DailyGiftData;
    public const string key_start_day = SaveKeys.CurrentDay;
    public const string key_start_year = SaveKeys.CurrentYear;
    public const int Slots = SaveKeys.DailyGiftCount;

    /// <summary>A refreshed slot is waiting to be taken.</summary>
    [OutlivesRun("whether today's gift is waiting; refreshed on every map visit")]
    public static bool hasGift;

    [ProgramReset]
    public static void ResetProgramValues() => hasGift = false;

    public Grid? grid;

    public static DialogDailyGift Build(GameObject parent)
    {
        var root = UiKit.Child(parent, ObjectName);
        UiKit.ModalCover(root, "Black");
        var main = UiKit.Card(root, "Main", 0, -10, 900, 560);
        main.localScale = new Vector3(0, 0, 1);
        var d = root.AddComponent<DialogDailyGift>();
        TitleRibbon(main, 270);
        CloseCross(main, 420, 250, () => d.OnBackKey());
        var view = UiKit.Child(main, "Scroll View", 0, -20);
        var gridGo = UiKit.Child(view, "Grid", -330, 110);
        d.grid = gridGo.AddComponent(new Grid { cellWidth = 132, cellHeight = 220, maxPerLine = 6 });
        for (var i = 1; i <= Slots; i++) ItemDailyGift.Build(gridGo, i);
        d.grid.Reposition();
        root.SetActive(false);
        return d;
    }

    /// <summary>When the map opens: refresh the slots, and open by itself once per program run when a gift waits.</summary>
    public void OnMapStart()
    {
        Refresh(Runtime.Services.Clock.UtcNow.ToLocalTime().DateTime);
        if (hasGift && LoadingStartMenu.showGift)
        {
            LoadingStartMenu.showGift = false;
            ShowDialog();
        }
    }

    /// <summary>How many slots are open <paramref name="today"/> in a round that began on <paramref name="start"/>.</summary>
    public static int OpenSlots(DateTime start, DateTime today) => Math.Clamp((today.Date - start.Date).Days + 1, 1, Slots);

    /// <summary>A finished round gives way to a new one from the day after its twelfth day on.</summary>
    public static bool RoundOver(bool[] taken, DateTime start, DateTime today) =>
        taken.Length >= Slots && taken.Take(Slots).All(t => t) && (today.Date - start.Date).Days >= Slots;

    /// <summary>The day a round began, from the stored day of the year and year.</summary>
    public static DateTime StartDate(int dayOfYear, int year)
    {
        year = Math.Clamp(year, 1, 9998);
        return new DateTime(year, 1, 1).AddDays(Math.Clamp(dayOfYear, 1, DateTime.IsLeapYear(year) ? 366 : 365) - 1);
    }

    /// <summary>Reads the round and the taken flags, and shows each open slot as taken or waiting.</summary>
    public void Refresh(DateTime today)
    {
        hasGift = false;
        var settings = Runtime.Settings;
        if (!settings.HasKey(key_start_day)) BeginRound(today);
        var start = StartDate(settings.GetInt(key_start_day, today.DayOfYear), settings.GetInt(key_start_year, today.Year));
        var taken = Flags();
        if (RoundOver(taken, start, today))
        {
            BeginRound(today);
            start = today.Date;
            taken = Flags();
        }
        var open = OpenSlots(start, today);
        for (var i = 1; i <= Slots; i++)
        {
            var slot = Slot(i);
            if (slot is null) continue;
            if (i > open)
            {
                slot.SetLocked();
                continue;
            }
            var done = i <= taken.Length && taken[i - 1];
            slot.SetData(done);
            if (!done) hasGift = true;
        }
    }

    private void BeginRound(DateTime today)
    {
        Runtime.Settings.SetInt(key_start_day, today.DayOfYear);
        Runtime.Settings.SetInt(key_start_year, today.Year);
        DataCache.SetBoolArray(Runtime, key_data_daily_gift, new bool[Slots]);
    }

    /// <summary>The taken flags, always twelve; a missing or damaged array counts as none taken and is written anew.</summary>
    public bool[] Flags()
    {
        var flags = DataCache.GetBoolArray(Runtime, key_data_daily_gift);
        if (flags.Length >= Slots) return flags;
        var fixedFlags = new bool[Slots];
        flags.CopyTo(fixedFlags, 0);
        DataCache.SetBoolArray(Runtime, key_data_daily_gift, fixedFlags);
        return fixedFlags;
    }

    public ItemDailyGift? Slot(int id) => grid?.gameObject.Find(id.ToString(CultureInfo.InvariantCulture))?.GetComponent<ItemDailyGift>();

    protected override void BeforeShow()
    {
        SetText(bgMain, "Logo›Title", UiText.Meta("DAILY_GIFT", "DAILY GIFT"));
        for (var i = 1; i <= Slots; i++)
        {
            var slot = Slot(i)?.gameObject;
            SetText(slot, "Day", UiText.Meta("Day", "Day") + " " + i.ToString(CultureInfo.InvariantCulture));
            SetText(slot, "ButtonGet›Label", UiText.Meta("Get", "Get"));
        }
    }
}

/// <summary>One daily-gift slot ("1" to "12"): its day, its reward, and Get until it is taken.</summary>
public sealed class ItemDailyGift : Component
{
    public static readonly int[] rewards = { 1, 1, 1, 2, 1, 1, 1, 4, 1, 1, 1, 8 };

    /// <summary>What each slot gives: diamonds, or a shop item (by index) or a power-up for the next run.</summary>
    public readonly record struct Gift(int Diamonds, int ShopItem, string? PowerUp, string Icon);

    public static readonly Gift[] Gifts =
    {
        new(1, -1, null, "Icons/diamond"),
        new(0, 0, null, "Icons/seedling"),
        new(0, 2, null, "Icons/gear"),
        new(2, -1, null, "Icons/diamond"),
        new(0, 4, null, "Icons/speaker"),
        new(0, 5, null, "Icons/money_bag"),
        new(0, 3, null, "Icons/gloves"),
        new(4, -1, null, "Icons/diamond"),
        new(0, -1, nameof(MissionPowerUp.FillRateMeter), "Icons/glowing_star"),
        new(0, -1, nameof(MissionPowerUp.PriceDrop), "Icons/ticket"),
        new(0, -1, nameof(MissionPowerUp.MoreTime), "Icons/hourglass_timer"),
        new(8, -1, null, "Icons/diamond"),
    };

    public int id;

    public static void Build(GameObject grid, int id)
    {
        var go = UiKit.Child(grid, id.ToString(CultureInfo.InvariantCulture));
        UiKit.Picture(go, UiKit.Wood, 120, 200, 1);
        UiKit.Picture(go, "Glow", UiKit.BadgeCircle, 0, 28, new Vector2(104, 104), 2).color = new Color(255, 236, 150);
        UiKit.Text(go, "Day", "", 0, 78, UiKit.Body, Color.White, width: 116);
        UiKit.Picture(go, "Icon", Gifts[id - 1].Icon, 0, 28, new Vector2(70, 70), 3);
        var reward = UiKit.Child(go, "Reward", 0, -22);
        UiKit.OutlinedText(reward, "Label", "", 0, 0, UiKit.Body, width: 110, depth: 4);
        UiKit.Picture(go, "Finish", "UI/check", 0, 28, new Vector2(70, 70), 6);
        UiKit.Picture(go, "Locked", "UI/lock", 34, -4, new Vector2(44, 44), 6);
        var get = UiKit.PillButton(go, "ButtonGet", "green", "", 0, -70, null, 108, 50);
        get.Label.fontSize = UiKit.Body;
        var item = go.AddComponent<ItemDailyGift>();
        item.id = id;
        get.Button.onClick += item.ButtonGet;
        DialogAbs.SetText(go, "Day", "Day " + id.ToString(CultureInfo.InvariantCulture));
        DialogAbs.SetText(go, "Reward›Label", "x" + rewards[id - 1].ToString(CultureInfo.InvariantCulture));
        item.SetLocked();
    }

    /// <summary>Not open yet: greyed, with a lock and no Get.</summary>
    public void SetLocked()
    {
        Show("Finish", false);
        Show("Locked", true);
        Show("ButtonGet", false);
        Show("Glow", false);
        Tint(new Color(170, 160, 150));
    }

    public void SetData(bool isFinish)
    {
        Show("Finish", isFinish);
        Show("Locked", false);
        Tint(Color.White);
        Show("ButtonGet", !isFinish);
        Show("Glow", !isFinish);
    }

    public bool IsWaiting => gameObject.Find("ButtonGet")?.activeSelf ?? false;
    public bool IsTaken => gameObject.Find("Finish")?.activeSelf ?? false;

    private void Show(string child, bool on) => gameObject.Find(child)?.SetActive(on);

    private void Tint(Color c)
    {
        if (gameObject.GetComponent<Sprite>() is { } s) s.color = c;
        if (gameObject.Find("Icon")?.GetComponent<Sprite>() is { } icon) icon.color = c == Color.White ? c : new Color(150, 150, 150, 200);
    }

    public void ButtonGet()
    {
        AudioControl.DPlaySound(Runtime, "Click 1");
        var dialog = gameObject.GetComponentInParent<DialogDailyGift>();
        if (dialog is null || !IsWaiting) return;
        var flags = dialog.Flags();
        flags[id - 1] = true;
        DataCache.SetBoolArray(Runtime, DialogDailyGift.key_data_daily_gift, flags);
        SetData(true);
        Grant(Runtime, id);
    }

    /// <summary>Pays slot <paramref name="slot"/>'s gift: diamonds at once, items and power-ups for the next run.</summary>
    public static void Grant(GameRuntime rt, int slot)
    {
        var gift = Gifts[slot - 1];
        if (gift.Diamonds > 0) VariableSystem.AddDiamond(rt, gift.Diamonds);
        if (gift.ShopItem >= 0) DialogShop.BoughtItem[gift.ShopItem] = true;
        switch (gift.PowerUp)
        {
            case nameof(MissionPowerUp.FillRateMeter): MissionPowerUp.FillRateMeter = true; break;
            case nameof(MissionPowerUp.PriceDrop): MissionPowerUp.PriceDrop = true; break;
            case nameof(MissionPowerUp.MoreTime): MissionPowerUp.MoreTime = true; break;
        }
        rt.Log.Info("Daily gift " + slot + " taken.");
    }
}

using System.Globalization;
using System.Numerics;
using Plenterra.Engine;
using Plenterra.Engine.Tweening;
using Plenterra.Engine.UI;
using Plenterra.Game.Core;
using Plenterra.Game.Data;
using Plenterra.Game.Persistence;
using Plenterra.Game.Presentation;

namespace Plenterra.Game.Meta;

/// <summary>One mission button of the map (named by its mission number): locked, open or current, with its stars and avatars.</summary>
public sealed class ItemMission : Component
{
    public const float Size = 96;
    public const float LockSize = 34;

    /// <summary>
    /// Where avatars sit over their button: in the head of the current mission's pin, so the player's
    /// own badge never covers the neighbouring buttons or runs off the strip's left end.
    /// </summary>
    public static readonly Vector2 AvatarPlace = new(0, PinY + 10);

    /// <summary>Where the drawn part of the star row ends below the button's centre.</summary>
    public const float StarRowBottom = -Size / 2 - 6 - 16;

    private const float PinY = 88;
    private const float PinSize = 80;

    public int Level = 1;
    public int Star = 1;
    public bool IsOpen = true;
    public bool IsCurrentLevel;
    public Grid? gridAvatar;
    public long score;

    private GameObject? button;
    private Button? press;

    public static ItemMission Build(GameObject parent, int mission, float x, float y)
    {
        var go = UiKit.Child(parent, mission.ToString(CultureInfo.InvariantCulture), x, y);
        var button = UiKit.Picture(go, "Button", "Mission/Button/locked", 0, 0, new Vector2(Size, Size), 2).gameObject;
        var press = button.AddComponent(new Button { pressScale = 0.92f, pressSink = 0, disabledColor = Color.White });
        UiKit.Picture(button, "BgBlue", "Mission/Button/open", 0, 0, new Vector2(Size, Size), 3);
        UiKit.Picture(button, "BgRed", "Mission/Button/current", 0, 0, new Vector2(Size, Size), 3);
        // Under the avatars (depth 3 and up), which sit in its head.
        UiKit.Picture(button, "BgCurrent", "Mission/Button/marker", 0, PinY, new Vector2(PinSize, PinSize), 1);
        UiKit.OutlinedText(button, "Level", "", 0, 4, UiKit.Large, width: Size, depth: 5);
        for (var s = 1; s <= 3; s++)
            UiKit.Picture(button, "Star" + s, "Mission/Button/star" + s, 0, -Size / 2 - 6, new Vector2(96, 40), 7);
        // Grey alone does not tell a locked mission to every eye: it also carries a padlock.
        UiKit.Picture(button, "Lock", "Icons/lock", 0, -Size * 0.4f, new Vector2(LockSize, LockSize), 7);
        var grid = UiKit.Child(go, "Grid", AvatarPlace.X, AvatarPlace.Y).AddComponent(new Grid
        {
            arrangement = Grid.Arrangement.Vertical, cellHeight = 15, cellWidth = 50,
        });
        var item = go.AddComponent<ItemMission>();
        item.gridAvatar = grid;
        press.onClick += item.ItemMissionButton;
        return item;
    }

    protected override void Awake()
    {
        button = gameObject.Find("Button");
        press = button?.GetComponent<Button>();
        gridAvatar ??= gameObject.Find("Grid")?.GetComponent<Grid>();
        Level = int.TryParse(gameObject.name, NumberStyles.Integer, CultureInfo.InvariantCulture, out var l) ? l : 1;
        if (button?.Find("Level")?.GetComponent<Label>() is { } label) label.text = Level.ToString(CultureInfo.InvariantCulture);
        Show("BgBlue", false);
        Show("BgRed", false);
        Show("BgCurrent", false);
        Show("Lock", true);
        ShowStars(0);
        if (press is not null) press.isEnabled = false;
    }

    public void SetData(MissionDataSave record)
    {
        ShowStars(0);
        IsOpen = true;
        IsCurrentLevel = false;
        score = record.Score;
        Star = record.Star;
        Level = record.Mission;
        Show("BgBlue", true);
        Show("BgRed", false);
        Show("BgCurrent", false);
        Show("Lock", false);
        if (press is not null) press.isEnabled = true;
        ShowStars(Star);
    }

    public void SetCurrentMission()
    {
        IsCurrentLevel = true;
        ShowStars(Star);
        Show("BgBlue", false);
        Show("BgRed", true);
        Show("BgCurrent", true);
        Show("Lock", false);
        // Only the current mission's pin bobs, so the map does not run a hundred idle tweens.
        // The avatars in its head bob with it.
        if (button?.Find("BgCurrent") is { } marker && !Runtime.Tweens.IsTweening(marker))
        {
            var grid = gridAvatar?.gameObject;
            Tweens.Value(Runtime, marker, 0, 12, 0.6f, v =>
            {
                marker.localPosition = new Vector3(0, PinY + v, 0);
                if (grid is not null) grid.localPosition = new Vector3(AvatarPlace.X, AvatarPlace.Y + v, 0);
            }).SetLoops(-1, pingPong: true).SetEase(Ease.InOutSine);
        }
    }

    /// <summary>Which look the button shows: "locked", "open" or "current" (tests and screenshots read it).</summary>
    public string Look => IsShown("BgRed") ? "current" : IsShown("BgBlue") ? "open" : "locked";

    /// <summary>Whether the padlock shows.</summary>
    public bool LockShown => IsShown("Lock");

    /// <summary>The star picture shown (0 when none).</summary>
    public int StarsShown => IsShown("Star3") ? 3 : IsShown("Star2") ? 2 : IsShown("Star1") ? 1 : 0;

    private bool IsShown(string child) => button?.Find(child)?.activeSelf ?? false;

    private void Show(string child, bool on) => button?.Find(child)?.SetActive(on);

    private void ShowStars(int stars)
    {
        for (var s = 1; s <= 3; s++) Show("Star" + s, s == stars);
    }

    public void ItemMissionButton()
    {
        AudioControl.DPlaySound(Runtime, "Click 1");
        var dialog = DialogMission.Of(Runtime);
        if (dialog is null) return;
        dialog.Open(Level);
    }

    public void AvatarMissionButton()
    {
        if (gridAvatar is null) return;
        gridAvatar.cellHeight = gridAvatar.cellHeight == 15 ? 64 : 15;
        gridAvatar.Reposition();
    }

    public void AddAvatar(Func<GameObject, string, GameObject> template, string userId)
    {
        if (gridAvatar is null) return;
        var avatar = template(gridAvatar.gameObject, userId);
        var count = gridAvatar.gameObject.Children.Count(c => !c.IsDestroyed);
        if (avatar.GetComponent<Widget>() is { } w) w.depth = 2 * count + 1;
        if (avatar.Find("Border")?.GetComponent<Widget>() is { } border) border.depth = 2 * count + 2;
        avatar.localScale = new Vector3(0.8f, 0.8f, 1);
        gridAvatar.Reposition();
    }

    public void RemoveAllAvatar()
    {
        if (gridAvatar is null) return;
        foreach (var child in gridAvatar.gameObject.Children.ToArray()) Runtime.Destroy(child);
    }
}

/// <summary>One background section of the map: its children are only active while it is on screen.</summary>
public sealed class BackgroundMission : Component
{
    public const float Width = 1280;

    private bool? visible;

    protected override void Update()
    {
        var x = gameObject.position.X;
        var now = x > -Width && x < Width;
        if (visible == now) return;
        visible = now;
        foreach (var child in gameObject.Children) child.SetActive(now);
    }
}

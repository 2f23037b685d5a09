/*
 * Tracks whether the mission's targets are met and turns that into stars, a sliding panel and an
 * early-end question. Create assembles the object tree, and RemoveAllItem and AddItemTask then
 * refill its grid. Update polls the rows each frame, shown or hidden, and keeps the answer in the
 * static complete, from which ShowStars works out countStar and OfferEarlyEnd opens
 * DialogAskResult. Show and HideButton are a pair: they push and pop the panel in Runtime.Dialogs,
 * flip isShow and move main through Slide. ResetRunValues clears the static results, while
 * AddItemTask rearms the question.
 */
using System.Numerics;
using Plenterra.Engine;
using Plenterra.Engine.Platform;
using Plenterra.Engine.Tweening;
using Plenterra.Engine.UI;
using Plenterra.Game.Data;
using Plenterra.Game.Meta;
using Plenterra.Game.Presentation;
using Plenterra.Game.Town;

namespace Plenterra.Game.Core;

/// <summary>
/// The task panel ("DialogTask"): the mission's targets with their progress, the money two and three
/// stars need, the stars secured and the tip. It slides in from the left and decides when every target
/// is met, which is when it offers to end the run early. It lives under the sound player for the whole
/// program; the mission start fills its rows.
/// </summary>
public sealed class DialogTask : Component, IStackedDialog
{
    public const string ObjectName = "DialogTask";
    public const string TaskTag = "Task";
    public const float SlideSeconds = 0.4f;
    /// <summary>How far left "Main" sits while hidden.</summary>
    public const float HiddenX = -720f;
    public const float ShownX = 0f;

    /// <summary>
    /// Update rewrites this each frame until CommonObjectScript.isEndGame is set, after which the
    /// last value stands. During the run it can return to false if a row's value drops below its
    /// target.
    /// </summary>
    [RunValue] public static bool complete;
    /// <summary>
    /// From 0 to 3. ShowStars sets it, and that runs only from Show or while the panel is up, so
    /// targets met behind a hidden panel are counted at the next Show.
    /// </summary>
    [RunValue] public static int countStar;

    [RunReset]
    public static void ResetRunValues()
    {
        complete = false;
        countStar = 0;
    }

    public GameObject? grid;
    public Label? tip;
    public Label? lbStar1;
    public Label? lbStar2;
    public Label? lbStar3;
    public GameObject? star1;
    public GameObject? star2;
    public GameObject? star3;
    public GameObject? bgColider;
    public GameObject? Spriterblack;
    public GameObject? main;
    public Label? title;

    /// <summary>
    /// Turns false as soon as hiding begins, while the panel is still sliding out.
    /// </summary>
    public bool isShow;
    public bool isEnable;
    public bool showResult;
    /// <summary>
    /// True once the early end has been dealt with for the current rows, so the question comes up
    /// at most once until a row is added.
    /// </summary>
    public bool checkShowAskResult;

    private Tween? slide;

    public bool IsShown => isShow;

    public override int ExecutionOrder => UpdateOrder.Panel;

    public static DialogTask? Of(GameRuntime rt) => rt.FindIncludingInactive(ObjectName)?.GetComponent<DialogTask>();

    /// <summary>The rows in the grid, in order.</summary>
    public IEnumerable<ItemTask> Rows => grid is null
        ? Enumerable.Empty<ItemTask>()
        : grid.Children.Where(c => !c.IsDestroyed).Select(c => c.GetComponent<ItemTask>()).OfType<ItemTask>();

    /// <summary>Builds the panel under the sound player (or on its own when there is none).</summary>
    public static DialogTask Create(GameRuntime rt)
    {
        var parent = AudioControl.Of(rt)?.gameObject;
        var root = parent is null ? rt.CreateObject(ObjectName) : UiKit.Child(parent, ObjectName);
        UiKit.Layer(root, "Popup", 1);
        var collider = UiKit.ModalCover(root, "BgColider", 0.001f).gameObject;
        var black = UiKit.ModalCover(root, "Spriterblack", 0.45f).gameObject;
        // Pointer hits are left to BgColider; this cover is only for show.
        black.GetComponent<ColorRect>()!.raycastTarget = false;

        var main = UiKit.Child(root, "Main", HiddenX, 0);
        var card = UiKit.Card(main, "Card", -320, 0, 600, 690);
        // Added before the card's contents because the close button needs task.HideButton and the
        // fields are filled as the pieces are made.
        var task = root.AddComponent<DialogTask>();
        task.main = main;
        task.bgColider = collider;
        task.Spriterblack = black;

        var ribbon = UiKit.Picture(card, "Ribbon", UiKit.Ribbon, 0, 318, new Vector2(380, 84), depth: 2);
        UiKit.Picture(card, "Icon", "Icons/clipboard", -150, 322, new Vector2(56, 56), 4);
        task.title = UiKit.OutlinedText(ribbon.gameObject, "Title", UiText.Meta("Require", "Targets"), 14, 8, UiKit.Large, width: 260, depth: 3);
        UiKit.RoundButton(card, "Btn_Close", UiKit.Close, 262, 306, 54, task.HideButton, 4);

        var grid = UiKit.Child(card, "Grid", 0, 232);
        grid.AddComponent(new Grid { arrangement = Grid.Arrangement.Vertical, cellHeight = ItemTask.Height, cellWidth = ItemTask.Width });
        task.grid = grid;

        // Stars: all targets for one, then the money for two and three.
        var stars = UiKit.Child(card, "Stars", 0, -178);
        UiKit.Picture(stars, "Band", UiKit.Wood, 0, 0, new Vector2(560, 116), 1).color = new Color(255, 236, 200, 170);
        (task.star1, task.lbStar1) = StarSlot(stars, "1", -186);
        (task.star2, task.lbStar2) = StarSlot(stars, "2", 0);
        (task.star3, task.lbStar3) = StarSlot(stars, "3", 186);

        task.tip = UiKit.Text(card, "Tip", "", 0, -282, 20, UiKit.TextBrown, Label.BodyBoldFont, 540, 90);
        task.tip.wrap = true;

        // The covers start inactive, but main stays active and is hidden by its position alone, so
        // the rows in it go on updating finish while the panel is away.
        collider.SetActive(false);
        black.SetActive(false);
        task.tip.gameObject.SetActive(false);
        HideStars(task);
        // Comes after DialogTask, which Tag.Awake looks up on the same object.
        root.AddComponent<Tag>();
        return task;
    }

    /// <summary>
    /// The dim "Empty" picture lies at depth 2 under the star at depth 3, so switching the star off
    /// leaves a visible empty place.
    /// </summary>
    private static (GameObject Star, Label Label) StarSlot(GameObject parent, string n, float x)
    {
        var slot = UiKit.Child(parent, "Slot" + n, x, 14);
        UiKit.Picture(slot, "Empty", "HUD/star", 0, 0, new Vector2(58, 58), 2).color = new Color(90, 80, 70, 110);
        var star = UiKit.Picture(slot, "Star" + n, "HUD/star", 0, 0, new Vector2(58, 58), 3).gameObject;
        var label = UiKit.Text(slot, "LbStar" + n, "", 0, -42, 20, UiKit.TextBrown, Label.TitleFont, 170, depth: 3);
        return (star, label);
    }

    private static void HideStars(DialogTask t)
    {
        t.star1?.SetActive(false);
        t.star2?.SetActive(false);
        t.star3?.SetActive(false);
    }

    /// <summary>Keeps a single panel: the first one tagged "Task" stays.</summary>
    private sealed class Tag : Component
    {
        protected override void Awake()
        {
            // A panel that is not kept leaves here, before it could clear the static countStar
            // that the kept panel uses.
            if (!OneOfItsKind.Keep(gameObject, TaskTag)) return;
            var task = gameObject.GetComponent<DialogTask>()!;
            task.checkShowAskResult = false;
            task.showResult = false;
            countStar = 0;
        }
    }

    // ---- rows ----

    /// <summary>Adds a row for one target of the mission.</summary>
    public void AddItemTask(string content, ItemAbstract itemAbstract)
    {
        if (grid is null) return;
        var row = ItemTask.Create(grid);
        row.SetData(content, itemAbstract);
        grid.GetComponent<Grid>()?.Reposition();
        // A new target reopens the question, and complete stays false until Update has checked the
        // new row.
        checkShowAskResult = false;
        complete = false;
    }

    public void RemoveAllItem()
    {
        if (grid is null) return;
        // Works on a copy, since detaching a child changes grid.Children during the walk.
        foreach (var child in grid.Children.ToList())
        {
            // Detaching first takes the row out of the grid at once, so the Reposition below does
            // not leave room for it.
            child.SetParent(null);
            Runtime.Destroy(child);
        }
        grid.GetComponent<Grid>()?.Reposition();
    }

    // ---- every frame ----

    protected override void Update()
    {
        if (!CommonObjectScript.isEndGame)
        {
            complete = AllRowsFinished();
        }
        if (isShow) ShowStars(false);
        OfferEarlyEnd();
        // With main at 0, the card is centred at -320 and 600 wide, so it spans -620 to -20. A
        // press at a positive X is therefore beside it and closes the panel.
        if (isShow && Input.PointerHeld && Input.PointerPosition.X > 0) HideButton();
    }

    // Every frame, so no query objects: a walk over the grid's children.
    private bool AllRowsFinished()
    {
        if (grid is null) return false;
        var any = false;
        var children = grid.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].IsDestroyed || children[i].GetComponent<ItemTask>() is not { } row) continue;
            if (!row.finish) return false;
            any = true;
        }
        // False when no row was met, so an empty grid never counts as a finished mission.
        return any;
    }

    private void OfferEarlyEnd()
    {
        // A spin in progress, like a missing run below, returns before the flag is set, so the
        // question is only put off and tried again next frame.
        if (!complete || LotteryController.isSpinning || checkShowAskResult) return;
        var run = CommonObjectScript.Of(Runtime);
        if (run is null || CommonObjectScript.isEndGame) return;
        checkShowAskResult = true;
        // The flag is already set here, so during the guide or in the Mission scene the question
        // is used up without a dialog.
        if (CommonObjectScript.isGuide || Runtime.Scenes.ActiveSceneName == SceneNames.Mission) return;
        run.gameObject.Find(DialogAskResult.ObjectName)?.GetComponent<DialogAskResult>()?.ShowDialog();
        HideButton();
    }

    /// <summary>The stars secured: one for every target met, two and three for the money on top.</summary>
    private void ShowStars(bool log)
    {
        // With twoStar at 500 and threeStar at 800, met targets and 600 dollars give 2 stars.
        // Money counts only once the targets are met and a level above 0 is loaded; otherwise
        // countStar is left as it was.
        if (MissionData.loadedLevel > 0 && complete)
        {
            countStar = 1;
            star1?.SetActive(true);
            if (CommonObjectScript.dollar >= MissionData.starMission.twoStar)
            {
                countStar = 2;
                star2?.SetActive(true);
                if (CommonObjectScript.dollar >= MissionData.starMission.threeStar)
                {
                    countStar = 3;
                    star3?.SetActive(true);
                }
            }
        }
        else if (log)
        {
            Runtime.Log.Debug("not comleted");
            Runtime.Log.Debug("total life" + VariableSystem.heart);
        }
        if (log) Runtime.Log.Debug("Star result -------------------------- " + countStar);
    }

    // ---- showing and hiding ----

    public void Show()
    {
        if (main is null) return;
        // Starts from the left edge even if an earlier slide stopped halfway, because Slide takes
        // main's current X as its start.
        main.localPosition = main.localPosition with { X = HiddenX };
        Runtime.Dialogs.Push(this);
        isShow = isEnable = true;
        bgColider?.SetActive(true);
        Spriterblack?.SetActive(true);
        // Clears stars left from an earlier showing before ShowStars lights those earned now.
        HideStars(this);
        ShowStars(true);

        if (tip is not null)
        {
            tip.gameObject.SetActive(MissionData.tip_en.Length > 0);
            tip.text = VariableSystem.IsVietnamese ? "Mẹo: " + MissionData.tip_vi : "Tip: " + MissionData.tip_en;
        }
        if (title is not null) title.text = UiText.Meta("Require", "Targets");
        if (lbStar2 is not null) lbStar2.text = "$" + DString.ConvertString(MissionData.starMission.twoStar);
        if (lbStar3 is not null) lbStar3.text = "$" + DString.ConvertString(MissionData.starMission.threeStar);
        if (lbStar1 is not null) lbStar1.text = UiText.Meta("All_target", "All targets");
        Slide(ShownX, Ease.OutQuart, null);
    }

    /// <summary>Slides the panel out (the result dialogs call it too).</summary>
    public void HideButton()
    {
        if (!isShow) return;
        // Cleared before anything else so that a repeated call, such as a pointer held over
        // several frames, returns above and pops the dialog only once.
        isShow = false;
        Runtime.Dialogs.Pop(this);
        // The covers and stars stay until the slide ends, so they do not vanish while the card is
        // still in view.
        Slide(HiddenX, Ease.InQuart, () =>
        {
            bgColider?.SetActive(false);
            Spriterblack?.SetActive(false);
            HideStars(this);
        });
    }

    private void Slide(float x, Ease ease, Action? done)
    {
        if (main is null) return;
        // Ends the earlier slide so that two tweens do not both write main's X.
        slide?.Kill();
        var from = main.localPosition.X;
        // Runs on real time, so the panel takes the same 0.4 seconds when the game clock is
        // stopped or sped up.
        slide = Tweens.Value(Runtime, main, from, x, SlideSeconds, v => main.localPosition = main.localPosition with { X = v })
            .SetEase(ease).SetRealTime();
        if (done is not null) slide.OnComplete(done);
    }

    public void OnBackKey() => HideButton();

    /// <summary>
    /// Acts on the return to the game, not on leaving it: a panel left open is closed when the
    /// player comes back.
    /// </summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (!paused && isShow) HideButton();
    }
}

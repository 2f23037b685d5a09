/*
 * Ends a run: scores it, pays for it, saves it and offers the ways out. ShowResult marks the game
 * as ended and calls Show, which works out stars and reward, copies the task panel's rows, stores
 * the result and grows the card; StarSequence then drops the stars or the fail stamp. OK and Try
 * Again go through BeginClose, which shrinks the card and then hands over to the step that leaves
 * or restarts. The fields star, reward and isfail carry the outcome between these steps, while the
 * static counters and hooks outlast the run.
 */
using System.Globalization;
using System.Numerics;
using Plenterra.Engine;
using Plenterra.Engine.Platform;
using Plenterra.Engine.Tweening;
using Plenterra.Engine.UI;
using Plenterra.Game.Core;
using Plenterra.Game.Data;
using Plenterra.Game.Persistence;
using Plenterra.Game.Presentation;

namespace Plenterra.Game.Meta;

/// <summary>
/// The end of a run ("DialogResult"): counts the stars, pays the diamonds, saves the score and opens the
/// next mission, then shows the stars, the targets with their ticks and, one click away, a chart of the
/// run day by day. OK leaves the run, Try Again plays it again.
/// </summary>
public sealed class DialogResult : Component, IStackedDialog
{
    public const string ObjectName = "DialogResult";
    public const string ResultTag = "Result";
    public const float PopSeconds = 0.4f;

    /// <summary>OKs and Try Agains pressed after results without a win since the last win.</summary>
    [OutlivesRun("counts presses over the whole program run")] public static int TimetoFail;

    /// <summary>How many runs have ended since start-up (tests and logs read it).</summary>
    [OutlivesRun("a count over the whole program run")]
    public static int runsEnded;

    /// <summary>Opens the power-up offer before the given step (leaving, or playing again); unset, the step runs at once.</summary>
    [OutlivesRun("a hook the diamond shop wires once")] public static Action<GameRuntime, Action>? openPowerUpOffer;
    /// <summary>The rating question and the bonus-gems offer after certain wins; unset, nothing opens.</summary>
    [OutlivesRun("a hook the menu wires once")] public static Action<GameRuntime>? openRatingDialog;
    [OutlivesRun("a hook the gifts wire once")] public static Action<GameRuntime>? openBonusGems;

    /// <summary>
    /// Puts the counters and hooks back to their starting values. The hooks have to be wired again
    /// afterwards; until then their offers are skipped and the next step runs directly.
    /// </summary>
    [ProgramReset]
    public static void ResetProgramValues()
    {
        runsEnded = 0;
        TimetoFail = 0;
        openPowerUpOffer = null;
        openRatingDialog = null;
        openBonusGems = null;
    }

    public GameObject? bgBlack, bgMain, particleWin, missionFail, grid, spriteBlack, resultPage, chartPage;
    public Label? lbTitle, lbReward, lbRewardCustomer, lbScore, lbChartButton;
    public GameObject? star1, star2, star3;
    public ResultChart? chart;
    /// <summary>
    /// Holds the reward for the stars at first and, once ReplayReward has been applied, the
    /// diamonds actually paid and shown.
    /// </summary>
    public int reward;
    public int star;
    /// <summary>
    /// Set by StarSequence once the card has grown, and read by AfterClose to count a run without a
    /// win.
    /// </summary>
    public bool isfail;

    /// <summary>
    /// Set by the first OK or Try Again and cleared only in Show, so further clicks while the card
    /// shrinks, or later, are ignored.
    /// </summary>
    private bool closing;

    /// <summary>
    /// Show sets this once and nothing in this class takes it back, so a second ShowResult on the
    /// same dialog ends at Show's first check.
    /// </summary>
    public bool IsShown { get; private set; }

    public override int ExecutionOrder => UpdateOrder.Panel;

    /// <summary>The run is over: the back key waits for a choice.</summary>
    public void OnBackKey() { }

    // ---- scoring ----

    /// <summary>Stars and diamonds of a run: one star for every target met, two and three for the money on top.</summary>
    public static (int Star, int Reward) Score(bool complete, long money, StarMission stars)
    {
        if (!complete) return (0, 0);
        var result = (Star: 1, Reward: stars.reward[0]);
        // Each check that holds replaces the result before it, so the highest threshold reached
        // wins. With thresholds of 1000 and 2000, 1500 money gives 2 stars and reward[1], and
        // exactly 2000 gives 3 stars and reward[2]. The reward array therefore needs three
        // entries.
        if (money >= stars.twoStar) result = (2, stars.reward[1]);
        if (money >= stars.threeStar) result = (3, stars.reward[2]);
        return result;
    }

    /// <summary>A win that does not beat the saved stars of the mission pays one diamond.</summary>
    public static int ReplayReward(int star, int reward, int savedStar) => star >= 1 && savedStar >= star ? 1 : reward;

    /// <summary>After a win, OK first asks for a rating (missions 6, 12 and every tenth from 20), then offers gems (mission 4).</summary>
    public static (bool Rating, bool BonusGems) WinPrompts(int mission, bool reviewed, bool gemsTaken) =>
        (!reviewed && (mission == 6 || mission == 12 || (mission > 10 && mission % 10 == 0)), !gemsTaken && mission == 4);

    // ---- building ----

    public static GameObject Build(GameObject run)
    {
        var root = UiKit.Child(run, ObjectName);
        var d = root.AddComponent<DialogResult>();
        d.bgBlack = UiKit.ModalCover(root, "Black", 0.65f).gameObject;
        d.particleWin = Fireworks.Build(root);
        var main = UiKit.Card(root, "Main", 0, -14, 800, 640);
        d.bgMain = main;

        var logo = UiKit.Child(main, "Logo", 0, 300);
        UiKit.Picture(logo, "Ribbon", UiKit.Ribbon, 0, 0, new Vector2(460, 96), depth: 2);
        d.lbTitle = UiKit.OutlinedText(main, "Title", "", 0, 308, 40, width: 380, depth: 4);
        UiKit.RoundButton(main, "ChartButton", "Icons/bar_chart", 330, 256, 64, d.ToggleChart, 4);
        d.lbChartButton = UiKit.OutlinedText(main, "ChartLabel", "", 330, 212, 18, width: 150, depth: 4);

        // Page one: stars, money and targets.
        var page = UiKit.Child(main, "ResultPage");
        d.resultPage = page;
        d.star1 = Star(page, "1", -150, 210, 96);
        d.star2 = Star(page, "2", 0, 226, 120);
        d.star3 = Star(page, "3", 150, 210, 96);
        UiKit.Text(page, "LbStar1", "", -150, 146, 18, UiKit.TextBrown, Label.TitleFont, 160);
        UiKit.Text(page, "LbStar2", "", 0, 146, 18, UiKit.TextBrown, Label.TitleFont, 160);
        UiKit.Text(page, "LbStar3", "", 150, 146, 18, UiKit.TextBrown, Label.TitleFont, 160);
        // The stamp drops in as a picture; its words appear once it has landed (text is not drawn at eight times its size).
        // Slim and barely turned, it lands on the empty stars between the title and the stars' captions, covering neither.
        var fail = UiKit.Picture(page, "MissionFail", UiKit.Ribbon, 0, 220, new Vector2(460, 80), 6);
        fail.color = new Color(230, 70, 60);
        fail.gameObject.localRotation = 3;
        // Show and StarSequence fade the whole stamp through this Panel's alpha and expect to find
        // it on this object.
        fail.gameObject.AddComponent<Panel>();
        UiKit.OutlinedText(fail.gameObject, "Text", "", 0, 6, 40, width: 400, depth: 7).gameObject.SetActive(false);
        d.missionFail = fail.gameObject;

        var target = UiKit.Text(page, "Target", "", -250, 106, 24, UiKit.TextBrown, Label.TitleFont, 200, align: TextAlign.Left);
        target.gameObject.name = "Target";
        var back = UiKit.Picture(page, "SpriteBlack", UiKit.Wood, 0, -10, new Vector2(600, 210), 0);
        back.color = new Color(120, 80, 40, 60);
        d.spriteBlack = back.gameObject;
        d.grid = UiKit.Child(page, "Grid", 0, 60);
        d.grid.AddComponent(new Grid { arrangement = Grid.Arrangement.Vertical, cellHeight = ItemTask.Height, cellWidth = ItemTask.Width });

        d.lbScore = Amount(page, "Score", "HUD/coin", -220, -150);
        d.lbReward = Amount(page, "Reward", "HUD/diamond", 20, -150);
        d.lbRewardCustomer = Amount(page, "RewardCustomer", "HUD/diamond", 240, -150);

        // Page two: the run day by day.
        d.chartPage = UiKit.Child(main, "ChartPage");
        d.chart = ResultChart.Build(d.chartPage);
        d.chartPage.SetActive(false);

        UiKit.PillButton(main, "Ok", "blue", "", -150, -262, d.OkButton, 240);
        UiKit.PillButton(main, "TryAgain", "green", "", 150, -262, d.TryAgainButton, 240);

        // The card starts at scale 0 and switched off; Show switches it on, and UiKit.Grow brings
        // it to size before the stars drop.
        main.localScale = new Vector3(0, 0, 1);
        main.SetActive(false);
        d.bgBlack.SetActive(false);
        d.star1.SetActive(false);
        d.star2.SetActive(false);
        d.star3.SetActive(false);
        root.AddComponent<Single>();
        return root;
    }

    private static GameObject Star(GameObject parent, string n, float x, float y, float size)
    {
        // The dim slot lies one depth below the star and stays visible, marking a star that was
        // not won.
        UiKit.Picture(parent, "Slot" + n, "HUD/star", x, y, new Vector2(size, size), 2).color = new Color(90, 80, 70, 110);
        return UiKit.Picture(parent, "Star" + n, "HUD/star", x, y, new Vector2(size, size), 3).gameObject;
    }

    /// <summary>A caption with an icon and a number under it ("Score" › "Label").</summary>
    private static Label Amount(GameObject parent, string name, string icon, float x, float y)
    {
        var go = UiKit.Child(parent, name, x, y);
        // The caption sits on the object itself and the number on its child, so SetTexts writes
        // the caption at ResultPage›Score while the returned label holds the amount.
        go.AddComponent(new Label { font = Label.BodyBoldFont, fontSize = 19, color = UiKit.TextBrown, size = new Vector2(230, 28), depth = 4 });
        UiKit.Picture(go, "Icon", icon, -44, -36, new Vector2(42, 42), 3);
        return UiKit.Text(go, "Label", "0", 40, -36, 32, UiKit.TextBrown, Label.TitleFont, 130, align: TextAlign.Left);
    }

    /// <summary>Keeps a single result: the first one tagged "Result" stays.</summary>
    private sealed class Single : Component
    {
        protected override void Awake() => OneOfItsKind.Keep(gameObject, ResultTag);
    }

    // ---- showing ----

    /// <summary>Ends the run and opens the dialog.</summary>
    public static void ShowResult(GameRuntime rt)
    {
        // Set before the lookup, so the run counts as ended even when there is no dialog to show.
        CommonObjectScript.isEndGame = true;
        var dialog = CommonObjectScript.Of(rt)?.gameObject.Find(ObjectName)?.GetComponent<DialogResult>();
        if (dialog is null)
        {
            rt.Log.Warning("The run ended but there is no result dialog to show.");
            return;
        }
        dialog.Show();
    }

    public void Show()
    {
        if (IsShown || bgMain is null) return;
        runsEnded++;
        IsShown = true;
        closing = false;
        gameObject.SetActive(true);
        Time.timeScale = 1;
        MissionPowerUp.Reset();
        LoadingScene.HideLoadingScene();
        Runtime.Dialogs.Push(this);
        if (missionFail is not null)
        {
            // Eight times its size, hidden and fully transparent is the state from which
            // StarSequence animates the stamp.
            missionFail.localScale = new Vector3(8, 8, 1);
            missionFail.SetActive(false);
            missionFail.GetComponent<Panel>()!.alpha = 0;
        }
        var history = RunHistory.Of(Runtime);
        // The history is finished here, before chart.Draw reads its days at the end of this
        // method.
        history?.Finish();

        var money = CommonObjectScript.dollar;
        var mission = VariableSystem.mission;
        (star, reward) = Score(DialogTask.complete, money, MissionData.starMission);
        Runtime.Log.Info("Mission " + mission + " ended with " + money + " money.");
        if (star >= 1)
        {
            particleWin?.SetActive(true);
            DataCache.Ranking(Runtime).PostMeCurrentMission(mission + 1);
            // Start in DialogMission takes one heart outside test mode; a win gives one back.
            AudioControl.AddHeart(Runtime, 1);
            AudioControl.DPlaySound(Runtime, "Thang");
            TimetoFail = 0;
        }
        else
        {
            AudioControl.DPlaySound(Runtime, "Thua");
        }

        if (Runtime.Scenes.ActiveSceneName == SceneNames.Farm) CommonObjectScript.Of(Runtime)?.ClosePlotPanel();
        SetTexts(money, mission);
        bgBlack?.SetActive(true);
        // The game runs on for one real second behind the card and then stands still. The star
        // drops outlast that second (0.4 to grow and three times 0.5 make 1.9), so their tweens
        // have to run in real time.
        Tweens.Delay(Runtime, gameObject, 1f, () => { if (IsShown) Time.timeScale = 0; }).SetRealTime();
        ShowPage(chart: false);
        bgMain.SetActive(true);
        UiKit.Grow(bgMain, PopSeconds).OnComplete(StarSequence);

        CopyRows();
        // Must read the saved stars before Save stores the new ones, or a first win would be
        // measured against itself and pay 1. With 2 stars saved, a run of 2 pays 1 and a run of 3
        // pays in full; a loss keeps the 0 from Score. The clamp holds the index inside the
        // missions even for a number out of range.
        reward = ReplayReward(star, reward, DataCache.Missions(Runtime)[Math.Clamp(mission, 1, DataCache.MissionCount) - 1].Star);
        VariableSystem.AddDiamond(Runtime, reward);
        // The customer bonus comes on top, after a win and a loss alike.
        VariableSystem.AddDiamond(Runtime, CommonObjectScript.rewardCustomerRate);
        Save(money, mission);
        if (lbReward is not null) lbReward.text = reward.ToString(CultureInfo.InvariantCulture);
        if (lbRewardCustomer is not null) lbRewardCustomer.text = CommonObjectScript.rewardCustomerRate.ToString(CultureInfo.InvariantCulture);
        chart?.Draw(history?.Days ?? Array.Empty<DaySample>(), history?.TotalDays ?? 0, MissionData.starMission);
    }

    /// <summary>
    /// The score is handed on for a lost run too, with 0 stars. A win also opens the next mission,
    /// except on the last one, where mission + 1 would lie past MissionCount.
    /// </summary>
    private void Save(int money, int mission)
    {
        DataCache.UpdateMissionScore(Runtime, money, star, mission, 1);
        if (star >= 1)
        {
            if (mission < DataCache.MissionCount) DataCache.SetMeCurrentMission(Runtime, mission + 1);
            DataCache.SaveMissionDataCache(Runtime, true);
        }
        else
        {
            DataCache.SaveMissionDataCache(Runtime, false);
        }
    }

    private void SetTexts(int money, int mission)
    {
        var main = bgMain!;
        SetText(main, "ResultPage›Target", UiText.Meta("Require", "Targets"));
        SetText(main, "ResultPage›Score", UiText.Meta("Your_Score", "Your score"));
        SetText(main, "ResultPage›Reward", UiText.Meta("Reward", "Reward"));
        SetText(main, "ResultPage›RewardCustomer", UiText.Meta("Bonus_customer_rate", "Customer rating bonus"));
        SetText(main, "ResultPage›LbStar1", UiText.Meta("All_target", "All targets"));
        SetText(main, "ResultPage›LbStar2", "$" + DString.ConvertString(MissionData.starMission.twoStar));
        SetText(main, "ResultPage›LbStar3", "$" + DString.ConvertString(MissionData.starMission.threeStar));
        SetText(main, "Ok›Label", UiText.Meta("Ok", "OK"));
        SetText(main, "TryAgain›Label", UiText.Meta("Try_Again", "Try again"));
        SetText(main, "ResultPage›MissionFail›Text", UiText.Pick("MISSION FAILED", "THẤT BẠI"));
        if (lbReward is not null) lbReward.text = "0";
        if (lbTitle is not null) lbTitle.text = UiText.Meta("MISSION", "MISSION") + " " + mission.ToString(CultureInfo.InvariantCulture);
        if (lbScore is not null) lbScore.text = DString.ConvertString(money);
    }

    private static void SetText(GameObject main, string path, string text)
    {
        // A path that leads to no label is passed over silently, so object names in Build and the
        // paths in SetTexts have to change together.
        if (main.Find(path)?.GetComponent<Label>() is { } label) label.text = text;
    }

    /// <summary>Copies the task panel's rows: the same targets with their ticks.</summary>
    private void CopyRows()
    {
        var task = DialogTask.Of(Runtime);
        if (task is not null)
        {
            foreach (var row in task.Rows.ToList())
                AddItemResult(row.lbContent?.text ?? "", row.togComplete?.value ?? false, row.item, row.typeShow1);
            task.HideButton();
        }
        if (grid is not null)
        {
            // More rows than the band holds are drawn smaller, so none falls off the card.
            var count = grid.Children.Count;
            // Up to three rows keep their full size; five are drawn at 3 / 5 = 0.6, which holds
            // the total height at that of three.
            var scale = count > 3 ? 3f / count : 1f;
            grid.localScale = new Vector3(scale, scale, 1);
            grid.localPosition = grid.localPosition with { X = 0 };
            grid.GetComponent<Grid>()?.Reposition();
        }
        spriteBlack?.SetActive(true);
    }

    public void AddItemResult(string content, bool finishValue, ItemAbstract? itemAbstract, bool typeShow1)
    {
        if (grid is null) return;
        var row = ItemTask.Create(grid, "ItemResult");
        row.SetDataForResult(content, itemAbstract);
        row.typeShow1 = typeShow1;
        row.gameObject.localScale = Vector3.One;
        // Sets the tick without raising the toggle's change event, as the row only repeats a state
        // already reached.
        row.togComplete?.SetWithoutNotify(finishValue);
    }

    public void RemoveAllItem()
    {
        if (grid is null) return;
        // Detaching a child changes Children, so the loop walks over a copy. Detaching before
        // destroying also takes the row out of the count from which CopyRows works out its scale.
        foreach (var child in grid.Children.ToList())
        {
            child.SetParent(null);
            Runtime.Destroy(child);
        }
    }

    /// <summary>The stars drop in one after another; a run without a star gets the stamp instead.</summary>
    private void StarSequence()
    {
        var stars = new[] { star1, star2, star3 };
        foreach (var s in stars) if (s is not null) s.localScale = new Vector3(8, 8, 8);
        if (star <= 0)
        {
            isfail = true;
            if (missionFail is null) return;
            missionFail.SetActive(true);
            var fade = missionFail.GetComponent<Panel>()!;
            var words = missionFail.Find("Text");
            words?.SetActive(false);
            Tweens.Value(Runtime, missionFail, 8, 1, 0.5f, v => missionFail.localScale = new Vector3(v, v, 1)).SetEase(Ease.InOutQuart).SetRealTime()
                .OnComplete(() => words?.SetActive(true));
            Tweens.Value(Runtime, missionFail, 0, 1, 0.5f, v => fade.alpha = v).SetRealTime();
            return;
        }
        isfail = false;
        Drop(0);

        void Drop(int i)
        {
            // Each landing starts the next star. With 2 stars, Drop(0) and Drop(1) run and Drop(2)
            // ends the chain because 2 >= 2; a missing star object ends it as well.
            if (i >= star || stars[i] is not { } s) return;
            s.SetActive(true);
            Tweens.Value(Runtime, s, 8, 1, 0.5f, v => s.localScale = new Vector3(v, v, 1)).SetEase(Ease.OutExpo).SetRealTime()
                .OnComplete(() => Drop(i + 1));
        }
    }

    // ---- the chart page ----

    public bool ChartShown => chartPage?.activeSelf == true;

    public void ToggleChart()
    {
        if (!IsShown || closing) return;
        AudioControl.DPlaySound(Runtime, "Click 1");
        ShowPage(!ChartShown);
    }

    /// <summary>
    /// Just one page is on at a time, and the button's caption names the page it leads to, not the
    /// one on show.
    /// </summary>
    private void ShowPage(bool chart)
    {
        resultPage?.SetActive(!chart);
        chartPage?.SetActive(chart);
        if (lbChartButton is not null) lbChartButton.text = chart ? UiText.Pick("Results", "Kết quả") : UiText.Pick("Day by day", "Từng ngày");
    }

    // ---- leaving ----

    public void OkButton()
    {
        if (!IsShown || closing) return;
        AudioControl.DPlaySound(Runtime, "Click 1");
        BeginClose(() => AfterClose(leaving: true));
        // Runs as soon as closing has begun, without waiting for the card to shrink; after a run
        // without stars it does nothing.
        AskAfterWin();
    }

    public void TryAgainButton()
    {
        if (!IsShown || closing) return;
        AudioControl.DPlaySound(Runtime, "Click 1");
        // Goes up at each accepted Try Again, after a win too, while Show sets it to 0 on a win.
        // The first press since then goes through the offer straight to the restart; from the
        // second on the player is asked to confirm.
        TimetoFail++;
        BeginClose(() =>
        {
            Clear();
            if (TimetoFail == 1)
            {
                Offer(() => Restart(Runtime));
                return;
            }
            var confirm = DialogConfirm.Create(Runtime, null);
            confirm.ShowDialog(UiText.Meta("Try_Again", "Try again"), UiText.Meta("try_again_detail", "Start this mission again from the beginning?"),
                () => Restart(Runtime),
                () =>
                {
                    // Declining the restart takes the same way out as OK: the prompts after a win,
                    // then AfterClose to the map.
                    AskAfterWin();
                    AfterClose(leaving: true);
                    Time.timeScale = 1;
                });
        });
    }

    /// <summary>
    /// Leaves the dialog stack and sets time going again before the card shrinks, then runs shrunk;
    /// with no card it runs at once. Callers check closing first, so this happens once per showing.
    /// </summary>
    private void BeginClose(Action shrunk)
    {
        closing = true;
        Runtime.Dialogs.Pop(this);
        Time.timeScale = 1;
        if (bgMain is null) shrunk();
        else UiKit.Shrink(bgMain, PopSeconds, shrunk);
    }

    private void AskAfterWin()
    {
        if (star <= 0) return;
        var settings = Runtime.Settings;
        // Mission 10 asks for no rating, since the rule of tens applies only above 10; 20 and 30
        // do ask.
        var (rating, gems) = WinPrompts(VariableSystem.mission, settings.GetInt(SaveKeys.IsReview) != 0, settings.GetInt(SaveKeys.IsGetGems) != 0);
        if (rating) openRatingDialog?.Invoke(Runtime);
        if (gems) openBonusGems?.Invoke(Runtime);
    }

    private void Clear()
    {
        RemoveAllItem();
        bgMain?.SetActive(false);
        bgBlack?.SetActive(false);
        star1?.SetActive(false);
        star2?.SetActive(false);
        star3?.SetActive(false);
        spriteBlack?.SetActive(false);
        particleWin?.SetActive(false);
    }

    private void AfterClose(bool leaving)
    {
        Clear();
        // After a run without stars, a counter that reaches 1 here sends the player through the
        // power-up offer on the way to the map; with a higher count the map opens directly.
        if (isfail)
        {
            TimetoFail++;
            if (TimetoFail == 1)
            {
                Offer(() => GoToMap(Runtime));
                return;
            }
        }
        if (leaving) GoToMap(Runtime);
    }

    /// <summary>
    /// A wired hook takes over the next step and has to call then itself, or the player reaches
    /// neither the map nor a new run.
    /// </summary>
    private void Offer(Action then)
    {
        var rt = Runtime;
        if (openPowerUpOffer is { } offer) offer(rt, then);
        else then();
    }

    private static void GoToMap(GameRuntime rt) => RunScenes.ToMap(rt);

    private static void Restart(GameRuntime rt)
    {
        // Normal speed comes back before the run is loaded again, so that it does not begin at a
        // standstill.
        rt.Time.timeScale = 1;
        RunScenes.TryAgain(rt);
    }
}

using System.Globalization;
using System.Numerics;
using Plenterra.Engine;
using Plenterra.Engine.UI;
using Plenterra.Game.Data;
using Plenterra.Game.Presentation;

namespace Plenterra.Game.Core;

/// <summary>One target row: what to do, how far it is ("(2/3)"), a tick once met and, in the task panel, the pace.</summary>
public sealed class ItemTask : Component
{
    public const float Width = 560, Height = 78;
    // The texts sit between the check box and the studs of the row's right end, the count clear of the words.
    public const float TextLeft = -Width / 2 + 64, ContentWidth = 336;
    public const float ResultRight = Width / 2 - 30, ResultWidth = 124;
    /// <summary>A met target's green, dark enough to read on the row's wood.</summary>
    public static readonly Color MetGreen = new(12, 90, 12);

    public ItemAbstract? item;
    public bool typeShow1;
    public bool finish;
    public Label? lbContent;
    public Label? lbResult;
    public Label? lbPace;
    public Toggle? togComplete;
    public Color oldColor;
    public Color newColor = MetGreen;

    // The run the pace is measured in, and the row's value when it began.
    private CommonObjectScript? paceRun;
    private int startValue;
    private int shownCurrent = int.MinValue;
    private int shownTarget = int.MinValue;
    private PaceProjection shownPace = new(Pace.NoProgress, -1);

    public override int ExecutionOrder => UpdateOrder.Panel - 1;

    /// <summary>The row's current value and target, for the target it shows.</summary>
    public (int Current, int Target) Progress
    {
        get
        {
            if (item is null) return (0, 0);
            item.typeShow = typeShow1 ? 1 : 0;
            return (typeShow1 ? item.currentNumber : item.currentLevel, item.getTarget());
        }
    }

    /// <summary>A row object ("ItemTask") with its check box, content, result and pace labels.</summary>
    public static ItemTask Create(GameObject parent, string name = "ItemTask")
    {
        var go = UiKit.Child(parent, name);
        var row = go.AddComponent<ItemTask>();
        var back = UiKit.Picture(go, UiKit.Wood, Width, Height - 8, depth: 1);
        back.color = new Color(255, 244, 222, 150);

        var box = UiKit.Child(go, "Checkbox", -Width / 2 + 34, 0);
        UiKit.Picture(box, "Box", UiKit.BadgeCircle, 0, 0, new Vector2(46, 46), depth: 2);
        var check = UiKit.Picture(box, "Check", "UI/check", 0, 2, new Vector2(36, 36), depth: 3).gameObject;
        row.togComplete = box.AddComponent(new Toggle { checkmark = check });

        row.lbContent = UiKit.Text(go, "Content", "", TextLeft + ContentWidth / 2, 11, 20, UiKit.TextBrown, Label.BodyBoldFont,
            ContentWidth, align: TextAlign.Left, depth: 3);
        row.lbPace = UiKit.Text(go, "Pace", "", TextLeft + ContentWidth / 2, -15, 17, new Color(85, 70, 55), Label.BodyBoldFont,
            ContentWidth, align: TextAlign.Left, depth: 3);
        row.lbResult = UiKit.Text(go, "Result", "", ResultRight - ResultWidth / 2, 0, 22, UiKit.TextBrown, Label.TitleFont, ResultWidth,
            align: TextAlign.Right, depth: 3);
        row.oldColor = row.lbResult.color;
        return row;
    }

    /// <summary>Fills a row of the task panel.</summary>
    public void SetData(string content, ItemAbstract itemAbstract)
    {
        item = itemAbstract;
        if (lbContent is not null) lbContent.text = content;
        if (item.typeShow == 1) typeShow1 = true;
        if (lbResult is not null) lbResult.text = "(0/" + Num(item.getTarget()) + ")";
        newColor = MetGreen;
        paceRun = null;
    }

    /// <summary>Fills a row of the result dialog: no pace, the result's own green.</summary>
    public void SetDataForResult(string content, ItemAbstract? itemAbstract)
    {
        item = itemAbstract;
        if (lbContent is not null) lbContent.text = content;
        if (lbResult is not null) lbResult.text = item is null ? "" : "(0/" + Num(item.getTarget()) + ")";
        newColor = MetGreen;
        lbPace?.gameObject.SetActive(false);
        if (lbContent is not null) lbContent.gameObject.localPosition = lbContent.gameObject.localPosition with { Y = 0 };
    }

    protected override void Update()
    {
        if (item is null) return;
        var (current, target) = Progress;
        if (current != shownCurrent || target != shownTarget)
        {
            shownCurrent = current;
            shownTarget = target;
            if (lbResult is not null) lbResult.text = "(" + Num(current) + "/" + Num(target) + ")";
        }
        finish = current >= target;
        togComplete?.SetWithoutNotify(finish);
        if (lbResult is not null) lbResult.color = finish ? newColor : oldColor;
        UpdatePace(current, target);
    }

    private void UpdatePace(int current, int target)
    {
        if (lbPace is null || !lbPace.gameObject.activeSelf) return;
        var run = CommonObjectScript.Of(Runtime);
        if (run is null) return;
        if (!ReferenceEquals(run, paceRun))
        {
            paceRun = run;
            startValue = current;
        }
        var history = RunHistory.Of(Runtime);
        var pace = TaskPace.Project(startValue, current, target, history?.ElapsedDays ?? 0, history?.TotalDays ?? 0);
        if (pace == shownPace) return;
        shownPace = pace;
        lbPace.text = pace.Text;
        lbPace.color = pace.Color;
    }

    private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);
}

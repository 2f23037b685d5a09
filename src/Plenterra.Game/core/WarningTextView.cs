using System.Numerics;
using Plenterra.Engine;
using Plenterra.Engine.UI;
using Plenterra.Game.Presentation;

namespace Plenterra.Game.Core;

/// <summary>One queued notice of the warning banner (plain data, so a saved run can keep the queue).</summary>
public sealed record WarningTextClass(string text, int type)
{
    public string text = text;
    public int type = type;
}

/// <summary>
/// The warning banner under the top bar, and the handle a business keeps on the notice it posted.
/// Notices wait in one class-wide queue, at most one per type; the lowest type shows first, each for
/// four seconds of play.
/// </summary>
public sealed class WarningTextView : Component
{
    public const string ObjectName = "WarningText";

    /// <summary>Notice types, by who posts them.</summary>
    public const int StaffProblem = 3, MachineBroken = 4, FarmDisease = 5, LackOfMaterial = 7, HarvestReady = 8;

    public const float DisplaySeconds = 4f;
    /// <summary>The last part of its time over which a notice fades away.</summary>
    public const float FadeSeconds = 0.25f;

    [RunValue] public static List<WarningTextClass> queueWarning = new();
    /// <summary>Index in the queue of the notice on display.</summary>
    [RunValue] public static int countAtView;
    [RunValue] public static float timeView = DisplaySeconds;
    [RunValue] public static float timeViewCount;
    [RunValue] public static bool isDenyAdd;
    /// <summary>The notice on display, null between notices.</summary>
    [RunValue] private static WarningTextClass? atView;

    public string? textWarning;
    public int typeWarning;
    public Label? LBWarningText;
    public GameObject? anchorControl;
    public bool isUpdate = true;

    /// <summary>The banner itself (built by <see cref="Build"/>).</summary>
    public WarningTextView() { }

    /// <summary>Posts a notice; dropped when one of the same type is already waiting or showing.</summary>
    public WarningTextView(string text, int type)
    {
        isDenyAdd = queueWarning.Exists(w => w.type == type);
        if (isDenyAdd) return;
        textWarning = text;
        typeWarning = type;
        queueWarning.Add(new WarningTextClass(text, type));
    }

    /// <summary>Withdraws the notice of a type: the one on display ends now, a waiting one goes at once.</summary>
    public static void RemoveWarning(int type)
    {
        if (atView is not null && atView.type == type)
        {
            timeViewCount = timeView;
            return;
        }
        var index = queueWarning.FindIndex(w => w.type == type);
        if (index < 0) return;
        queueWarning.RemoveAt(index);
        if (index < countAtView) countAtView--;
    }

    /// <summary>Whether a notice of this type is waiting or showing.</summary>
    public static bool IsQueued(int type) => queueWarning.Exists(w => w.type == type);

    /// <summary>The text of the notice on display, or null.</summary>
    public static string? TextOnView => atView?.text;

    /// <summary>An empty queue and no notice on display, as at program start.</summary>
    [RunReset]
    public static void ResetQueue()
    {
        queueWarning.Clear();
        countAtView = 0;
        timeView = DisplaySeconds;
        timeViewCount = 0;
        isDenyAdd = false;
        atView = null;
        lastFrame = -1;
    }

    // A later scene's copy of the run object has a banner too for a frame: the queue moves once a frame.
    [RunValue] private static int lastFrame = -1;

    public static GameObject Build(GameObject run)
    {
        var go = UiKit.Child(run, ObjectName, 0, 250);
        var anchor = UiKit.Child(go, "Anchor");
        UiKit.Picture(anchor, "Plate", UiKit.Wood, 0, 0, new Vector2(620, 60));
        UiKit.Picture(anchor, "Icon", "Icons/warning", -276, 2, new Vector2(44, 44), depth: 2);
        var label = UiKit.OutlinedText(anchor, "Label", "", 22, 3, UiKit.Body, width: 530, depth: 3);
        var banner = go.AddComponent<WarningTextView>();
        banner.LBWarningText = label;
        banner.anchorControl = anchor;
        anchor.SetActive(false);
        return go;
    }

    protected override void Update()
    {
        if (Time.frameCount == lastFrame) return;
        lastFrame = Time.frameCount;

        if (queueWarning.Count == 0)
        {
            atView = null;
            if (LBWarningText is not null) LBWarningText.text = "";
            anchorControl?.SetActive(false);
            return;
        }

        anchorControl?.SetActive(true);
        if (timeViewCount < timeView)
        {
            // Play seconds, but no quicker than real ones: a sped-up game still leaves time to read.
            timeViewCount += MathF.Min(Time.deltaTime, Time.unscaledDeltaTime);
            // The notice fades over the end of its time rather than vanishing at once.
            if (timeView - timeViewCount < FadeSeconds && anchorControl?.GetComponent<Panel>() is { } glass)
                glass.alpha = Math.Clamp((timeView - timeViewCount) / FadeSeconds, 0, 1);
            if (isUpdate || atView is null)
            {
                countAtView = LowestType();
                atView = queueWarning[countAtView];
                if (LBWarningText is not null) LBWarningText.text = atView.text;
                isUpdate = false;
                if (anchorControl is not null) UiKit.PopIn(anchorControl, 0, 0.25f, 0.9f);
            }
            return;
        }

        if (atView is not null) queueWarning.Remove(atView);
        atView = null;
        isUpdate = true;
        timeViewCount = 0;
        countAtView = 0;
    }

    private static int LowestType()
    {
        var best = 0;
        for (var i = 1; i < queueWarning.Count; i++)
            if (queueWarning[i].type < queueWarning[best].type) best = i;
        return best;
    }
}

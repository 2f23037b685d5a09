/*
 * Tours the dialogs and panels of a running game and collects labels whose colour stands out too
 * little from the cream paper. Both tests open a dialog, run frames so that it can settle, hand
 * its root object to Faint, close it and go on to the next. Faint measures contrast with
 * Readability and takes its limit from Needed. Findings gather in one list that is checked only at
 * the end, so a single failure names the faint labels of the whole tour.
 */
using Plenterra.Engine;
using Plenterra.Engine.UI;
using Plenterra.Game.Core;
using Plenterra.Game.Meta;
using Plenterra.Game.Tests.Harness;

namespace Plenterra.Game.Tests.Presentation;

/// <summary>Plain text (no outline) on the cream cards of the map's dialogs is dark enough to read.</summary>
public sealed class PaperTextTests : IDisposable
{
    /// <summary>
    /// xUnit calls this after each test, once the test's own game is disposed, so static state does
    /// not leak into the next one.
    /// </summary>
    public void Dispose() => GameSteps.ResetStatics();

    // Large text (24 and up, or bold from 19) may go down to 3 to 1; smaller text needs 4.5.
    private static double Needed(Label l) =>
        l.fontSize >= 24 || (l.font != Label.BodyFont && l.fontSize >= 19) ? 3 : Readability.SmallText;

    /// <summary>
    /// Inactive, empty and outlined labels are left out. A contrast of 3.5 passes at size 24 but is
    /// reported at size 18. The query is lazy: colours and visibility are read when the caller
    /// enumerates it, so that must happen while the dialog is still open.
    /// </summary>
    private static IEnumerable<string> Faint(GameObject root) =>
        root.GetComponentsInChildren<Label>()
            .Where(l => l.isActiveAndEnabled && l.text.Length > 0 && l.outlineWidth == 0)
            .Where(l => Readability.Contrast(l.color, Readability.Cream) < Needed(l))
            .Select(l => $"{l.gameObject.PathName} \"{l.text}\": {Readability.Contrast(l.color, Readability.Cream):0.00}");

    [Fact]
    public void The_map_dialogs_and_the_help_pages_have_no_faint_text()
    {
        using var game = new GameSteps();
        game.Start(scene: SceneNames.Mission).Frames(60);
        var faint = new List<string>();
        foreach (var m in new[] { 1, 4, 11 })
        {
            DialogMission.Of(game.Runtime)!.Open(m);
            game.Frames(40);
            faint.AddRange(Faint(game.Object(DialogMission.Path)));
            game.Back().Frames(40);
        }
        var help = game.Runtime.FindIncludingInactive(DialogHelp.ObjectName)!.GetComponent<DialogHelp>()!;
        help.ShowDialog();
        game.Frames(40);
        // Pages count from 1, so the last one is PageCount itself.
        for (var page = 1; page <= help.PageCount; page++)
        {
            help.GoToPage(page);
            game.Seconds(0.4f);
            faint.AddRange(Faint(help.gameObject));
        }
        foreach (var d in game.Object(MissionScene.RootPath + "›Dialog").GetComponentsInChildren<DialogAbs>(includeInactive: true))
        {
            d.ShowDialog();
            game.Frames(40);
            // The daily gift's slot names are light on the slots' dark wood, not on the paper.
            faint.AddRange(Faint(d.gameObject).Where(f => !f.Contains(DialogDailyGift.ObjectName + "›Main›Scroll View›Grid")));
            d.HideNow();
            game.Frames(2);
        }
        // Distinct shortens only the message, where one label may have been found on several
        // visits.
        Assert.True(faint.Count == 0, string.Join("\n", faint.Distinct()));
    }

    [Fact]
    public void The_run_panels_have_no_faint_text()
    {
        using var game = new GameSteps();
        game.StartMission(1);
        game.Frames(30);
        // ToList runs the query now; after Back the popup's labels could be inactive and would
        // drop out unseen.
        var faint = Faint(game.Object("CommonObject›" + CommonObjectScript.NewItemsPopupName)).ToList();
        game.Back().Frames(30);
        var run = game.Run;
        var panels = new (string Path, Action Open)[]
        {
            (PanelPauseController.ObjectName, run.Pause_Click),
            (PanelChangeDolarController.ObjectName, () => run.ChangeDolar(500)),
            ("DialogAskResult", () => game.Object("CommonObject›DialogAskResult").GetComponent<DialogAskResult>()!.ShowDialog()),
            (CommonObjectScript.StoragePanelName, run.Storage_Click),
        };
        foreach (var (path, open) in panels)
        {
            open();
            game.Frames(40);
            faint.AddRange(Faint(game.Object("CommonObject›" + path)));
            game.Back().Frames(40);
        }
        DialogResult.ShowResult(game.Runtime);
        game.Seconds(3);
        // The target rows sit on wood of their own (their colours are checked with the task panel).
        faint.AddRange(Faint(game.Object("CommonObject›DialogResult")).Where(f => !f.Contains("ItemResult")));
        Assert.True(faint.Count == 0, string.Join("\n", faint.Distinct()));
    }
}

/*
 * Drives the game headless to its menu, map, run, shop and result screens and checks the texts as
 * the renderer measures them. Each test starts a game through Game or Run, opens something, lets
 * frames pass so it can settle, and hands the measured texts to Faults, which returns a report
 * that is empty when nothing is wrong. Reports gather in a list that AssertNone checks at the end,
 * so one failure names every bad screen. Some tests also compare ink boxes directly, to show that
 * two things don't collide. The language is static state, so it is selected after the game starts
 * and reset in Dispose.
 */
using System.Globalization;
using System.Numerics;
using Plenterra.Engine.Platform;
using Plenterra.Engine.UI;
using Plenterra.Game.Core;
using Plenterra.Game.Data;
using Plenterra.Game.Factory;
using Plenterra.Game.Meta;
using Plenterra.Game.Tests.Harness;

namespace Plenterra.Desktop.Tests.Screens;

/// <summary>
/// Texts measured by the window's own renderer on screens played to headless, in both languages:
/// each fits the box its label gives it, none runs off the screen and none is too small to read.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class ScreenTextFitTests : IDisposable
{
    /// <summary>
    /// Each theory runs once per entry, with the value passed as its language argument.
    /// </summary>
    public static readonly TheoryData<string> Languages = new() { "English", "Vietnamese" };

    /// <summary>
    /// xUnit builds a new instance for each test case, so each case has its own renderer, released
    /// in Dispose.
    /// </summary>
    private readonly ScreenText text = new();

    public void Dispose()
    {
        text.Dispose();
        GameSteps.ResetStatics();
    }

    /// <summary>
    /// Makes the game without starting it, so a test can choose where to begin. The language goes
    /// into the settings before the game is constructed with them.
    /// </summary>
    private static GameSteps Game(string language)
    {
        var settings = new MemorySettingsStore();
        settings.SetString(VariableSystem.KeyLanguage, language);
        settings.SetInt("test_free_starts", 1);
        return new GameSteps(settings: settings);
    }

    /// <summary>A mission started in the language, its new-items popup closed.</summary>
    private static GameSteps Run(string language, int mission)
    {
        // The caller owns the returned game and disposes it. Selection comes after the start and
        // before the frames, so the screens measured later are in the right language.
        var game = Game(language);
        game.StartMission(mission);
        Select(language);
        game.Frames(30).Back().Frames(30);
        return game;
    }

    // Texts are read once per program run; a test after one in the other language selects its own.
    private static void Select(string language)
    {
        MissionControl.SelectLanguage(language);
        FactoryScenesController.SelectLanguageFactory(language);
    }

    // The smallest text the game draws; its type scale starts at 18, a few labels under pictures sit a little below.
    private const float MinSize = 16;

    /// <summary>
    /// Texts wholly outside the screen are skipped: ink ending at x = -3 is ignored, while ink from
    /// -5 to 40 is reported. A clipped text may run past its label's height or the screen's edge,
    /// since the clip hides the rest, but must still fit its label's width. One pixel of overflow
    /// is tolerated. The size check is a second pass, so a text that is both too wide and too small
    /// is listed twice.
    /// </summary>
    private static string Faults(string screen, IEnumerable<DrawnText> texts) => string.Join("\n",
        texts.Where(t => t.Ink.Right > 0 && t.Ink.Left < ScreenText.Width && t.Ink.Bottom > 0 && t.Ink.Top < ScreenText.Height)
            .Where(t => t.Overflow > 1 || (!t.Clipped && t.HeightOverflow > 1) || (!t.Clipped && (t.Ink.Left < 0 || t.Ink.Right > ScreenText.Width || t.Ink.Top < 0 || t.Ink.Bottom > ScreenText.Height)))
            .Select(t => screen + ": " + t)
            .Concat(texts.Where(t => t.FontSize < MinSize && t.Ink.Right > 0 && t.Ink.Left < ScreenText.Width && t.Ink.Bottom > 0 && t.Ink.Top < ScreenText.Height)
                .Select(t => screen + ": " + t + " is too small")));

    /// <summary>
    /// Clean screens add empty strings to the list, so those are dropped before the rest is joined
    /// into the failure message.
    /// </summary>
    private static void AssertNone(List<string> faults)
    {
        var all = string.Join("\n", faults.Where(f => f.Length > 0));
        Assert.True(all.Length == 0, all);
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void The_run_screens_of_every_mission_keep_their_texts_in_their_boxes(string language)
    {
        var faults = new List<string>();
        for (var m = 1; m <= 11; m++)
        {
            // A new game for each mission, disposed at the end of the pass, so nothing opened in
            // one mission carries over to the next.
            using var game = Game(language);
            game.StartMission(m);
            Select(language);
            game.Frames(30);
            // Measured before Back closes the popup, which is why this test doesn't start through
            // Run.
            faults.Add(Faults($"mission {m}, new items", text.Measure(game)));
            game.Back().Frames(30);
            faults.Add(Faults($"mission {m}, {game.Scene}", text.Measure(game)));
            var run = game.Run;
            // Back closes each dialog before the next opens, so each report covers one dialog over
            // the run screen.
            foreach (var (name, open) in new (string, Action)[] { ("tasks", run.Task_Click), ("storage", run.Storage_Click), ("pause", run.Pause_Click) })
            {
                open();
                game.Frames(40);
                faults.Add(Faults($"mission {m}, {name}", text.Measure(game)));
                game.Back().Frames(40);
            }
            // Comes last because it leaves the run screen for the shop, where the dialogs above
            // are no longer being tested.
            run.Shop_Click();
            game.Frames(120);
            faults.Add(Faults($"mission {m}, shop", text.Measure(game)));
        }
        AssertNone(faults);
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void The_run_popups_keep_their_texts_in_their_boxes(string language)
    {
        using var game = Run(language, 1);
        var faults = new List<string>();
        var popups = new (string Name, string Path, Action Open)[]
        {
            ("money offer", PanelChangeDolarController.ObjectName, () => game.Run.ChangeDolar(500)),
            ("early end", "DialogAskResult", () => game.Object("CommonObject›DialogAskResult").GetComponent<DialogAskResult>()!.ShowDialog()),
            ("leave question", PanelPauseController.ExitName,
                () => game.Object("CommonObject›" + PanelPauseController.ExitName).GetComponent<PanelComfirmExitController>()!.Show()),
        };
        foreach (var (name, path, open) in popups)
        {
            open();
            game.Frames(40);
            // Without this check a popup that failed to open would pass, because only the screen
            // behind it would be measured.
            Assert.True(game.Object("CommonObject›" + path).activeInHierarchy, name + " is not up");
            faults.Add(Faults(name, text.Measure(game)));
            game.Back().Frames(40);
        }
        // Each notice of the banner, on its own.
        var notices = new (string Text, int Type)[]
        {
            (UiText.Pick("Staff have problem", "Nhân viên gặp vấn đề"), WarningTextView.StaffProblem),
            (FactoryScenesController.TryGetTextFactory("MACHINEFAIL"), WarningTextView.MachineBroken),
            (FactoryScenesController.TryGetTextFactory("LACKOFMATERIAL"), WarningTextView.LackOfMaterial),
            (Plenterra.Game.Farm.FarmNotices.Text(WarningTextView.FarmDisease), WarningTextView.FarmDisease),
            (Plenterra.Game.Farm.FarmNotices.Text(WarningTextView.HarvestReady), WarningTextView.HarvestReady),
        };
        foreach (var (words, type) in notices)
        {
            // The constructor itself posts the notice, so the object isn't kept.
            _ = new WarningTextView(words, type);
            game.Frames(30);
            // Proves that the banner shows this notice and not another one before its text is
            // measured.
            Assert.Equal(words, WarningTextView.TextOnView);
            faults.Add(Faults("notice " + type, text.Measure(game)));
            // Removal goes by type and not by text. It clears the banner so the next notice stands
            // alone.
            WarningTextView.RemoveWarning(type);
            game.Frames(2);
        }
        // The offers kept over scene loads: the rating prompt and the bonus diamonds.
        foreach (var name in new[] { DialogRetting.ObjectName, DialogBonusGems.ObjectName })
        {
            // These objects can be inactive until shown, so the search has to include inactive
            // ones.
            var offer = game.Runtime.FindIncludingInactive(name)!.GetComponent<DialogAbs>()!;
            offer.ShowDialog();
            game.Frames(40);
            Assert.True(offer.Show, name);
            faults.Add(Faults(name, text.Measure(game)));
            offer.HideNow();
            game.Frames(2);
        }
        AssertNone(faults);
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void A_shop_persons_frame_keeps_their_name_and_stats_above_the_fire_button(string language)
    {
        using var game = Run(language, 6);
        game.Run.Shop_Click();
        game.UntilScene(SceneNames.Store).Frames(30);
        var faults = new List<string>();
        for (var slot = 0; slot < 3; slot++)
        {
            var worker = "StoreScene›UI Root›PanelStaff›Worker_" + slot;
            game.Click(worker + "›Tap").Frames(30);
            // Equal to two decimals: the frame must have finished growing to full size, or the
            // texts would be measured part way through.
            Assert.Equal(1f, game.Object(worker + "›KhungItem").localScale.X, 2);
            var info = game.Object(worker + "›KhungItem›Info").GetComponent<Label>()!.text;
            var drawn = text.Measure(game);
            // Only this person's text is reported here, so a fault elsewhere in the shop doesn't
            // fail this test.
            faults.Add(Faults("person " + slot, drawn.Where(t => t.Text == info)));
            var words = drawn.Single(t => t.Text == info);
            // Other persons may show the same button word, so the match is limited to one within
            // 200 pixels of this text's sides. Single fails if there is none or more than one.
            var fire = drawn.Single(t => t.Text == UiText.Pick("Fire", "Sa thải") && t.Ink.Left > words.Ink.Left - 200 && t.Ink.Right < words.Ink.Right + 200);
            // Ink boxes carry slack around the glyphs, so they may overlap by less than 8 pixels:
            // with the button's ink starting at 400, the words' ink must end above 408.
            Assert.True(words.Ink.Bottom - 2 < fire.Ink.Top + 6, $"{words} runs into {fire}");
            // A second tap closes this frame before the next person is opened.
            game.Click(worker + "›Tap").Frames(30);
        }
        AssertNone(faults);
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void The_result_keeps_its_texts_in_their_boxes_won_and_lost(string language)
    {
        var faults = new List<string>();
        foreach (var won in new[] { true, false })
        {
            using var game = Run(language, 1);
            // The won case raises a breed count, a product level and the money before the result
            // is shown. The lost case leaves the run as it started.
            if (won)
            {
                MissionData.farmDataMission.breedsFarm[0].currentNumber = 3;
                MissionData.shopDataMission.listProducts[0].currentLevel = 2;
                game.Run.AddDollar(150);
                game.Frames(2);
            }
            DialogResult.ShowResult(game.Runtime);
            game.Seconds(3);
            var result = game.Object("CommonObject›DialogResult").GetComponent<DialogResult>()!;
            // Confirms that the setup led to the intended outcome, so both versions of the page
            // really are measured.
            Assert.Equal(won, result.star > 0);
            faults.Add(Faults(won ? "won" : "lost", text.Measure(game)));
        }
        AssertNone(faults);
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void The_lost_results_stamp_lies_on_the_empty_stars_and_covers_none_of_the_pages_words(string language)
    {
        using var game = Run(language, 1);
        // Shown straight after the start with no progress made, which gives the lost result
        // asserted below.
        DialogResult.ShowResult(game.Runtime);
        game.Seconds(3);
        var result = game.Object("CommonObject›DialogResult").GetComponent<DialogResult>()!;
        Assert.True(result.isfail);
        var stamp = result.missionFail!;
        var r = stamp.GetComponent<Sprite>()!.LocalRect;
        var m = stamp.LocalToWorld;
        // The corners go round the rectangle in order, as Overlaps needs. They are kept as four
        // points because a box around a turned stamp would also cover empty corners and report
        // false hits.
        var corners = new[] { (r.Left, r.Bottom), (r.Right, r.Bottom), (r.Right, r.Top), (r.Left, r.Top) }
            .Select(c => Letterbox.ToTarget(Vector2.Transform(new Vector2(c.Item1, c.Item2), m))).ToArray();

        // The stamp's own words lie on it by nature, so they are taken out of the words it must
        // not cover. Matching is by text, so a page label with the same words is left out too.
        var own = stamp.GetComponentsInChildren<Label>().Select(l => l.text).ToHashSet();
        var words = result.bgMain!.GetComponentsInChildren<Label>().Where(l => l.isActiveAndEnabled && l.text.Length > 0)
            .Select(l => l.text).Where(t => !own.Contains(t)).ToHashSet();
        // Guards against an empty or wrong set of words, with which the cover check would pass
        // without testing anything.
        Assert.Contains(UiText.Meta("All_target", "All targets"), words);
        var covered = text.Measure(game).Where(t => words.Contains(t.Text) && Overlaps(corners, t.Ink)).ToList();
        Assert.True(covered.Count == 0, "The stamp covers " + string.Join(", ", covered));
        // It still lies over the stars it stands for.
        Assert.True(Overlaps(corners, BoxOf(result.star2!.GetComponent<Sprite>()!)));
    }

    /// <summary>
    /// The smaller and larger of each coordinate are taken because the change to target pixels,
    /// where y runs down, can swap top and bottom.
    /// </summary>
    private static Box BoxOf(Sprite s)
    {
        var r = s.LocalRect;
        var a = Letterbox.ToTarget(Vector2.Transform(new Vector2(r.Left, r.Bottom), s.gameObject.LocalToWorld));
        var b = Letterbox.ToTarget(Vector2.Transform(new Vector2(r.Right, r.Top), s.gameObject.LocalToWorld));
        return new Box(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }

    /// <summary>Whether a turned rectangle (its four corners in order) and a box share any point: no axis of either separates them.</summary>
    private static bool Overlaps(Vector2[] quad, Box box)
    {
        var boxCorners = new Vector2[] { new(box.Left, box.Top), new(box.Right, box.Top), new(box.Right, box.Bottom), new(box.Left, box.Bottom) };
        // The box's sides are parallel to the screen, so its two axes are fixed.
        var axes = new List<Vector2> { Vector2.UnitX, Vector2.UnitY };
        for (var i = 0; i < 2; i++)
        {
            // Opposite sides of a rectangle are parallel, so two neighbouring edges give both
            // directions. The normals aren't scaled to length one, which is harmless because both
            // shapes are projected on the same axis.
            var e = quad[i + 1] - quad[i];
            axes.Add(new Vector2(-e.Y, e.X));
        }
        foreach (var axis in axes)
        {
            var (a0, a1) = (quad.Min(p => Vector2.Dot(p, axis)), quad.Max(p => Vector2.Dot(p, axis)));
            var (b0, b1) = (boxCorners.Min(p => Vector2.Dot(p, axis)), boxCorners.Max(p => Vector2.Dot(p, axis)));
            // One axis with a gap proves the shapes apart. Touching counts as apart: spans 0..10
            // and 10..20 return false, while 0..10 and 9..20 go on to the next axis.
            if (a1 <= b0 || b1 <= a0) return false;
        }
        return true;
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void The_menu_and_its_login_offer_keep_their_texts_in_their_boxes(string language)
    {
        using var game = Game(language);
        game.StartToMenu();
        Select(language);
        game.Frames(2);
        var faults = new List<string> { Faults("menu", text.Measure(game)) };
        var start = game.Object(MenuScene.StartPath).GetComponent<Button>()!;
        // The click would come too early while the button is still disabled, so frames run until
        // it is enabled.
        game.Until(() => start.isEnabled, 600, "touch to start");
        game.Click(MenuScene.StartPath).Seconds(0.6f);
        Assert.True(game.Object("Menu›Dialog›" + DialogLogin.ObjectName).activeInHierarchy);
        faults.Add(Faults("login offer", text.Measure(game)));
        AssertNone(faults);
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void The_top_bar_holds_a_fortune_and_a_hoard_of_diamonds(string language)
    {
        using var game = Run(language, 11);
        game.Run.AddDollar(9_999_999);
        // The amount is written directly to the static field, so the flag on the next line is
        // raised with it, and frames then run before the bar is measured.
        VariableSystem.diamond = 99_999;
        VariableSystem.isNeedUpdateValueDiamond = true;
        game.Frames(60);
        var drawn = text.Measure(game);
        // The mission's 3,000 start money and the ten million less one given.
        Assert.Contains(drawn, t => string.Concat(t.Text.Where(char.IsDigit)) == "10002999");
        // Only digits are compared, so separators and signs around the number don't matter:
        // "99,999" and "99.999" both match.
        Assert.Contains(drawn, t => string.Concat(t.Text.Where(char.IsDigit)) == "99999");
        // Limits the report to texts whose ink ends above y = 90, the strip that holds the top
        // bar.
        AssertNone(new List<string> { Faults("top bar", drawn.Where(t => t.Ink.Bottom < 90)) });
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void The_mission_dialogs_and_the_settings_keep_their_texts_in_their_boxes(string language)
    {
        using var game = Game(language);
        // Starts directly on the map scene, without passing through the menu.
        game.Start(scene: SceneNames.Mission);
        Select(language);
        game.Frames(60);
        var faults = new List<string> { Faults("map", text.Measure(game)) };
        for (var m = 1; m <= 11; m++)
        {
            DialogMission.Of(game.Runtime)!.Open(m);
            game.Frames(40);
            faults.Add(Faults($"mission dialog {m}", text.Measure(game)));
            game.Back().Frames(40);
        }
        // Every dialog of the map, each on its own.
        var dialogs = game.Object(MissionScene.RootPath + "›Dialog").GetComponentsInChildren<DialogAbs>(includeInactive: true);
        // Hidden dialogs are included in the search, and the lower bound keeps the loop from
        // passing over an empty or nearly empty list.
        Assert.True(dialogs.Count >= 5);
        foreach (var d in dialogs)
        {
            d.ShowDialog();
            game.Frames(40);
            Assert.True(d.Show, d.gameObject.name);
            faults.Add(Faults(d.gameObject.name, text.Measure(game)));
            // Hidden at once so that the next dialog is measured without this one on screen.
            d.HideNow();
            game.Frames(2);
        }
        AssertNone(faults);
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void A_task_row_keeps_its_words_and_a_met_count_apart_and_inside_the_row(string language)
    {
        // Counts the rows checked over all missions, so the test can't pass by finding none.
        var rows = 0;
        for (var m = 1; m <= 11; m++)
        {
            using var game = Run(language, m);
            game.Run.Task_Click();
            game.Frames(40);
            // Rows that are inactive or have no item are left out, since the loop below reads the
            // item's target.
            var tasks = game.Runtime.FindIncludingInactive(DialogTask.ObjectName)!.GetComponentsInChildren<ItemTask>()
                .Where(r => r.isActiveAndEnabled && r.item is not null).ToList();
            // The widest count a row shows: its target met.
            foreach (var row in tasks)
            {
                var target = row.item!.getTarget().ToString(CultureInfo.InvariantCulture);
                // Written into the label directly, so no task has to be completed: a target of 350
                // gives "(350/350)".
                row.lbResult!.text = "(" + target + "/" + target + ")";
            }
            // Lets a frame run after the labels change and before they are measured.
            game.Frames(1);
            // A copy of its own, because Take removes entries from it.
            var drawn = text.Measure(game).ToList();
            // Rows draw in their order; two rows may show the same words or count, so each takes the next one drawn.
            DrawnText Take(string s)
            {
                // Takes the first match and removes it, so a second row with the same text gets
                // the second one drawn. A text that isn't drawn gives -1 and fails with its
                // mission number.
                var i = drawn.FindIndex(t => t.Text == s);
                Assert.True(i >= 0, $"mission {m}: \"{s}\" is not drawn");
                var found = drawn[i];
                drawn.RemoveAt(i);
                return found;
            }
            foreach (var row in tasks)
            {
                var words = Take(row.lbContent!.text);
                var count = Take(row.lbResult!.text);
                Assert.True(words.Overflow <= 1, $"mission {m}: {words}");
                Assert.True(count.Overflow <= 1, $"mission {m}: {count}");
                // The 2 taken off is the slack on the right of the words' ink, so they may come
                // close to the count but not reach it.
                Assert.True(words.Ink.Right - 2 < count.Ink.Left, $"mission {m}: {words} runs into {count}");
                rows++;
            }
        }
        Assert.True(rows >= 11);
    }
}

/// <summary>
/// Test classes join by carrying the Collection attribute with this name. One that runs the game
/// without it could run alongside others and disturb their static state.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameCollection
{
    /// <summary>Tests that run the game, which keeps class-wide state: one at a time, apart from the rest.</summary>
    public const string Name = "the game";
}

/*
 * Tests the queue of warning notices and the banner that shows them. WarningTextView plays both
 * parts: constructing one with a text and a type queues a notice, while the one made by Build is
 * the component that displays the queue. Tests post notices, step the game's frames and then read
 * Shown and Queued. The queue is static and shared by every game object, so Dispose empties it
 * after each test; otherwise old notices would show up in the next one.
 */
using Plenterra.Game.Core;
using Plenterra.Game.Tests.Harness;

namespace Plenterra.Game.Tests.Core;

/// <summary>The warning banner: one notice per type, lowest type first, four seconds each, withdrawn by type.</summary>
public sealed class WarningBannerTests : IDisposable
{
    private readonly GameSteps game = new();
    private readonly WarningTextView banner;

    public WarningBannerTests()
    {
        var host = game.Runtime.CreateObject("Host");
        banner = WarningTextView.Build(host).GetComponent<WarningTextView>()!;
    }

    public void Dispose()
    {
        game.Dispose();
        WarningTextView.ResetQueue();
    }

    /// <summary>
    /// The constructor itself puts the notice in the queue, so the object can be dropped.
    /// </summary>
    private static void Post(int type) => _ = new WarningTextView("notice " + type, type);

    /// <summary>
    /// Null means that the banner is hidden; the label's text is only read while the anchor is
    /// active, since old text may remain in it.
    /// </summary>
    private string? Shown => banner.anchorControl!.activeSelf ? banner.LBWarningText!.text : null;

    private static int[] Queued => WarningTextView.queueWarning.Select(w => w.type).ToArray();

    [Fact]
    public void A_second_notice_of_a_type_is_dropped_and_the_poster_keeps_no_handle_on_it()
    {
        // The second constructor call still returns an object, but one without text that is not in
        // the queue. The static isDenyAdd flag tells the poster that the notice was refused.
        var first = new WarningTextView("Machine broke down", 4);
        var second = new WarningTextView("Another machine broke down", 4);
        Assert.True(WarningTextView.isDenyAdd);
        Assert.Equal("Machine broke down", first.textWarning);
        Assert.Null(second.textWarning);
        Assert.Equal(new[] { 4 }, Queued);
    }

    [Fact]
    public void The_banner_is_hidden_with_nothing_queued_and_shows_a_notice_for_four_seconds()
    {
        game.Frames(2);
        Assert.Null(Shown);

        Post(8);
        game.Frames(1);
        Assert.Equal("notice 8", Shown);
        // One frame plus 3.9 seconds stays just short of the four seconds, and 0.2 more passes
        // them. The expired notice must leave the queue as well as the screen.
        game.Seconds(3.9f);
        Assert.Equal("notice 8", Shown);
        game.Seconds(0.2f);
        Assert.Null(Shown);
        Assert.Empty(Queued);
    }

    [Fact]
    public void A_notice_pops_in_stays_clear_and_fades_over_the_end_of_its_time()
    {
        float Alpha() => banner.anchorControl!.GetComponent<Plenterra.Engine.UI.Panel>()!.alpha;
        Post(8);
        game.Frames(1);
        Assert.True(Alpha() < 1);
        game.Seconds(1);
        Assert.Equal(1, Alpha());
        // The first frame, the full second and this wait add up to DisplaySeconds minus half of
        // FadeSeconds. That is the middle of the fade, where alpha should be near 0.5; the range
        // leaves room for frame steps. Another full fade time then runs past the end.
        game.Seconds(WarningTextView.DisplaySeconds - 1 - WarningTextView.FadeSeconds / 2 - 1 / 60f);
        Assert.Equal("notice 8", Shown);
        Assert.InRange(Alpha(), 0.3f, 0.7f);
        game.Seconds(WarningTextView.FadeSeconds);
        Assert.Null(Shown);
    }

    [Fact]
    public void A_notice_on_display_finishes_its_time_then_the_lowest_waiting_type_shows()
    {
        Post(8);
        game.Frames(1);
        Post(7);
        Post(5);
        Post(4);
        game.Seconds(2);
        Assert.Equal("notice 8", Shown);

        var order = new List<string?>();
        // 960 frames are 16 seconds at 60 frames a second. The first notice has about 2 seconds
        // left and the other three need 12, so all of them fit. Only changes of text are recorded,
        // which gives the order of display.
        for (var i = 0; i < 4 * 60 * 4; i++)
        {
            game.Frames(1);
            if (Shown is { } s && (order.Count == 0 || order[^1] != s)) order.Add(s);
        }
        Assert.Equal(new[] { "notice 8", "notice 4", "notice 5", "notice 7" }, order);
    }

    [Theory]
    // posted, withdrawn while the first is on display, what shows next
    [InlineData(new[] { 4, 5, 8 }, 5, new[] { 4, 8 })]
    [InlineData(new[] { 4, 5, 8 }, 8, new[] { 4, 5 })]
    [InlineData(new[] { 4, 5 }, 3, new[] { 4, 5 })]
    public void Withdrawing_a_waiting_type_removes_it_at_once(int[] posted, int withdrawn, int[] left)
    {
        foreach (var t in posted) Post(t);
        game.Frames(1);
        Assert.Equal("notice 4", Shown);

        // The queue is checked without stepping a frame, so a waiting notice must go inside the
        // call. A type that is not queued, such as 3, changes nothing.
        WarningTextView.RemoveWarning(withdrawn);
        Assert.Equal(left, Queued);
        Assert.Equal("notice 4", Shown);
    }

    [Fact]
    public void Withdrawing_the_type_on_display_ends_it_on_the_next_frame()
    {
        Post(5);
        Post(8);
        game.Frames(1);
        Assert.Equal("notice 5", Shown);

        // The notice on display is not swapped at once: the first frame takes it out of the queue,
        // and the second shows the next one.
        WarningTextView.RemoveWarning(5);
        game.Frames(1);
        Assert.Equal(new[] { 8 }, Queued);
        game.Frames(1);
        Assert.Equal("notice 8", Shown);
    }

    [Fact]
    public void Withdrawing_a_notice_queued_ahead_of_the_one_on_display_leaves_the_right_one_showing()
    {
        // Queue order 8, 4: the 4 shows though it stands second.
        Post(8);
        Post(4);
        game.Frames(1);
        Assert.Equal("notice 4", Shown);

        WarningTextView.RemoveWarning(8);
        // Removing the 8 moves the 4 from second place to first. The 4 must still expire and leave
        // the queue, which would fail if the banner relied on the place it had before.
        game.Seconds(4.1f);
        Assert.Empty(Queued);
        Assert.Null(Shown);
    }

    [Fact]
    public void The_time_on_display_stands_still_while_the_game_is_stopped_and_stays_real_when_sped_up()
    {
        Post(7);
        game.Frames(1);
        game.Runtime.Time.timeScale = 0;
        game.Seconds(10);
        Assert.Equal("notice 7", Shown);

        // At triple speed 3.5 real seconds are 10.5 game seconds, yet the notice still shows, so
        // its time is not multiplied by timeScale. At 4.1 real seconds it is gone; the 10 stopped
        // seconds did not count.
        game.Runtime.Time.timeScale = 3;
        game.Seconds(3.5f);
        Assert.Equal("notice 7", Shown);
        game.Seconds(0.6f);
        Assert.Null(Shown);
    }

    [Fact]
    public void The_run_shows_the_banner_in_its_display_and_a_new_run_starts_without_old_notices()
    {
        using var run = new GameSteps(GameSteps.WithFiles(GameSteps.Mission(1, "startMoney=\"100\" timeMission=\"5\"")));
        run.StartMission(1);
        Post(4);
        run.Frames(1);
        var label = run.Object("CommonObject›WarningText›Anchor›Label").GetComponent<Plenterra.Engine.UI.Label>()!;
        Assert.Equal("notice 4", label.text);

        RunScenes.RestartMission(run.Runtime);
        run.Until(() => CommonObjectScript.Current is { IsDestroyed: false } c && c.gameObject.Find("WarningText") is not null
                        && !Plenterra.Game.Meta.LoadingScene.IsShowing, 600, "the new run");
        Assert.Empty(Queued);
    }
}

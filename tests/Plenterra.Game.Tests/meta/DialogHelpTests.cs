/*
 * Checks the help dialog in a running game harness, and the parser for its page file on its own.
 * The constructor builds the dialog under a "Host" object without showing it; Opened shows it and
 * waits for the pop animation, so clicks and drags reach a settled dialog. Tests then page by
 * arrow or drag and compare CurrentPage with Lit, which reads the active page dots. Page numbers
 * count from 1, while the `pages` array and the scroll position count from 0.
 */
using System.Numerics;
using Plenterra.Engine.Platform;
using Plenterra.Engine.UI;
using Plenterra.Game.Core;
using Plenterra.Game.Data;
using Plenterra.Game.Meta;
using Plenterra.Game.Tests.Harness;

namespace Plenterra.Game.Tests.Meta;

/// <summary>The help dialog: its pages, paging, the page dots, the language, opening and closing.</summary>
public sealed class DialogHelpTests : IDisposable
{
    private readonly GameSteps game = new GameSteps().Start(scene: SceneNames.Showcase);
    private readonly DialogHelp help;

    public DialogHelpTests()
    {
        help = DialogHelp.Build(game.Runtime.CreateObject("Host")).GetComponent<DialogHelp>()!;
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The smallest dialog that can occupy the stack; it ignores the back key and so stays open.
    /// </summary>
    private sealed class Blocker : IStackedDialog
    {
        public void OnBackKey() { }
    }

    private DialogHelp Opened()
    {
        help.ShowDialog();
        game.Seconds(DialogHelp.PopSeconds + 0.1f);
        return help;
    }

    /// <summary>
    /// Returns the numbers of all lit dots instead of the first, so a dot left on after paging
    /// shows up as an extra entry. Dot n sits at index n - 1.
    /// </summary>
    private int[] Lit() => Enumerable.Range(1, help.PageCount).Where(n => help.pages[n - 1]!.activeSelf).ToArray();

    [Fact]
    public void The_shipped_pages_are_sixteen_each_in_both_languages_with_a_picture_that_exists()
    {
        // Reads the real content, so editing the shipped help text can fail this test: the length
        // limits are exclusive, so English must have 61 to 329 characters and Vietnamese 61 to
        // 359.
        var pages = HelpPages.Load(GameSteps.RealContent, new MemoryLogger());
        Assert.Equal(16, pages.Count);
        foreach (var p in pages)
        {
            Assert.NotNull(game.Runtime.Resources.LoadPicture(p.Icon));
            Assert.False(string.IsNullOrWhiteSpace(p.TitleEn + p.TitleVi));
            Assert.NotEqual(p.TextEn, p.TextVi);
            Assert.True(p.TextEn.Length is > 60 and < 330, p.TitleEn + ": " + p.TextEn.Length);
            Assert.True(p.TextVi.Length is > 60 and < 360, p.TitleVi + ": " + p.TextVi.Length);
        }
        // A title used on two pages would make the distinct count smaller than the page count.
        Assert.Equal(pages.Count, pages.Select(p => p.TitleEn).Distinct().Count());
    }

    /// <summary>
    /// The rows lack, in turn, the Vietnamese element, the icon attribute and real text. In the
    /// last one the English text is a single space, so white space counts as no text. The message
    /// must name the fault, since the exception type is the same for all three.
    /// </summary>
    [Theory]
    [InlineData("<HelpPages><Page icon=\"Icons/sun\"><En title=\"a\">text</En></Page></HelpPages>", "Vi")]
    [InlineData("<HelpPages><Page><En title=\"a\">t</En><Vi title=\"b\">t</Vi></Page></HelpPages>", "icon")]
    [InlineData("<HelpPages><Page icon=\"x\"><En title=\"a\"> </En><Vi title=\"b\">t</Vi></Page></HelpPages>", "has no text")]
    public void A_broken_help_file_names_its_fault(string xml, string fault)
    {
        var e = Assert.Throws<DataFileException>(() => HelpPages.Parse(xml));
        Assert.Contains(fault, e.Message);
    }

    [Fact]
    public void It_opens_on_the_first_page_and_the_arrows_page_through_to_the_last()
    {
        Opened();
        Assert.True(game.Runtime.Dialogs.Contains(help));
        Assert.Equal(16, help.PageCount);
        Assert.Equal(new[] { 1 }, Lit());

        // An arrow that cannot go further is greyed out: the left one on the first page, the right one on the last.
        Assert.False(help.previous!.isEnabled);
        // Sixteen clicks start from page 1. The first fifteen reach page 16; the last one, with n
        // = 17, hits the disabled arrow and must leave the page at 16, hence the Math.Min.
        for (var n = 2; n <= 17; n++)
        {
            game.Click("Host›DialogHelp›Main›Right");
            game.Seconds(0.3f);
            Assert.Equal(Math.Min(n, 16), help.CurrentPage);
            Assert.Equal(new[] { help.CurrentPage }, Lit());
            Assert.True(help.previous.isEnabled);
            Assert.Equal(help.CurrentPage < 16, help.next!.isEnabled);
        }
        game.Click("Host›DialogHelp›Main›Left");
        game.Seconds(0.3f);
        Assert.Equal(15, help.CurrentPage);

        // Opening again starts from the beginning.
        help.HideDialog();
        // The closing animation has to finish before the dialog is shown again.
        game.Seconds(DialogHelp.PopSeconds + 0.1f);
        Opened();
        Assert.Equal(1, help.CurrentPage);
    }

    [Theory]
    // drag (units to the left), handed over frame by frame or all at once, page it settles on
    [InlineData(500, false, 2)]
    [InlineData(500, true, 2)]
    [InlineData(200, false, 2)]
    [InlineData(100, true, 1)]
    [InlineData(1000, false, 3)]
    [InlineData(-300, false, 1)]
    public void A_drag_that_stops_between_pages_settles_on_a_page(float distance, bool inOneFrame, int page)
    {
        Opened();
        var view = game.Object("Host›DialogHelp›Main›Scroll View").GetComponent<ScrollView>()!;
        var at = game.Runtime.UI.ScreenCenterOf(view);
        // A window may hand over the whole drag at once, between two frames.
        var step = inOneFrame ? 0 : 1;
        game.Runtime.Input.PostPointerDown(at);
        game.Frames(step);
        for (var i = 1; i <= 10; i++)
        {
            // Moving the pointer left scrolls to later pages. A distance of 500 is posted as
            // offsets of 50, 100 and so on up to 500; a negative distance drags right, which on
            // page 1 has nowhere to go.
            game.Runtime.Input.PostPointerMove(at - new Vector2(distance * i / 10, 0));
            game.Frames(step);
        }
        game.Runtime.Input.PostPointerUp(at - new Vector2(distance, 0));
        game.Seconds(0.4f);
        Assert.Equal(page, help.CurrentPage);
        // The scroll must come to rest exactly on a page edge: page 3 means 2 * PageWidth.
        Assert.Equal((page - 1) * DialogHelp.PageWidth, view.ScrollPosition, 1);
        Assert.Equal(new[] { page }, Lit());
    }

    [Theory]
    [InlineData("English", "Welcome to Plenterra")]
    [InlineData("Vietnamese", "Chào mừng đến Plenterra")]
    public void Pages_show_the_text_of_the_current_language(string language, string title)
    {
        // The language is set before the dialog opens, so the pages are shown with it already in
        // place.
        VariableSystem.language = language;
        Opened();
        var page = game.Object("Host›DialogHelp›Main›Scroll View›Grid›1");
        // A page holds one child per language and shows one of them; Single throws if none or
        // several are active.
        var shown = page.Children.Single(c => c.activeSelf);
        Assert.Equal(title, shown.Find("Title")!.GetComponent<Label>()!.text);
    }

    [Fact]
    public void It_does_not_open_over_another_dialog()
    {
        // With something already on the stack, ShowDialog must do nothing at all: no flag set and
        // no object activated.
        game.Runtime.Dialogs.Push(new Blocker());
        help.ShowDialog();
        game.Frames(1);
        Assert.False(help.Show);
        Assert.False(help.gameObject.activeSelf);
    }

    [Theory]
    [InlineData("back")]
    [InlineData("close")]
    public void Closing_lets_the_game_run_again(string how)
    {
        Opened();
        // The clock is stopped after opening, so the time scale of 1 read at the end has to come
        // from closing the dialog.
        game.Runtime.Time.timeScale = 0;
        if (how == "back") game.Back();
        else game.Click("Host›DialogHelp›Main›Close");
        game.Seconds(DialogHelp.PopSeconds + 0.1f);
        Assert.False(help.Show);
        Assert.False(help.gameObject.activeSelf);
        Assert.False(game.Runtime.Dialogs.IsOpen);
        Assert.Equal(1f, game.Runtime.Time.timeScale);
    }
}

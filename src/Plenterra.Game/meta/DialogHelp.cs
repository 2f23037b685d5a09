/*
 * Shows the help pages side by side in a horizontal scroll view. Build loads the texts and makes
 * one page and one marker for each, and ShowDialog resets the view to page 1 and picks the
 * language. While the dialog is open, Update watches the scroll position: when no drag or glide is
 * going and the view rests between pages, it picks a page and GoToPage glides there. The arrows
 * use GoToPage as well, and MarkPage brings dots and arrows in line with the position. The
 * position itself decides the current page; settledPage just remembers where a drag began.
 */
using System.Numerics;
using Plenterra.Engine;
using Plenterra.Engine.Tweening;
using Plenterra.Engine.UI;
using Plenterra.Game.Core;
using Plenterra.Game.Data;
using Plenterra.Game.Presentation;

namespace Plenterra.Game.Meta;

/// <summary>
/// How to play, one page at a time: drag the pages or use the arrows; the dots below show the page in
/// view. Each page carries its English and Vietnamese text and shows the one of the current language.
/// </summary>
public sealed class DialogHelp : Component, IStackedDialog
{
    public const string ObjectName = "DialogHelp";
    public const float PopSeconds = 0.4f;
    /// <summary>
    /// Also the scroll distance from one page to the next: page n rests at (n - 1) * 760, so page 3
    /// is at 1520.
    /// </summary>
    public const float PageWidth = 760;
    private const float PageHeight = 330;
    private const float SnapSeconds = 0.25f;

    public GameObject? dialogMain;
    public GameObject? bgBlack;
    public ScrollView? scroll;
    public Grid? grid;
    /// <summary>The "On" child of each page marker, page 1 first.</summary>
    public GameObject?[] pages = Array.Empty<GameObject?>();
    public bool Show;

    /// <summary>The arrows; each is greyed out at the end it cannot go past.</summary>
    public Button? previous, next;

    /// <summary>
    /// The latest glide, perhaps already finished or killed. It is killed before a new one starts,
    /// so that two glides do not write the position at once.
    /// </summary>
    private Tween? snap;
    private bool hiding;
    /// <summary>
    /// The 1-based page last chosen as a resting place; PageAfterDrag measures the drag from it.
    /// </summary>
    private int settledPage = 1;

    public int PageCount => pages.Length;

    public override int ExecutionOrder => UpdateOrder.Panel;

    /// <summary>The 1-based page centred in the view.</summary>
    public int CurrentPage =>
        scroll is null || PageCount == 0 ? 0 : Math.Clamp((int)MathF.Round(scroll.ScrollPosition / PageWidth), 0, PageCount - 1) + 1;

    public static GameObject Build(GameObject parent)
    {
        var root = UiKit.Child(parent, ObjectName);
        UiKit.ModalCover(root, "BgBlack");
        var main = UiKit.Card(root, "Main", 0, -10, 900, 560);
        var help = root.AddComponent<DialogHelp>();

        var title = UiKit.Child(main, "Bg1", 0, 272);
        var texture = UiKit.Child(title, "Texture");
        UiKit.Picture(texture, "Ribbon", UiKit.Ribbon, 0, 0, new Vector2(420, 86), depth: 2);
        UiKit.OutlinedText(texture, "Title", "HELP", 0, 8, UiKit.Large, width: 320, depth: 3);
        UiKit.RoundButton(main, "Close", UiKit.Close, 410, 240, 64, help.HideDialog, depth: 4);

        var view = UiKit.Child(main, "Scroll View", 0, 10);
        view.AddComponent(new Panel { clipping = true, clipSize = new Vector2(PageWidth, PageHeight + 20) });
        var scroll = view.AddComponent(new ScrollView
        {
            movement = ScrollView.Movement.Horizontal, size = new Vector2(PageWidth, PageHeight),
        });
        var gridGo = UiKit.Child(view, "Grid");
        var grid = gridGo.AddComponent(new Grid { cellWidth = PageWidth, cellHeight = PageHeight });
        scroll.content = gridGo;

        var texts = HelpPages.Load(parent.Runtime.Services.Content, parent.Runtime.Log);
        // Pages are named "1", "2" and so on, and the same count sets the scroll length and the
        // number of markers.
        for (var i = 0; i < texts.Count; i++) BuildPage(gridGo, (i + 1).ToString(), texts[i]);
        grid.Reposition();
        scroll.contentLength = PageWidth * texts.Count;

        var markers = UiKit.Child(main, "Page", 0, -190);
        var onMarks = new GameObject?[texts.Count];
        var spacing = 30f;
        for (var i = 0; i < texts.Count; i++)
        {
            // Centres the row around 0: three pages give -30, 0 and 30, four give -45, -15, 15 and
            // 45.
            var marker = UiKit.Child(markers, (i + 1).ToString(), (i - (texts.Count - 1) / 2f) * spacing, 0);
            UiKit.Picture(marker, UiKit.BadgeCircle, 18, 18, depth: 2).color = new Color(200, 170, 130);
            // Larger than the plain dot and in front of it, so switching it on covers the dot.
            var on = UiKit.Picture(marker, "On", UiKit.BadgeCircle, 0, 0, new Vector2(22, 22), depth: 3);
            on.color = UiKit.WarmOrange;
            onMarks[i] = on.gameObject;
        }

        help.previous = UiKit.RoundButton(main, "Left", "Icons/left_arrow", -385, -190, 64, help.PreviousPage, depth: 4);
        help.next = UiKit.RoundButton(main, "Right", "Icons/right_arrow", 385, -190, 64, help.NextPage, depth: 4);

        help.dialogMain = main;
        help.bgBlack = root.Find("BgBlack");
        help.scroll = scroll;
        help.grid = grid;
        help.pages = onMarks;
        root.SetActive(false);
        return root;
    }

    private static void BuildPage(GameObject grid, string name, HelpPage page)
    {
        var go = UiKit.Child(grid, name);
        // Both languages are built at once, with English visible; ChooseLanguage swaps them at
        // each opening.
        foreach (var (lang, vi) in new[] { ("En", false), ("Vi", true) })
        {
            var side = UiKit.Child(go, lang);
            UiKit.Picture(side, "Glow", UiKit.BadgeCircle, -262, 10, new Vector2(210, 210), depth: 1).color = new Color(255, 240, 205);
            UiKit.Picture(side, "Icon", page.Icon, -262, 14, new Vector2(150, 150), depth: 2);
            var title = UiKit.Text(side, "Title", page.Title(vi), 110, 110, UiKit.Large, UiKit.TextOrange, Label.TitleFont, 500);
            title.alignment = TextAlign.Left;
            var text = UiKit.Text(side, "Text", page.Text(vi), 110, -15, 22, UiKit.TextBrown, Label.BodyBoldFont, 500);
            text.wrap = true;
            text.alignment = TextAlign.Left;
            text.size = new Vector2(500, 230);
            side.SetActive(!vi);
        }
    }

    /// <summary>Opens on the first page; nothing while another dialog is up.</summary>
    public void ShowDialog(Action? callback = null)
    {
        if (Runtime.Dialogs.IsOpen || Show) return;
        Runtime.Dialogs.Push(this);
        gameObject.SetActive(true);
        // An old glide would pull the view away from the first page again after the reset.
        snap?.Kill();
        scroll?.ResetPosition();
        // Goes with the position reset; otherwise the first drag would be measured from the page
        // of the last visit.
        settledPage = 1;
        if (dialogMain?.Find("Bg1›Texture›Title")?.GetComponent<Label>() is { } title)
            title.text = UiText.Meta("HELP", "HELP");
        Show = true;
        hiding = false;
        bgBlack?.SetActive(true);
        dialogMain?.SetActive(true);
        ChooseLanguage();
        if (dialogMain is not null) UiKit.Grow(dialogMain, PopSeconds);
        // Sets dots and arrows for page 1 at once, without waiting for the next Update.
        MarkPage();
    }

    /// <summary>
    /// The form used by the Close button and the back key.
    /// </summary>
    public void HideDialog() => HideDialog(null);

    public void HideDialog(Action? callback)
    {
        if (!Show || hiding) return;
        // Show stays true during the shrink, so this flag is what stops a second close.
        hiding = true;
        AudioControl.DPlaySound(Runtime, "Click 1");
        if (dialogMain is null)
        {
            Hidden();
            return;
        }
        UiKit.Shrink(dialogMain, PopSeconds, Hidden);
    }

    private void Hidden()
    {
        // Opening the help does not pause the game, but closing it sets normal speed, so a caller
        // that had stopped time finds it running again.
        Time.timeScale = 1;
        Show = false;
        hiding = false;
        bgBlack?.SetActive(false);
        gameObject.SetActive(false);
        // Until this point IsOpen still counts the help, so a new ShowDialog is refused during the
        // shrink.
        Runtime.Dialogs.Pop(this);
    }

    public void OnBackKey() => HideDialog();

    public void NextPage() => GoToPage(CurrentPage + 1);

    public void PreviousPage() => GoToPage(CurrentPage - 1);

    /// <summary>Glides to a page (1-based, kept in range).</summary>
    public void GoToPage(int page)
    {
        if (scroll is null || PageCount == 0 || !Show) return;
        // Out-of-range requests end at the nearest page: 0 becomes 1.
        settledPage = Math.Clamp(page, 1, PageCount);
        var target = (settledPage - 1) * PageWidth;
        // Compares with the page in view, so falling back after a short drag makes no click.
        if (page != CurrentPage) AudioControl.DPlaySound(Runtime, "Click 1");
        snap?.Kill();
        var view = scroll;
        // Runs in real time, so pages still glide while the time scale is 0.
        snap = Tweens.Value(Runtime, gameObject, view.ScrollPosition, target, SnapSeconds, v => view.ScrollPosition = v)
            .SetEase(Ease.OutCubic).SetRealTime();
    }

    protected override void Update()
    {
        if (!Show) return;
        // Between pages with no drag and no glide going (a drag may start and end within one frame):
        // settle on the nearest page.
        if (scroll is not null)
        {
            // A finger on the pages wins over a running glide. Once it lets go, a new glide starts
            // if the view is off a page and no other is under way.
            if (scroll.IsDragging) snap?.Kill();
            else if (snap is not { IsDone: false, IsKilled: false } && OffPage(scroll.ScrollPosition)) GoToPage(PageAfterDrag(scroll.ScrollPosition));
        }
        MarkPage();
    }

    /// <summary>A drag of a fifth of a page turns the page that way; a shorter one falls back.</summary>
    private int PageAfterDrag(float position)
    {
        var at = position / PageWidth;
        var moved = position - (settledPage - 1) * PageWidth;
        // Short of 152 units, the nearest page wins: from page 2 (760), a drag to 860 rounds 1.13
        // to 1 and returns to page 2.
        if (MathF.Abs(moved) < PageWidth / 5) return (int)MathF.Round(at) + 1;
        // From page 2, a drag to 960 moves 200 forward, so 1.26 is rounded up to 2 and gives page
        // 3. A drag back to 560 rounds 0.74 down to 0 and gives page 1.
        return (int)(moved > 0 ? MathF.Ceiling(at) : MathF.Floor(at)) + 1;
    }

    /// <summary>
    /// Half a unit of tolerance keeps tiny rounding differences from starting a new glide: 760.4
    /// counts as on the page, 761 does not.
    /// </summary>
    private static bool OffPage(float position) =>
        MathF.Abs(position - MathF.Round(position / PageWidth) * PageWidth) > 0.5f;

    private void MarkPage()
    {
        var current = CurrentPage;
        for (var i = 0; i < pages.Length; i++) pages[i]?.SetActive(i + 1 == current);
        // Runs every frame while the help is open, so isEnabled is written just when it changes.
        // With no pages the current page is 0 and both arrows are disabled.
        if (previous is not null && previous.isEnabled != current > 1) previous.isEnabled = current > 1;
        if (next is not null && next.isEnabled != current < PageCount) next.isEnabled = current < PageCount;
    }

    private void ChooseLanguage()
    {
        if (grid is null) return;
        // Read at each opening, so a language change made in between shows up the next time.
        var vi = VariableSystem.IsVietnamese;
        foreach (var page in grid.gameObject.Children)
        {
            page.Find("Vi")?.SetActive(vi);
            page.Find("En")?.SetActive(!vi);
        }
    }
}

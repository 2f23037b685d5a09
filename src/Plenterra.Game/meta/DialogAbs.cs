using System.Numerics;
using Plenterra.Engine;
using Plenterra.Engine.Tweening;
using Plenterra.Engine.UI;
using Plenterra.Game.Core;
using Plenterra.Game.Presentation;

namespace Plenterra.Game.Meta;

/// <summary>
/// A dialog of the map and menu: its card "Main" grows in over a dark cover "Black" and shrinks away, in
/// real time, so a stopped game clock does not freeze it. Open, it is on the dialog stack and the back key
/// closes it.
/// </summary>
public abstract class DialogAbs : Component, IStackedDialog
{
    public GameObject? bgMain;
    public GameObject? bgBlack;
    public bool Show;
    protected bool hiding;

    protected virtual float ShowSeconds => 0.4f;
    protected virtual float HideSeconds => 0.4f;

    public override int ExecutionOrder => UpdateOrder.Panel;

    protected override void Awake() => FindParts();

    protected void FindParts()
    {
        bgMain ??= gameObject.Find("Main");
        bgBlack ??= gameObject.Find("Black") ?? gameObject.Find("BgBlack");
    }

    /// <summary>Grows the dialog in; ignored while it is shown.</summary>
    public virtual void ShowDialog(Action? callback = null)
    {
        if (Show) return;
        FindParts();
        Show = true;
        hiding = false;
        gameObject.SetActive(true);
        Runtime.Dialogs.Push(this);
        bgBlack?.SetActive(true);
        bgMain?.SetActive(true);
        BeforeShow();
        if (bgMain is null)
        {
            callback?.Invoke();
            return;
        }
        var grow = UiKit.Grow(bgMain, ShowSeconds);
        if (callback is not null) grow.OnComplete(callback);
    }

    /// <summary>Shrinks the dialog away; when it is gone it leaves the stack and <see cref="Hidden"/> runs.</summary>
    public virtual void HideDialog(Action? callback = null)
    {
        if (!Show || hiding) return;
        hiding = true;
        if (bgMain is null)
        {
            Done();
            return;
        }
        UiKit.Shrink(bgMain, HideSeconds, Done);

        void Done()
        {
            hiding = false;
            Show = false;
            bgMain?.SetActive(false);
            bgBlack?.SetActive(false);
            Runtime.Dialogs.Pop(this);
            Hidden();
            callback?.Invoke();
        }
    }

    /// <summary>Takes the dialog down at once (a scene change, the map's back key closing everything).</summary>
    public void HideNow()
    {
        if (!Show) return;
        Show = false;
        hiding = false;
        bgMain?.SetActive(false);
        bgBlack?.SetActive(false);
        Runtime.Dialogs.Pop(this);
        Hidden();
    }

    /// <summary>Texts and contents, set every time just before the dialog grows in.</summary>
    protected virtual void BeforeShow() { }

    protected virtual void Hidden() { }

    public virtual void OnBackKey()
    {
        AudioControl.DPlaySound(Runtime, "Click 1");
        HideDialog();
    }

    /// <summary>Scales <paramref name="go"/> from one size to another in real time with the given curve.</summary>
    public static Tween Pop(GameObject go, float from, float to, float seconds, Ease ease, Action? done = null, float delay = 0)
    {
        go.localScale = new Vector3(from, from, 1);
        var tween = Tweens.Value(go.Runtime, go, from, to, seconds, s => go.localScale = new Vector3(s, s, 1))
            .SetEase(ease).SetRealTime().SetDelay(delay);
        if (done is not null) tween.OnComplete(done);
        return tween;
    }

    /// <summary>The frame every meta dialog is built in: an inactive object with a cover and a card.</summary>
    public static (GameObject Root, GameObject Main) Frame(GameObject parent, string name, float width, float height,
        string paper = UiKit.Cream, float y = 0)
    {
        var root = UiKit.Child(parent, name);
        UiKit.ModalCover(root);
        var main = UiKit.Card(root, "Main", 0, y, width, height, paper);
        main.localScale = new Vector3(0, 0, 1);
        return (root, main);
    }

    /// <summary>
    /// A dialog that outlives scene loads (an offer made just before the scene changes): a root of its own,
    /// above the scene's dialogs, with a cover, a card and a title ribbon; created once per runtime.
    /// </summary>
    public static (GameObject Root, GameObject Main)? KeptFrame(GameRuntime rt, string name, int order)
    {
        if (rt.FindIncludingInactive(name) is not null) return null;
        var root = rt.CreateObject(name);
        rt.KeepAcrossLoads(root);
        UiKit.Layer(root, "Popup", order);
        UiKit.ModalCover(root, "Black");
        var main = UiKit.Card(root, "Main", 0, 0, 600, 400);
        main.localScale = new Vector3(0, 0, 1);
        TitleRibbon(main, 190);
        return (root, main);
    }

    // Wide enough for the longest answer ("ĐÁNH GIÁ NGAY") at the button size, still inside a 600-wide card.
    public const float AnswerWidth = 264, AnswerX = 146;

    /// <summary>The two answers at the foot of a 600-wide card, and its close cross.</summary>
    public static void Answers(DialogAbs d, GameObject main, (string Name, Action Click) no, (string Name, Action Click) yes)
    {
        UiKit.PillButton(main, no.Name, "grey", "", -AnswerX, -120, no.Click, AnswerWidth);
        UiKit.PillButton(main, yes.Name, "green", "", AnswerX, -120, yes.Click, AnswerWidth);
        CloseCross(main, 268, 170, d.OnBackKey);
    }

    /// <summary>The rate prompt's words (the map's and the after-win one).</summary>
    public static void RateTexts(GameObject? main, string title, string rate, string no)
    {
        SetText(main, title, UiText.Meta("RATE", "RATE US"));
        SetText(main, "Content", UiText.Meta("Rate_Content", "Having fun? Rate us!"));
        SetText(main, rate, UiText.Meta("RATE_IT", "RATE NOW"));
        SetText(main, no, UiText.Meta("NO_THANK", "NO, THANKS"));
    }

    /// <summary>A title ribbon across the top of a card; the label is "Logo" › "Title".</summary>
    public static Label TitleRibbon(GameObject main, float y, string text = "", float width = 460, string name = "Logo")
    {
        var logo = UiKit.Child(main, name, 0, y);
        UiKit.Picture(logo, "Ribbon", UiKit.Ribbon, 0, 0, new Vector2(width, 90), depth: 2);
        return UiKit.OutlinedText(logo, "Title", text, 0, 8, UiKit.Large, width: width - 90, depth: 3);
    }

    /// <summary>The round close cross at a card's top right corner.</summary>
    public static Button CloseCross(GameObject main, float x, float y, Action onClick) =>
        UiKit.RoundButton(main, "Close", UiKit.Close, x, y, 64, onClick, depth: 6);

    /// <summary>Shows a label's text when it has one.</summary>
    public static void SetText(GameObject? root, string path, string text)
    {
        if (root?.Find(path)?.GetComponent<Label>() is { } label) label.text = text;
    }
}

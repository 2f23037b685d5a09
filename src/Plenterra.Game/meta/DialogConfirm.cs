/*
 * Asks one question and runs the action that belongs to the answer. RegisterTemplate must come
 * first, since Create instantiates the template by name; the caller then opens the copy with
 * ShowDialog or ShowDialogHideCancel. When enabled, the copy moves under the sound player object.
 * Both buttons, the back key and the return from the background meet in Answer, which accepts one
 * answer, shrinks the card and lets Done run the action and destroy the copy.
 */
using System.Numerics;
using Plenterra.Engine;
using Plenterra.Engine.UI;
using Plenterra.Game.Core;
using Plenterra.Game.Presentation;

namespace Plenterra.Game.Meta;

/// <summary>
/// A yes/no question (one copy per question, gone once answered). It moves under the sound player, so
/// a question asked just before a scene change is still there after it; the back key and the return
/// from the background answer Cancel.
/// </summary>
public sealed class DialogConfirm : Component, IStackedDialog
{
    public const string TemplateName = "DialogConfirm";
    public const float PopSeconds = 0.4f;

    public Action? okAction;
    public Action? cancelAction;
    public GameObject? bgMain;
    public GameObject? bgBlack;
    public bool Show;

    private Label? title;
    private Label? textShow;
    private GameObject? ok;
    private GameObject? cancel;
    /// <summary>
    /// Set by the first answer and left set until the copy is destroyed, so a second click during
    /// the shrink is dropped. ShowDialog clears it.
    /// </summary>
    private bool answering;

    public override int ExecutionOrder => UpdateOrder.Panel;

    public static void RegisterTemplate(GameRuntime rt) => rt.Resources.RegisterTemplate(TemplateName, Build);

    /// <summary>A fresh question from the template, under <paramref name="parent"/> until it is enabled.</summary>
    public static DialogConfirm Create(GameRuntime rt, GameObject? parent) =>
        rt.Resources.Instantiate(TemplateName, parent).GetComponent<DialogConfirm>()!;

    private static GameObject Build(GameRuntime rt, GameObject? parent)
    {
        var root = parent is null ? rt.CreateObject(TemplateName) : UiKit.Child(parent, TemplateName);
        // Above every panel, including the pause panel it is asked from.
        UiKit.Layer(root, "Popup", 20);
        var black = UiKit.ModalCover(root).gameObject;
        var main = UiKit.Card(root, "Main", 0, 0, 600, 340);
        var logo = UiKit.Child(main, "Logo", 0, 170);
        UiKit.Picture(logo, "Ribbon", UiKit.Ribbon, 0, 0, new Vector2(420, 86), depth: 2);
        UiKit.OutlinedText(logo, "Title", "", 0, 8, UiKit.Large, width: 340, depth: 3);
        var text = UiKit.Text(main, "TextShow", "", 0, 20, UiKit.Body, UiKit.TextBrown, Label.BodyBoldFont, 520);
        text.wrap = true;
        text.size = new Vector2(520, 150);
        // The component has to exist before the buttons, whose handlers are bound to it.
        var d = root.AddComponent<DialogConfirm>();
        var okButton = UiKit.PillButton(main, "Ok", "green", "", 130, -110, d.ButtonOk, 210);
        // ShowDialog finds the captions by the names "LabelOK" and "LabelCancel"; a change here
        // must be made there too.
        okButton.Label.gameObject.name = "LabelOK";
        var cancelButton = UiKit.PillButton(main, "Cancel", "grey", "", -130, -110, d.ButtonCancel, 210);
        cancelButton.Label.gameObject.name = "LabelCancel";
        main.localScale = new Vector3(0, 0, 1);
        black.SetActive(false);
        main.SetActive(false);
        return root;
    }

    protected override void OnEnable()
    {
        var player = Runtime.FindIncludingInactive(AudioControl.tag);
        // Without a sound player the question stays under its first parent. The second test skips
        // the move when it is already in place.
        if (player is not null && gameObject.Parent != player)
        {
            gameObject.SetParent(player);
            // Brings the question back to the centre of its new parent.
            gameObject.localPosition = Vector3.Zero;
        }
        FindParts();
    }

    private void FindParts()
    {
        // A part that is not found stays null, and the code that uses it skips that step.
        bgMain = gameObject.Find("Main");
        bgBlack = gameObject.Find("Black");
        title = bgMain?.Find("Logo›Title")?.GetComponent<Label>();
        textShow = bgMain?.Find("TextShow")?.GetComponent<Label>();
        ok = bgMain?.Find("Ok");
        cancel = bgMain?.Find("Cancel");
    }

    public void ShowDialog(string title, string content, Action? okAction, Action? cancelAction)
    {
        // Looked up again so that the labels and buttons are known even if they were missing when
        // OnEnable ran.
        FindParts();
        Show = true;
        answering = false;
        Runtime.Dialogs.Push(this);
        this.okAction = okAction;
        this.cancelAction = cancelAction;
        if (this.title is not null) this.title.text = title;
        if (textShow is not null) textShow.text = content;
        SetCaption(ok, "LabelOK", UiText.Meta("Ok", "OK"));
        SetCaption(cancel, "LabelCancel", UiText.Meta("Cancel", "Cancel"));
        bgMain?.SetActive(true);
        bgBlack?.SetActive(true);
        if (bgMain is not null) UiKit.Grow(bgMain, PopSeconds);
    }

    /// <summary>The same question with OK alone, centred.</summary>
    public void ShowDialogHideCancel(string title, string content, Action? okAction, Action? cancelAction)
    {
        // Needed before ShowDialog makes its own lookup, because the buttons are changed first.
        FindParts();
        if (ok is not null) ok.localPosition = ok.localPosition with { X = 0 };
        // Hides the button alone: the back key and the return from the background still answer
        // with cancelAction.
        cancel?.SetActive(false);
        ShowDialog(title, content, okAction, cancelAction);
    }

    public void ButtonOk() => Answer(okAction);

    public void ButtonCancel() => Answer(cancelAction);

    private void Answer(Action? action)
    {
        if (!Show || answering) return;
        answering = true;
        AudioControl.DPlaySound(Runtime, "Click 1");
        // With no card there is nothing to animate, so the answer takes effect at once.
        if (bgMain is null)
        {
            Done(action);
            return;
        }
        UiKit.Shrink(bgMain, PopSeconds, () => Done(action));
    }

    private void Done(Action? action)
    {
        // Taken off the stack before the action runs, so an action that opens another dialog does
        // not find this one still there; DialogHelp, for example, refuses to open while the stack
        // is in use.
        Runtime.Dialogs.Pop(this);
        bgMain?.SetActive(false);
        bgBlack?.SetActive(false);
        action?.Invoke();
        Show = false;
        // Comes after the action, which therefore still runs while this object exists.
        Destroy(gameObject);
    }

    public void OnBackKey() => ButtonCancel();

    protected override void OnApplicationPause(bool paused)
    {
        // Goes through Answer like a click, so it is ignored if an answer is already being carried
        // out.
        if (!paused && Show) ButtonCancel();
    }

    private static void SetCaption(GameObject? button, string labelName, string text)
    {
        var label = button?.Find(labelName)?.GetComponent<Label>();
        if (label is not null) label.text = text;
    }
}

using System.Numerics;
using Plenterra.Engine;
using Plenterra.Engine.UI;
using Plenterra.Game.Core;
using Plenterra.Game.Presentation;

namespace Plenterra.Game.Meta;

/// <summary>
/// A message the player must read before going on (a mission that cannot start, for one): a card with a
/// title, the text and an OK button, over a dark cover. It belongs to the scene it was opened in.
/// </summary>
public sealed class NoticeDialog : Component, IStackedDialog
{
    public const string ObjectName = "DialogNotice";

    public Label? lbTitle;
    public Label? lbMessage;

    public override int ExecutionOrder => UpdateOrder.Panel;

    public void OnBackKey() => OK_Click();

    public static NoticeDialog Show(GameRuntime rt, string title, string message)
    {
        var root = rt.CreateObject(ObjectName);
        UiKit.Layer(root, "Popup", 10);
        UiKit.ModalCover(root);
        var main = UiKit.Card(root, "Main", 0, 0, 640, 360);
        var d = root.AddComponent<NoticeDialog>();
        d.lbTitle = UiKit.OutlinedText(main, "Title", title, 0, 120, 36, width: 580);
        d.lbMessage = UiKit.Text(main, "Message", message, 0, 10, 22, UiKit.TextBrown, Label.BodyBoldFont, 560);
        d.lbMessage.wrap = true;
        d.lbMessage.size = new Vector2(560, 150);
        UiKit.PillButton(main, "Ok", "blue", UiText.Meta("Ok", "OK"), 0, -120, d.OK_Click, 220);
        var animator = UiKit.PopAnimations(root, main, null, nameof(Closed));
        animator.Play("Visible");
        rt.Dialogs.Push(d);
        return d;
    }

    public void OK_Click()
    {
        AudioControl.DPlaySound(Runtime, "Click 1");
        GetComponent<Engine.Animation.Animator>()?.Play("Invisible");
    }

    private void Closed()
    {
        Runtime.Dialogs.Pop(this);
        Destroy(gameObject);
    }
}

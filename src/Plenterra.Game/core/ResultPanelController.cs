/*
 * Closes a guided mission: Build assembles a modal card with two blank labels and an OK button and
 * puts the component on its root. Start then fills the labels from Texts, choosing by
 * VariableSystem.mission. OK_Click reads that number again, pays the diamonds for missions 1 and
 * 2, and leaves for the map through RunScenes.
 */
using System.Numerics;
using Plenterra.Engine;
using Plenterra.Engine.UI;
using Plenterra.Game.Presentation;

namespace Plenterra.Game.Core;

/// <summary>The small panel that closes a guided mission: what it taught, its score, and two diamonds for the first two.</summary>
public sealed class ResultPanelController : Component
{
    public const string ObjectName = "ResultPanel";
    public const int GuideDiamonds = 2;

    public Label[] label = Array.Empty<Label>();
    private bool done;

    public override int ExecutionOrder => UpdateOrder.Panel;

    /// <summary>The two texts for <paramref name="mission"/>.</summary>
    public static (string Text, string Score) Texts(int mission) => mission switch
    {
        1 => ("Controll Guide.", "1000"),
        2 => ("Sell 10 Bread.", "4000"),
        _ => ("Miss Level", "0000"),
    };

    public static ResultPanelController Build(GameObject parent)
    {
        var root = UiKit.Child(parent, ObjectName);
        UiKit.ModalCover(root);
        var main = UiKit.Card(root, "Main", 0, 0, 460, 300);
        var panel = root.AddComponent<ResultPanelController>();
        // The order is fixed: Start writes the text into entry 0 and the score into entry 1.
        panel.label = new[]
        {
            UiKit.Text(main, "Label0", "", 0, 70, UiKit.Large, UiKit.TextBrown, Label.TitleFont, 400),
            UiKit.OutlinedText(main, "Label1", "", 0, 0, UiKit.Title, width: 300),
        };
        UiKit.Picture(main, "Coin", "HUD/coin", -120, 0, new Vector2(52, 52), 3);
        UiKit.PillButton(main, "Ok", "green", UiText.Meta("Ok", "OK"), 0, -100, panel.OK_Click, 200);
        return panel;
    }

    protected override void Start()
    {
        var (text, score) = Texts(VariableSystem.mission);
        if (label.Length > 1)
        {
            label[0].text = text;
            label[1].text = score;
        }
    }

    public void OK_Click()
    {
        // Leaving may wait for a loading screen or the frame's end, so a second press could still
        // arrive; the flag keeps the diamonds from being paid twice.
        if (done) return;
        done = true;
        AudioControl.DPlaySound(Runtime, "Click 1");
        if (VariableSystem.mission is 1 or 2) VariableSystem.AddDiamond(Runtime, GuideDiamonds);
        RunScenes.ToMap(Runtime);
    }
}

using Plenterra.Engine;
using Plenterra.Engine.Animation;
using Plenterra.Engine.UI;
using Plenterra.Game.Presentation;

namespace Plenterra.Game.Core;

/// <summary>
/// The pause panel ("PanelPause" under the run object): stops the game while it is up and offers
/// resume, restart and leaving the run. The sound switches and help come with the settings work.
/// </summary>
public sealed class PanelPauseController : Component, IStackedDialog
{
    public const string ObjectName = "PanelPause";

    /// <summary>What the hide animation leads to: 1 leave the run, 2 resume, 4 restart.</summary>
    public int IDButtonInPause;
    public Label? label;
    private Animator? animator;

    public bool IsShown { get; private set; }

    public override int ExecutionOrder => UpdateOrder.Panel;

    public static GameObject Build(GameObject run)
    {
        var panel = UiKit.Child(run, ObjectName);
        UiKit.ModalCover(panel);
        var main = UiKit.Card(panel, "Main", 0, 0, 440, 470);
        var pause = panel.AddComponent<PanelPauseController>();
        pause.label = UiKit.OutlinedText(main, "Label", "MISSION", 0, 180, 40, width: 380);
        UiKit.Picture(main, "Icon", "HUD/btn_pause", 0, 108, new(86, 86), depth: 2);
        UiKit.PillButton(main, "Btn_Play", "green", UiText.Pick("Resume", "Tiếp tục"), 0, 20, pause.Play_Click, 280);
        UiKit.PillButton(main, "Btn_Replay", "orange", UiText.Pick("Restart", "Chơi lại"), 0, -62, pause.RePlay_Click, 280);
        UiKit.PillButton(main, "Btn_Menu", "red", UiText.Pick("Leave mission", "Thoát màn"), 0, -144, pause.Menu_Click, 280);
        pause.animator = UiKit.PopAnimations(panel, main, nameof(StopTime), nameof(InVisible));
        panel.SetActive(false);
        return panel;
    }

    public void Show()
    {
        gameObject.SetActive(true);
        IsShown = true;
        Runtime.Dialogs.Push(this);
        if (label is not null) label.text = UiText.Meta("MISSION", "MISSION") + " " + VariableSystem.mission;
        animator?.Play("Visible");
    }

    protected override void Update()
    {
        // The end of the run and the early-end question mean "resume", as the back key does.
        if (IsShown && (CommonObjectScript.isEndGame || CommonObjectScript.isViewComplete)) Play_Click();
    }

    /// <summary>The back key resumes; while the panel is on its way out it only waits for it to go.</summary>
    public void OnBackKey() => Play_Click();

    public void StopTime() => Time.timeScale = 0;

    public void Play_Click() => Hide(2);

    public void Menu_Click() => Hide(1);

    public void RePlay_Click() => Hide(4);

    private void Hide(int id)
    {
        if (!IsShown) return;
        AudioControl.DPlaySound(Runtime, "Click 1");
        IsShown = false;
        IDButtonInPause = id;
        Time.timeScale = 1;
        animator?.Play("Invisible");
    }

    public void InVisible()
    {
        gameObject.SetActive(false);
        Runtime.Dialogs.Pop(this);
        switch (IDButtonInPause)
        {
            case 1: RunScenes.QuitRun(Runtime); break;
            case 4: RunScenes.RestartMission(Runtime); break;
        }
    }
}

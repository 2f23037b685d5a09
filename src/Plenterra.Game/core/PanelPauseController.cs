using Plenterra.Engine;
using Plenterra.Engine.Animation;
using Plenterra.Engine.UI;
using Plenterra.Game.Meta;
using Plenterra.Game.Presentation;
using UIButton = Plenterra.Engine.UI.Button;

namespace Plenterra.Game.Core;

/// <summary>
/// The pause panel ("PanelPause" under the run object): stops the game while it is up and offers resume,
/// the sound and music switches, help, more games, restart and leaving the run.
/// </summary>
public sealed class PanelPauseController : Component, IStackedDialog
{
    public const string ObjectName = "PanelPause";
    public const string ExitName = "PanelComfirmExitMenu";

    /// <summary>What the hide animation leads to: 1 the exit question, 2 resume, 3 help, 4 the restart question.</summary>
    public int IDButtonInPause;
    public Label? label;
    public GameObject? PanelComfirmExitMenu;
    public string DialogConfirm = Meta.DialogConfirm.TemplateName;
    public Sprite? btn_Sound;
    public Sprite? btn_Mussic;
    /// <summary>Sound on, sound off, music on, music off.</summary>
    public string[] texture = { "Icons/speaker", "Icons/muted", "Icons/music", "Icons/music_off" };
    /// <summary>The more-games button shows one of these, drawn at random each time the panel opens.</summary>
    public string[] textureFuture = { "Icons/tractor", "Icons/ferris_wheel" };
    public Sprite? future;
    private Animator? animator;
    private Meta.DialogConfirm? restartQuestion;

    public bool IsShown { get; private set; }

    public override int ExecutionOrder => UpdateOrder.Panel;

    public static GameObject Build(GameObject run)
    {
        var panel = UiKit.Child(run, ObjectName);
        UiKit.ModalCover(panel);
        var main = UiKit.Card(panel, "Main", 0, 0, 560, 540);
        var pause = panel.AddComponent<PanelPauseController>();
        var left = UiKit.Child(main, "PanelLeft");
        pause.label = UiKit.OutlinedText(left, "Label", "MISSION", 0, 220, 40, width: 480);

        pause.btn_Sound = RoundChoice(main, "Btn_Sound", pause.texture[0], -180, UiText.Meta("Sound", "Sound"), pause.Sound_Click);
        pause.btn_Mussic = RoundChoice(main, "Btn_Music", pause.texture[2], -60, UiText.Meta("Music", "Music"), pause.Music_Click);
        RoundChoice(main, "Btn_Help", "Icons/book", 60, UiText.Meta("Help", "Help"), pause.Help_Click);
        pause.future = RoundChoice(main, "Btn_QC", pause.textureFuture[0], 180, UiText.Pick("More games", "Game khác"), pause.QC_Click);

        UiKit.PillButton(main, "Btn_Play", "green", UiText.Pick("Resume", "Tiếp tục"), 0, -22, pause.Play_Click, 300);
        UiKit.PillButton(main, "Btn_Replay", "orange", UiText.Pick("Restart", "Chơi lại"), 0, -106, pause.RePlay_Click, 300);
        UiKit.PillButton(main, "Btn_Menu", "red", UiText.Pick("Leave mission", "Thoát màn"), 0, -190, pause.Menu_Click, 300);
        pause.animator = UiKit.PopAnimations(panel, main, nameof(StopTime), nameof(InVisible));
        panel.SetActive(false);
        return panel;
    }

    /// <summary>A round badge button with its picture and a caption under it; returns the picture.</summary>
    private static Sprite RoundChoice(GameObject main, string name, string picture, float x, string caption, Action click)
    {
        var badge = UiKit.Badge(main, name, picture, x, 110, 100);
        badge.GetComponent<Sprite>()!.raycastTarget = true;
        badge.AddComponent<UIButton>().onClick += click;
        UiKit.Text(badge, "Caption", caption, 0, -66, UiKit.Small, UiKit.TextBrown, Label.BodyBoldFont, 116);
        return badge.Find("Icon")!.GetComponent<Sprite>()!;
    }

    public void Show()
    {
        if (IsShown) return;
        gameObject.SetActive(true);
        IsShown = true;
        Runtime.Dialogs.Push(this);
        var r = Runtime.Services.Random.Range(0, 1000);
        future?.SetPicture(Runtime.Resources.LoadPicture(textureFuture[r % 2]));
        ShowSwitches();
        if (label is not null) label.text = UiText.Meta("MISSION", "MISSION") + " " + VariableSystem.mission;
        animator?.Play("Visible");
    }

    private void ShowSwitches()
    {
        btn_Sound?.SetPicture(Runtime.Resources.LoadPicture(texture[AudioControl.soundEnable ? 0 : 1]));
        btn_Mussic?.SetPicture(Runtime.Resources.LoadPicture(texture[AudioControl.musicEnable ? 2 : 3]));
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

    public void Help_Click()
    {
        if (!Hide(3)) return;
        // The help dialog opens only over nothing: this panel leaves the stack as it starts to go.
        Runtime.Dialogs.Pop(this);
        gameObject.Parent?.Find(DialogHelp.ObjectName)?.GetComponent<DialogHelp>()?.ShowDialog();
    }

    public void RePlay_Click()
    {
        if (!Hide(2)) return;
        var question = Meta.DialogConfirm.Create(Runtime, gameObject.Parent);
        restartQuestion = question;
        IDButtonInPause = 4;
        question.ShowDialog(UiText.Meta("Try_Again", "Try again"), UiText.Meta("try_again_detail", "Start this mission again?"),
            () =>
            {
                Time.timeScale = 1;
                RunScenes.TryAgain(Runtime);
            },
            () => Time.timeScale = 1);
    }

    public void Sound_Click() => Switch(AudioControl.soundEnable, p => p.StopAllSound(), p => p.ResumeAllSound());

    public void Music_Click() => Switch(AudioControl.musicEnable, p => p.StopAllMusic(), p => p.ResumeAllMusic());

    // Off stops what is playing under the switch's tag, on starts it again; the sound player stores the switch.
    private void Switch(bool on, Action<AudioControl> stop, Action<AudioControl> resume)
    {
        AudioControl.DPlaySound(Runtime, "Click 1");
        if (AudioControl.Of(Runtime) is { } player)
        {
            if (on) stop(player);
            else resume(player);
        }
        ShowSwitches();
    }

    public void QC_Click()
    {
        AudioControl.DPlaySound(Runtime, "Click 1");
        Runtime.Services.Links.Open(GameLinks.MoreGames(Runtime.Settings));
    }

    private bool Hide(int id)
    {
        if (!IsShown) return false;
        AudioControl.DPlaySound(Runtime, "Click 1");
        IsShown = false;
        IDButtonInPause = id;
        Time.timeScale = 1;
        animator?.Play("Invisible");
        return true;
    }

    public void InVisible()
    {
        switch (IDButtonInPause)
        {
            case 1:
                Runtime.Dialogs.Pop(this);
                gameObject.SetActive(false);
                PanelComfirmExitMenu ??= gameObject.Parent?.Find(ExitName);
                PanelComfirmExitMenu?.GetComponent<PanelComfirmExitController>()?.Show();
                break;
            case 2:
                gameObject.SetActive(false);
                Runtime.Dialogs.Pop(this);
                break;
            case 3:
            case 4:
                // Help or the restart question stays over a stopped game, unless it was answered already.
                gameObject.SetActive(false);
                Runtime.Dialogs.Pop(this);
                var help = gameObject.Parent?.Find(DialogHelp.ObjectName)?.GetComponent<DialogHelp>();
                var stillUp = IDButtonInPause == 3 ? help is { Show: true } : restartQuestion is { IsDestroyed: false, Show: true };
                if (stillUp) Time.timeScale = 0;
                break;
        }
    }
}

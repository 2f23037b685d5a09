using System.Numerics;
using Plenterra.Engine;
using Plenterra.Engine.Animation;
using Plenterra.Engine.Tweening;
using Plenterra.Engine.UI;
using Plenterra.Game.Core;
using Plenterra.Game.Farm;
using Plenterra.Game.Presentation;

namespace Plenterra.Game.Town;

/// <summary>
/// What every town panel and result popup shares: it opens over a dark cover with its pop animation,
/// sits on the run's dialog stack while open, keeps queued results back, and closes on its cross, the
/// back key, the end of the run and the early-end question (never during the town tutorial).
/// </summary>
public abstract class TownPanel : Component, IStackedDialog
{
    public const string ShowState = "Visible";
    public const string HideState = "InVisible";

    public GameObject? main;
    public Animator? animator;
    public Label? title;

    public bool IsShown { get; private set; }
    public bool IsClosing { get; private set; }

    public override int ExecutionOrder => UpdateOrder.Panel;

    /// <summary>A panel object under <paramref name="parent"/>: cover, card "Main" with a ribbon title and a close cross.</summary>
    public static T Build<T>(GameObject parent, string name, float width, float height, bool closeCross = true) where T : TownPanel, new()
    {
        var go = UiKit.Child(parent, name);
        UiKit.Layer(go, "Popup", 2);
        UiKit.ModalCover(go);
        var main = UiKit.Card(go, "Main", 0, -10, width, height);
        var ribbon = UiKit.Child(main, "Ribbon", 0, height / 2 + 4);
        UiKit.Picture(ribbon, "Back", UiKit.Ribbon, 0, 0, new Vector2(Math.Min(520, width - 60), 86), depth: 6);
        var panel = go.AddComponent<T>();
        panel.main = main;
        panel.title = UiKit.OutlinedText(ribbon, "Title", "", 0, 8, UiKit.Large, width: 400, depth: 7);
        if (closeCross) UiKit.RoundButton(main, "BtnClose", UiKit.Close, width / 2 - 14, height / 2 - 14, 64, panel.Exit_Click, 8);
        panel.animator = go.AddComponent<Animator>();
        panel.animator.UseRealTime = true;
        panel.animator.AddState(new AnimationClip(ShowState, 0.3f, (_, t) => main.localScale = new Vector3(t, t, 1)) { Ease = Ease.OutBack });
        panel.animator.AddState(new AnimationClip(HideState, 0.2f, (_, t) => main.localScale = new Vector3(1 - t, 1 - t, 1))
        {
            Ease = Ease.InBack,
            EndEvent = nameof(EndEvenAnimation),
        });
        go.SetActive(false);
        return panel;
    }

    /// <summary>Opens the panel (switched on, on the stack, queued results held back) and fills it.</summary>
    public void Open()
    {
        if (IsShown && !IsClosing) return;
        IsShown = true;
        IsClosing = false;
        gameObject.SetActive(true);
        Runtime.Dialogs.Push(this);
        CreatTownScenesController.isDenyContinue = true;
        OnOpen();
        animator?.Play(ShowState);
    }

    protected abstract void OnOpen();

    /// <summary>The close cross: "Click 1" and the hide animation.</summary>
    public void Exit_Click()
    {
        if (!IsShown || IsClosing) return;
        AudioControl.DPlaySound(Runtime, SoundNames.Click1);
        Close();
    }

    /// <summary>Hides the panel; its end switches it off and lets queued results through.</summary>
    public void Close()
    {
        if (!IsShown || IsClosing) return;
        IsClosing = true;
        if (animator is null) EndEvenAnimation();
        else animator.Play(HideState);
    }

    /// <summary>The end of the hide animation.</summary>
    public void EndEvenAnimation()
    {
        IsShown = false;
        IsClosing = false;
        Runtime.Dialogs.Pop(this);
        CreatTownScenesController.isDenyContinue = false;
        gameObject.SetActive(false);
        OnClosed();
    }

    protected virtual void OnClosed() { }

    public virtual void OnBackKey()
    {
        if (!TownScenesController.isHelp) Exit_Click();
    }

    protected override void Update()
    {
        if (IsShown && !IsClosing && !TownScenesController.isHelp && (CommonObjectScript.isEndGame || CommonObjectScript.isViewComplete))
            Close();
        if (IsShown && !IsClosing) OnShownUpdate();
    }

    protected virtual void OnShownUpdate() { }

    protected override void OnDisable()
    {
        // Taken away with its scene while open: nothing of it may stay on the stack.
        if (!IsShown) return;
        IsShown = false;
        IsClosing = false;
        Runtime.Dialogs.Pop(this);
        CreatTownScenesController.isDenyContinue = false;
    }

    protected CommonObjectScript? Run => CommonObjectScript.Of(Runtime);

    /// <summary>Not enough money: the panel goes and the money offer opens for what is missing.</summary>
    protected void OfferMoney(int price)
    {
        Close();
        Run?.ChangeDolar(price - CommonObjectScript.dollar);
    }

    /// <summary>A choice of the panel: an icon on a badge that is a button, with its name below and a lock mark.</summary>
    public static Button Choice(GameObject parent, string name, string icon, float x, float y, float size, float nameWidth, Action onClick)
    {
        var badge = UiKit.Badge(parent, name, icon, x, y, size);
        var button = badge.AddComponent<Button>();
        button.onClick += onClick;
        UiKit.OutlinedText(badge, "Name", "", 0, -size * 0.6f, UiKit.Small, width: nameWidth);
        UiKit.Picture(badge, "Lock", "Icons/lock", size / 3, size / 3, new Vector2(40, 40), depth: 4);
        return button;
    }

    /// <summary>A choice drawn open (white) or locked (grey with its lock), with its name.</summary>
    public static void ShowChoice(Button choice, bool open, string name)
    {
        choice.normalColor = choice.pressedColor = choice.disabledColor = open ? Color.White : TownsController.LockedColor;
        if (open) choice.pressedColor = TownsController.PressedColor;
        choice.isEnabled = true;
        choice.gameObject.Find("Lock")?.SetActive(!open);
        if (choice.gameObject.Find("Name")?.GetComponent<Label>() is { } label) label.text = name;
    }

    /// <summary>The chosen one of a row of choices stands a little larger.</summary>
    public static void Highlight(IReadOnlyList<Button?> row, int chosen)
    {
        for (var i = 0; i < row.Count; i++)
            if (row[i] is { } b) b.gameObject.localScale = i == chosen ? new System.Numerics.Vector3(1.12f, 1.12f, 1) : System.Numerics.Vector3.One;
    }

    /// <summary>A picked product's picture: product id − 7 into the product pictures.</summary>
    public static string ProductPicture(int idProduct) => StorageController.ProductFolder + "/" + (idProduct - 7).ToString("00", System.Globalization.CultureInfo.InvariantCulture);
}

/// <summary>Small effects of the town: a value that floats up (or sinks, for a spend) where it happened.</summary>
public static class TownEffects
{
    public static void FloatValue(GameRuntime rt, GameObject at, string value, string picture, bool sub)
    {
        var go = AddValueScript.Build(rt, at);
        UiKit.Layer(go, "Overlay", 5);
        var script = go.GetComponent<AddValueScript>()!;
        go.name = "textShow";
        script.setValue(value, picture);
        if (sub) script.setSub();
    }
}

/*
 * Builds the main menu scene and runs it until the player leaves for the map. MenuScene.Build
 * creates the objects and wires the buttons to one MenuControll, which sits on the start button
 * and finds its neighbours by name through the parent. The start button is disabled in Awake and
 * wakes through BackgroundMoveFinish after the opening. A tap then leads either straight to
 * GoToMap or to DialogLogin, whose buttons call back into MenuControll. Every way to the map ends
 * in GoToMap, which lets only the first call through.
 */
using System.Numerics;
using Plenterra.Engine;
using Plenterra.Engine.Animation;
using Plenterra.Engine.Tweening;
using Plenterra.Engine.UI;
using Plenterra.Game.Core;
using Plenterra.Game.Factory;
using Plenterra.Game.Presentation;

namespace Plenterra.Game.Meta;

/// <summary>The main menu "Menu": the moving farm backdrop, the logo, touch to start, more games and feedback.</summary>
public static class MenuScene
{
    public const string StartPath = "Menu›ButtonStart";
    public const float FigureX = 330;

    /// <summary>
    /// The order matters: the backdrop is built before MenuControll is added, because its Awake
    /// looks for the pig there, and the login dialog comes after it, because the dialog's buttons
    /// call its methods.
    /// </summary>
    public static void Build(GameRuntime rt)
    {
        var root = rt.CreateObject("Menu");

        var back = UiKit.Child(root, "BackgroundMenu");
        UiKit.Layer(back, "Background");
        UiKit.Picture(back, "Picture", "Menu/Background", 0, 0, UISystem.ScreenSize);
        var back1 = UiKit.Child(back, "back1");
        var rays = UiKit.Picture(back1, "Xoay", "Menu/Rays", 0, 170, new Vector2(560, 560), 1).gameObject;
        // One full turn every 30 seconds, without end. The rays are hidden just below and shown by
        // CallbackLogoScaleFinish once the logo has popped in.
        Tweens.Value(rt, rays, 0, 360, 30f, a => rays.localRotation = a).SetLoops(-1);
        rays.SetActive(false);
        var heo = UiKit.Child(back1, "heo", FigureX, -250);
        var lon = UiKit.Picture(heo, "lon", "Icons/pig", 0, 0, new Vector2(110, 110), 4).gameObject;
        var jump = lon.AddComponent<Animator>();
        jump.AddState(new AnimationClip("Idle", 0.1f, (_, _) => lon.localPosition = Vector3.Zero));
        // The arc is 0 at t = 0 and t = 1 and peaks at 90 when t = 0.5. It moves the child "lon",
        // so it does not disturb the sideways walk, which moves the parent "heo".
        jump.AddState(new AnimationClip("Jump", 0.6f, (_, t) => lon.localPosition = new Vector3(0, 90 * MathF.Sin(t * MathF.PI), 0)));
        jump.AddTrigger("nhay", "Jump");
        jump.DefaultState = "Idle";

        var logo = UiKit.Child(root, "Logo", 0, 170);
        UiKit.Layer(logo, "Game");
        UiKit.Picture(logo, "Picture", "Menu/Logo", 0, 0, new Vector2(620, 250), 2);
        // Starts at scale 0 so the logo is unseen until the pop below grows it to 1.
        logo.localScale = new Vector3(0, 0, 1);

        var start = UiKit.PillButton(root, "ButtonStart", "green", "", 0, -150, null, 380, 96);
        UiKit.Layer(start.Button.gameObject, "Game");
        // MenuControll finds its label under this name, so the rename comes before the component
        // is added.
        start.Label.gameObject.name = "Label";
        start.Label.fontSize = 40;
        var menu = start.Button.gameObject.AddComponent<MenuControll>();
        start.Button.onClick += menu.PlayButton;

        var buttons = UiKit.Child(root, "Buttons");
        UiKit.Layer(buttons, "Game");
        // The order is fixed by MenuControll.Start, which writes the "More games" text to index 0
        // and the feedback text to index 1.
        menu.textureBt = new[]
        {
            SideButton(buttons, "BtnMoregame", "Icons/ferris_wheel", -540, -262, menu.Btn_Moregame_Click),
            SideButton(buttons, "BtnFeedback", "Icons/mail", 540, -262, menu.Btn_Feedback_Click),
        };

        var dialogs = UiKit.Child(root, "Dialog");
        UiKit.Layer(dialogs, "Popup");
        DialogLogin.Build(dialogs, menu.LoginButton, menu.NothankButton);

        // The opening: the logo pops in, then the start button wakes.
        DialogAbs.Pop(logo, 0, 1, 0.6f, Ease.OutBack, menu.CallbackLogoScaleFinish, 0.2f);
        // Enables the start button 0.9 s after the build. MenuControll.Update repeats the call if
        // the button is still disabled at one of its five-second checks.
        Tweens.Delay(rt, root, 0.9f, menu.BackgroundMoveFinish);
    }

    /// <summary>
    /// Creates the label empty and returns it, so that MenuControll.Start can fill in the text for
    /// the language in use.
    /// </summary>
    private static Label SideButton(GameObject parent, string name, string icon, float x, float y, Action onClick)
    {
        var badge = UiKit.Badge(parent, name, icon, x, y, 104);
        var button = badge.AddComponent<Button>();
        button.onClick += onClick;
        return UiKit.OutlinedText(badge, "Label", "", 0, -66, UiKit.Small + 2, width: 180);
    }
}

/// <summary>The touch-to-start button of the main menu, and the menu's back key.</summary>
public sealed class MenuControll : Component, IStackedDialog
{
    public Label? lbTouchStart;
    public Label[] textureBt = Array.Empty<Label>();
    public GameObject? dialogLogin;
    public GameObject? pig;
    /// <summary>
    /// Set once the map has been asked for; from then on PlayButton and GoToMap do nothing more, so
    /// repeated taps cannot start a second load.
    /// </summary>
    public bool exitScene;
    /// <summary>
    /// Scaled seconds since the last wake-up check in Update, which sets it back to 0 after 5.
    /// </summary>
    public float time;

    private Button? button;

    public override int ExecutionOrder => UpdateOrder.SceneController;

    protected override void Awake()
    {
        time = 0;
        exitScene = false;
        // The component needs a parent holding the rest of the menu; everything outside the button
        // is reached through it.
        var root = gameObject.Parent!;
        pig = root.Find("BackgroundMenu›back1›heo");
        StartFigure();
        AudioControl.LoadSwitches(Runtime.Settings);
        // Both language tables are loaded before the first UiText.Meta call further down.
        MissionControl.LoadLanguage(Runtime.Services.Content, Runtime.Log, VariableSystem.language);
        FactoryScenesController.LoadLanguageFactory(Runtime.Services.Content, Runtime.Log, VariableSystem.language);
        button = GetComponent<Button>();
        lbTouchStart = gameObject.Find("Label")?.GetComponent<Label>();
        // The button stays disabled and its label hidden until BackgroundMoveFinish, so a tap
        // during the opening does not start the game.
        if (button is not null) button.isEnabled = false;
        lbTouchStart?.gameObject.SetActive(false);
        if (lbTouchStart is not null) lbTouchStart.text = UiText.Meta("TOUCH_START", "Tap to start");
        Runtime.Dialogs.Base = this;
    }

    protected override void OnDestroy()
    {
        // Clears the base only if it is still this menu, so a base registered since then by
        // another scene is kept.
        if (Runtime.Dialogs.Base == this) Runtime.Dialogs.Base = null;
    }

    protected override void Start()
    {
        // Looked up here and not in Awake, because Build creates the dialog only after adding this
        // component.
        dialogLogin = gameObject.Parent?.Find("Dialog›" + DialogLogin.ObjectName);
        AudioControl.DPlayMusicInstance(Runtime, "Nhac menu", true, true, 0.5f);
        if (textureBt.Length == 2)
        {
            textureBt[0].text = UiText.Pick("More games", "Trò chơi khác");
            textureBt[1].text = UiText.Pick("Feedback", "Góp ý");
        }
    }

    /// <summary>
    /// Walks the pig between x = 330 and x = -330, five seconds each way. At the end of each leg
    /// the picture is mirrored to face the new direction, and a random draw decides whether it also
    /// jumps.
    /// </summary>
    private void StartFigure()
    {
        if (pig is null) return;
        var figure = pig;
        var lon = figure.Find("lon");
        var leg = figure.MoveLocalX(-MenuScene.FigureX, 5f).SetLoops(-1, pingPong: true);
        leg.LegCompleted += () =>
        {
            if (lon?.GetComponent<Sprite>() is { } s) s.flipX = !s.flipX;
            if (Runtime.Random.Range(0, 3) == 1) lon?.GetComponent<Animator>()?.SetTrigger("nhay");
        };
    }

    /// <summary>
    /// Reached from both the opening's delay and the check in Update; calling it twice changes
    /// nothing.
    /// </summary>
    public void BackgroundMoveFinish()
    {
        if (button is not null) button.isEnabled = true;
        lbTouchStart?.gameObject.SetActive(true);
    }

    public void CallbackLogoScaleFinish() => gameObject.Parent?.Find("BackgroundMenu›back1›Xoay")?.SetActive(true);

    protected override void Update()
    {
        time += Time.deltaTime;
        if (time > 5f)
        {
            time = 0;
            // A second way to wake the button, so the menu does not stay stuck if the opening's
            // delay has not done it.
            if (button is { isEnabled: false }) BackgroundMoveFinish();
        }
        // The call to start breathes gently.
        if (lbTouchStart is not null)
        {
            // Swings the scale between 0.95 and 1.05, one breath in about 1.6 s. Unscaled time
            // keeps it moving when the time scale is 0.
            var s = 1 + 0.05f * MathF.Sin(Time.unscaledTime * 4f);
            lbTouchStart.gameObject.localScale = new Vector3(s, s, 1);
        }
    }

    /// <summary>Touch to start: logged in, straight to the map; otherwise the login offer first.</summary>
    public void PlayButton()
    {
        AudioControl.DPlaySound(Runtime, "Click 1");
        if (exitScene) return;
        if (SocialLogin.IsLoggedIn(Runtime))
        {
            GoToMap();
            return;
        }
        ShowLoginDialog();
    }

    /// <summary>
    /// Does nothing when Start found no dialog.
    /// </summary>
    public void ShowLoginDialog() => dialogLogin?.GetComponent<DialogLogin>()?.ShowDialog();

    /// <summary>The login offer's decline: close it, then go to the map.</summary>
    public void NothankButton()
    {
        AudioControl.DPlaySound(Runtime, "Click 1");
        HideLoginDialog();
    }

    /// <summary>
    /// Also the way on to the map: with the offer closed or absent it goes at once, otherwise
    /// GoToMap runs as the callback of the hiding.
    /// </summary>
    public void HideLoginDialog()
    {
        var login = dialogLogin?.GetComponent<DialogLogin>();
        if (login is null || !login.Show)
        {
            GoToMap();
            return;
        }
        login.HideDialog(GoToMap);
    }

    /// <summary>The login offer's login: the network of the social issue; without one, the network notice.</summary>
    public void LoginButton()
    {
        AudioControl.DPlaySound(Runtime, "Click 1");
        var social = SocialLogin.Of(Runtime);
        if (social is null)
        {
            ShowCofirm();
            return;
        }
        // The answer comes through the callback: success closes the offer and goes to the map,
        // failure shows the notice and leaves the offer open.
        social.Login(ok =>
        {
            if (ok) HideLoginDialog();
            else ShowCofirm();
        });
    }

    private void GoToMap()
    {
        if (exitScene) return;
        exitScene = true;
        // The true selects the plain black cover instead of the loading picture with its progress
        // bar.
        LoadingScene.ShowLoadingScene(SceneNames.Mission, true);
    }

    /// <summary>
    /// Passes no callbacks, so closing the notice neither hides the login offer nor leads to the
    /// map.
    /// </summary>
    public void ShowCofirm() => DialogConfirm.Create(Runtime, null)
        .ShowDialogHideCancel(UiText.Meta("Login", "Log in"), UiText.Meta("Check_Network", "Can't connect."), null, null);

    /// <summary>The back key with nothing open: ask whether to quit; OK closes the game.</summary>
    public void OnBackKey()
    {
        AudioControl.DPlaySound(Runtime, "Click 1");
        var rt = Runtime;
        DialogConfirm.Create(rt, null).ShowDialog(UiText.Meta("Quit", "Quit"), UiText.Meta("Quit_detail", "Quit the game?"),
            rt.Quit, null);
    }

    public void Btn_Moregame_Click()
    {
        AudioControl.DPlaySound(Runtime, "Click 1");
        Runtime.Services.Links.Open(GameLinks.MoreGames(Runtime.Settings));
    }

    public void Btn_Feedback_Click()
    {
        AudioControl.DPlaySound(Runtime, "Click 1");
        Runtime.Services.Links.Open(GameLinks.FeedbackMail(Runtime.Settings, VariableSystem.IsVietnamese));
    }
}

/// <summary>The login offer of the menu and the map: log in to see friends, or carry on without.</summary>
public sealed class DialogLogin : DialogAbs
{
    public const string ObjectName = "DialogLogin";

    /// <summary>
    /// Creates the texts empty, since BeforeShow fills them, and leaves the dialog inactive.
    /// MenuControll finds it later by ObjectName, not through the returned value.
    /// </summary>
    public static DialogLogin Build(GameObject parent, Action login, Action decline)
    {
        var (root, main) = Frame(parent, ObjectName, 640, 400);
        var d = root.AddComponent<DialogLogin>();
        TitleRibbon(main, 190);
        UiKit.Picture(main, "Icon", "Icons/people", -220, 40, new Vector2(120, 120), 3);
        var text = UiKit.Text(main, "Content", "", 70, 40, UiKit.Body, UiKit.TextBrown, Label.BodyBoldFont, 400, 170);
        text.wrap = true;
        UiKit.PillButton(main, "ButtonLogin", "blue", "", 140, -130, login, 240);
        UiKit.PillButton(main, "Nothank", "grey", "", -140, -130, decline, 240);
        root.SetActive(false);
        return d;
    }

    /// <summary>
    /// Finds each text by its path under the frame, so renaming a child in Build means changing the
    /// path here too.
    /// </summary>
    protected override void BeforeShow()
    {
        SetText(bgMain, "Logo›Title", UiText.Meta("CONNECT", "CONNECT"));
        SetText(bgMain, "Content", UiText.Meta("Login_content", "Log in to see your friends on the map."));
        SetText(bgMain, "ButtonLogin›Label", UiText.Meta("Login", "Log in"));
        SetText(bgMain, "Nothank›Label", UiText.Meta("NO_THANK", "No, thanks"));
    }

    /// <summary>The back key only closes the offer.</summary>
    public override void OnBackKey()
    {
        AudioControl.DPlaySound(Runtime, "Click 1");
        // Passes no callback, unlike the decline button, so the player stays on the current
        // screen.
        HideDialog();
    }
}

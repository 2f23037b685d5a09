/*
 * Builds and runs the settings panel of the map. Build creates it inactive under the given parent
 * and ties each control to a handler. Each opening passes through BeforeShow, which loads the
 * switches from the current settings and has ChangeLanguage fill in the captions. The handlers
 * then apply a change at once, so there is no separate save step. Help, credits and login hide
 * this panel first, while logout asks for confirmation over it.
 */
using System.Numerics;
using Plenterra.Engine;
using Plenterra.Engine.UI;
using Plenterra.Game.Core;
using Plenterra.Game.Persistence;
using Plenterra.Game.Presentation;

namespace Plenterra.Game.Meta;

/// <summary>The map's settings: music, sound, language (switched live), help, credits, and login or logout.</summary>
public sealed class DialogSetting : DialogAbs
{
    public const string ObjectName = "DialogSetting";

    public Toggle? btnLanguage;
    public Toggle? music;
    public Toggle? sound;
    public Label? lbFb;

    protected override float ShowSeconds => 0.3f;
    protected override float HideSeconds => 0.3f;

    public static DialogSetting Build(GameObject parent)
    {
        var (root, main) = Frame(parent, ObjectName, 600, 560);
        // The names the dialog is looked up by; the card is the "Background".
        main.name = "Main";
        // The component is added before the rows because their handlers are bound to this
        // instance.
        var d = root.AddComponent<DialogSetting>();
        var back = UiKit.Child(main, "Background");
        TitleRibbon(back, 268);
        CloseCross(main, 268, 250, () => d.OnBackKey());

        d.music = SwitchRow(back, main, "Music", "Icons/music", 150, d.MusicButton);
        d.sound = SwitchRow(back, main, "Sound", "Icons/speaker", 60, d.SoundButton);
        d.btnLanguage = LanguageRow(main, -30, d.LanguageButton);

        UiKit.PillButton(main, "Help", "orange", "", -140, -130, d.ButtonHelp, 230, 68);
        UiKit.PillButton(main, "Info", "blue", "", 140, -130, d.ButtonInfo, 230, 68);
        d.lbFb = UiKit.PillButton(main, "Fb", "pink", "", 0, -220, d.ButtonFB, 300, 68).Label;
        root.SetActive(false);
        return d;
    }

    /// <summary>
    /// The badge and name go under back but the switch goes under main, both at height y.
    /// ChangeLanguage therefore reaches the name through "Background›Music›Name" and the switch's
    /// captions through the returned toggle.
    /// </summary>
    private static Toggle SwitchRow(GameObject back, GameObject main, string name, string icon, float y, Action<bool> changed)
    {
        var row = UiKit.Child(back, name, 0, y);
        UiKit.Badge(row, "Badge", icon, -200, 0, 70);
        UiKit.Text(row, "Name", "", -60, 0, UiKit.Large, UiKit.TextBrown, width: 200, align: TextAlign.Left);
        var toggle = Switch(main, name, 160, y);
        toggle.onChange += changed;
        return toggle;
    }

    /// <summary>A pill switch ("On" green, "Off" grey) with its caption on each face.</summary>
    private static Toggle Switch(GameObject parent, string name, float x, float y, string offColour = "grey")
    {
        // The off colour is painted on the switch object itself, while the green face is its child
        // "On". That is why "Off" holds a caption and no picture.
        var go = UiKit.Child(parent, name, x, y);
        UiKit.Picture(go, "UI/button_pill_" + offColour, 150, 64, 3);
        var on = UiKit.Picture(go, "On", "UI/button_pill_green", 0, 0, new Vector2(150, 64), 4).gameObject;
        UiKit.OutlinedText(on, "Label", "", 0, 3, UiKit.Body, width: 130, depth: 5);
        var off = UiKit.Child(go, "Off");
        UiKit.OutlinedText(off, "Label", "", 0, 3, UiKit.Body, width: 130, depth: 5);
        return go.AddComponent(new Toggle { checkmark = on, offMark = off });
    }

    private static Toggle LanguageRow(GameObject main, float y, Action<bool> changed)
    {
        var row = UiKit.Child(main, "LanguageRow", 0, y);
        UiKit.Badge(row, "Badge", "Icons/newspaper", -200, 0, 70);
        UiKit.Text(row, "Name", "English", -60, 0, UiKit.Large, UiKit.TextBrown, width: 200, align: TextAlign.Left);
        // Neither language is "off": English gets a colour of its own rather than the grey of a switch turned off.
        var toggle = Switch(main, "Language", 160, y, offColour: "blue");
        toggle.onChange += changed;
        return toggle;
    }

    /// <summary>
    /// Build assigns the toggles only after AddComponent, so they can still be null if Awake runs
    /// during that call. BeforeShow sets both again from the stored settings.
    /// </summary>
    protected override void Awake()
    {
        base.Awake();
        music?.SetWithoutNotify(AudioControl.musicEnable);
        sound?.SetWithoutNotify(AudioControl.soundEnable);
    }

    public void ShowDialogSetting() => ShowDialog();

    protected override void BeforeShow()
    {
        // Set quietly, because a notifying change would run the handlers: a click would sound and
        // the music, sound or language would be applied again just by opening the panel.
        btnLanguage?.SetWithoutNotify(VariableSystem.IsVietnamese);
        // A missing setting counts as on, since the default is 1; a stored value other than 1
        // shows as off.
        music?.SetWithoutNotify(Runtime.Settings.GetInt(AudioControl.key_music_enable, 1) == 1);
        sound?.SetWithoutNotify(Runtime.Settings.GetInt(AudioControl.key_sound_enable, 1) == 1);
        ChangeLanguage();
    }

    public void HideDialogSetting() => HideDialog();

    protected override void Update()
    {
        // The caption is refreshed on each update, so it follows a login, a logout or a language
        // switch without ChangeLanguage having to set it.
        if (lbFb is not null) lbFb.text = SocialLogin.IsLoggedIn(Runtime) ? UiText.Meta("Logout", "Log out") : UiText.Meta("Login", "Log in");
    }

    /// <summary>Every text of the dialog (and the map's login button) in the language in use.</summary>
    public void ChangeLanguage()
    {
        MissionControl.SelectLanguage(VariableSystem.language);
        var main = bgMain;
        SetText(main, "Background›Logo›Title", UiText.Meta("SETTING", "SETTINGS"));
        SetText(main, "Background›Music›Name", UiText.Meta("Music", "Music"));
        SetText(main, "Background›Sound›Name", UiText.Meta("Sound", "Sound"));
        SetText(main, "LanguageRow›Name", VariableSystem.IsVietnamese ? "Tiếng Việt" : "English");
        SetText(main, "Help›Label", UiText.Meta("Help", "Help"));
        SetText(main, "Info›Label", UiText.Meta("Info", "About"));
        // This label belongs to the map, outside the dialog, so it is looked up from the scene's
        // root path instead of bgMain.
        SetText(Runtime.Find(MissionScene.RootPath + "›Button"), "ButtonLogin›Label", UiText.Meta("LOGIN", "LOG IN"));
        foreach (var toggle in new[] { music, sound, btnLanguage })
        {
            if (toggle is null) continue;
            // The language switch shows codes that are not translated: on is "VI", off is "EN".
            // The other two get the translated ON and OFF.
            var language = toggle == btnLanguage;
            SetText(toggle.gameObject, "On›Label", language ? "VI" : UiText.Meta("ON", "ON"));
            SetText(toggle.gameObject, "Off›Label", language ? "EN" : UiText.Meta("OFF", "OFF"));
            // Writes back the value the switch already has, so new captions neither move it nor
            // run its handler.
            toggle.SetWithoutNotify(toggle.value);
        }
    }

    public void LanguageButton(bool vietnamese)
    {
        AudioControl.DPlaySound(Runtime, "Click 1");
        // The language must be set before ChangeLanguage, which reads the one in use to choose its
        // texts.
        GameApp.SetLanguage(Runtime, vietnamese ? "Vietnamese" : "English");
        ChangeLanguage();
    }

    public void MusicButton(bool on)
    {
        // Without an audio player the switch still moves and the click is still requested, but no
        // music is stopped or resumed.
        var player = AudioControl.Of(Runtime);
        if (on) player?.ResumeAllMusic();
        else player?.StopAllMusic();
        AudioControl.DPlaySound(Runtime, "Click 1");
    }

    public void SoundButton(bool on)
    {
        var player = AudioControl.Of(Runtime);
        if (on) player?.ResumeAllSound();
        else player?.StopAllSound();
        // The click is requested after the new state is applied, so it comes under the setting
        // just chosen.
        AudioControl.DPlaySound(Runtime, "Click 1");
    }

    /// <summary>Help and credits open over the map, so the settings card makes way for them.</summary>
    public void ButtonHelp() => OpenSibling(() => gameObject.Parent?.Find(DialogHelp.ObjectName)?.GetComponent<DialogHelp>()?.ShowDialog());

    public void ButtonInfo() => OpenSibling(() => gameObject.Parent?.Find(DialogInfo.ObjectName)?.GetComponent<DialogInfo>()?.ShowDialog());

    private void OpenSibling(Action open)
    {
        AudioControl.DPlaySound(Runtime, "Click 1");
        // The panel hides before the sibling is looked up. If no such dialog exists under the same
        // parent, nothing opens and the settings stay closed.
        HideNow();
        open();
    }

    public void ButtonFB()
    {
        AudioControl.DPlaySound(Runtime, "Click 1");
        var rt = Runtime;
        var social = SocialLogin.Of(rt);
        // A missing social component is treated as logged out, so the button leads to the map's
        // login.
        if (social is null || !social.IsLoggedIn)
        {
            HideNow();
            rt.Find(MissionScene.RootPath)?.GetComponent<MissionControl>()?.LoginButton();
        }
        else
        {
            // Saved before the question is asked, so it happens even if the player declines, and
            // always ahead of the deletion below.
            DataCache.SaveAchievementCache(rt, true);
            DialogConfirm.Create(rt, null).ShowDialog(UiText.Meta("LOGOUT", "LOG OUT"), UiText.Meta("Logout_confirm", "Log out?"), () =>
            {
                // Runs only on confirmation. The scene reload comes last so that the map starts
                // from the data left after the logout and deletion.
                social.Logout();
                DataCache.DeleteUserData(rt);
                DataCache.GetAchievementCacheData(rt);
                LoadingScene.ShowLoadingScene(SceneNames.Mission, true);
            }, null);
        }
        ChangeLanguage();
    }
}

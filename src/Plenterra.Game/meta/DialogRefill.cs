/*
 * Offers two ways to get more hearts. Build makes the hidden card, and BeforeShow sets its texts
 * and colours five heart icons by the hearts left. Both buttons first hide the dialog and then act
 * from the hide callback, so the next dialog opens only after this one. Paying goes through a
 * DialogConfirm to AudioControl.RefillHearts, asking friends through SocialLogin to the map's
 * MissionControl.
 */
using System.Numerics;
using Plenterra.Engine;
using Plenterra.Game.Core;
using Plenterra.Game.Presentation;

namespace Plenterra.Game.Meta;

/// <summary>Out of hearts: fill them for 3 diamonds, or ask friends for some.</summary>
public sealed class DialogRefill : DialogAbs
{
    public const string ObjectName = "DialogRefill";

    public static DialogRefill Build(GameObject parent)
    {
        var root = UiKit.Child(parent, ObjectName);
        UiKit.ModalCover(root, "BgBlack");
        var main = UiKit.Card(root, "Main", 0, 0, 600, 400);
        main.localScale = new Vector3(0, 0, 1);
        var d = root.AddComponent<DialogRefill>();
        var bg1 = UiKit.Child(main, "Bg1");
        TitleRibbon(bg1, 190, name: "Texture");
        for (var i = 0; i < 5; i++)
            UiKit.Picture(main, "Heart" + i, "Icons/heart", -160 + i * 80, 70, new Vector2(70, 70), 2);
        var price = UiKit.Child(main, "Price", 0, -20);
        UiKit.Picture(price, "Diamond", "Icons/diamond", -30, 0, new Vector2(48, 48), 2);
        // The 3 is plain text here and in the question of ButtonRefill; a new price has to be
        // changed in both as well as where RefillHearts takes the diamonds.
        UiKit.OutlinedText(price, "Count", "3", 24, 2, UiKit.Large, width: 60);
        UiKit.PillButton(main, "AskFriend", "blue", "", -140, -120, d.ButtonAskFriends, 240);
        UiKit.PillButton(main, "Refill", "green", "", 140, -120, d.ButtonRefill, 240);
        CloseCross(main, 268, 170, () => d.OnBackKey());
        root.SetActive(false);
        return d;
    }

    protected override void BeforeShow()
    {
        SetText(bgMain, "Bg1›Texture›Title", UiText.Meta("REFILL", "REFILL"));
        SetText(bgMain, "AskFriend›Label", UiText.Meta("Ask_friends", "Ask friends"));
        SetText(bgMain, "Refill›Label", UiText.Meta("Refill", "Refill"));
        // Icons at or past the number of hearts are dimmed: with 2 left, icons 0 and 1 are white
        // and 2 to 4 dark.
        for (var i = 0; i < 5; i++)
            if (bgMain?.Find("Heart" + i)?.GetComponent<Engine.UI.Sprite>() is { } heart)
                heart.color = i < VariableSystem.heart ? Engine.Color.White : new Engine.Color(90, 80, 80, 150);
    }

    protected override float HideSeconds => 0.2f;

    /// <summary>Asks whether to pay; OK fills the hearts when there are at least 3 diamonds, else changes nothing.</summary>
    public void ButtonRefill()
    {
        AudioControl.DPlaySound(Runtime, "Click 1");
        var rt = Runtime;
        HideDialog(() => DialogConfirm.Create(rt, null).ShowDialog(UiText.Meta("Refill", "Refill"),
            UiText.Meta("refill_heart", "Refill your hearts for 3 diamonds?"), () => AudioControl.RefillHearts(rt), null));
    }

    /// <summary>Hearts from friends need a login; until the player logs in the login offer opens.</summary>
    public void ButtonAskFriends()
    {
        AudioControl.DPlaySound(Runtime, "Click 1");
        var rt = Runtime;
        HideDialog(() =>
        {
            // For a player who is already logged in the dialog just closes. Otherwise the counter
            // that DialogMission raises at each start goes back to 0 before the offer opens.
            if (SocialLogin.IsLoggedIn(rt)) return;
            MissionControl.countShowDialogLogin = 0;
            rt.Find(MissionScene.RootPath)?.GetComponent<MissionControl>()?.ShowLoginDialog();
        });
    }
}

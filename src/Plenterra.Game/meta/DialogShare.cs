/*
 * Asks the player to rate the game and opens the store page on consent. Build creates the card
 * inactive with empty button captions, and BeforeShow fills them by object path each time it
 * opens. Both answers close the dialog, and neither stores the choice here.
 */
using System.Numerics;
using Plenterra.Engine;
using Plenterra.Engine.Platform;
using Plenterra.Engine.UI;
using Plenterra.Game.Core;
using Plenterra.Game.Presentation;

namespace Plenterra.Game.Meta;

/// <summary>The rate prompt of the map, offered after every seventh mission start.</summary>
public sealed class DialogShare : DialogAbs
{
    public const string ObjectName = "DialogShare";

    protected override float ShowSeconds => 0.5f;
    protected override float HideSeconds => 0.5f;

    public static DialogShare Build(GameObject parent)
    {
        var root = UiKit.Child(parent, ObjectName);
        UiKit.ModalCover(root, "BgBlack");
        var main = UiKit.Card(root, "Main", 0, 0, 600, 380);
        main.localScale = new Vector3(0, 0, 1);
        var d = root.AddComponent<DialogShare>();
        var back = UiKit.Child(main, "BackGround");
        // Renamed because BeforeShow finds the title as "BackGround›Logo›name", not the
        // "Logo›Title" used by other dialogs.
        TitleRibbon(back, 180).gameObject.name = "name";
        UiKit.Picture(main, "Stars", "Mission/Button/star3", 0, 80, new Vector2(220, 92), 2);
        var content = UiKit.Text(main, "Content", "", 0, -10, UiKit.Body, UiKit.TextBrown, Label.BodyBoldFont, 520, 90);
        content.wrap = true;
        UiKit.PillButton(main, "Nothank", "grey", "", -AnswerX, -120, d.ButtonNothank, AnswerWidth);
        UiKit.PillButton(main, "Rate", "green", "", AnswerX, -120, d.ButtonRate, AnswerWidth);
        root.SetActive(false);
        return d;
    }

    protected override void BeforeShow()
    {
        // These paths start at the card and must match the names given in Build, including the
        // capital G of "BackGround".
        RateTexts(bgMain, "BackGround›Logo›name", "Rate›Label", "Nothank›Label");
    }

    public void ButtonRate()
    {
        AudioControl.DPlaySound(Runtime, "Click 1");
        Runtime.Services.Links.Open(GameLinks.StorePage(Runtime.Settings));
        HideDialog();
    }

    public void ButtonNothank()
    {
        AudioControl.DPlaySound(Runtime, "Click 1");
        HideDialog();
    }

    public void ButtonShare() => Runtime.Log.Info("share");
}

/*
 * Asks whether the player wants to watch a rewarded video and starts it on consent. Offer builds a
 * separate object that is kept across scene loads, and returns null when no video is loaded. The
 * buttons only record the answer in watch and begin hiding; Hidden then acts on it and destroys
 * the object, so each offer needs a new Offer call.
 */
using System.Globalization;
using System.Numerics;
using Plenterra.Engine;
using Plenterra.Engine.UI;
using Plenterra.Game.Ads;
using Plenterra.Game.Core;
using Plenterra.Game.Presentation;

namespace Plenterra.Game.Meta;

/// <summary>The offer of a rewarded video (one copy per offer, gone once answered); it outlives scene loads.</summary>
public sealed class DialogRewarded : DialogAbs
{
    public const string ObjectName = "DialogRewarded";

    private IAdvertLayer? ads;
    private bool watch;

    /// <summary>Offers the advert layer's loaded video, if it has one.</summary>
    public static DialogRewarded? Offer(GameRuntime rt, IAdvertLayer ads)
    {
        if (!ads.RewardedLoaded) return null;
        var root = rt.CreateObject(ObjectName);
        rt.KeepAcrossLoads(root);
        UiKit.Layer(root, "Popup", 32);
        UiKit.ModalCover(root, "Black");
        var main = UiKit.Card(root, "Main", 0, 0, 600, 400);
        main.localScale = new Vector3(0, 0, 1);
        var d = root.AddComponent<DialogRewarded>();
        d.ads = ads;
        TitleRibbon(main, 190);
        UiKit.Picture(main, "Icon", "Icons/television", 0, 60, new Vector2(120, 120), 3);
        Answers(d, main, ("Cancel", d.ButtonCancel), ("Ok", d.ButtonOk));
        d.ShowDialog();
        return d;
    }

    protected override void BeforeShow()
    {
        SetText(bgMain, "Logo›Title", UiText.Pick("FREE GIFT", "QUÀ MIỄN PHÍ"));
        SetText(bgMain, "Ok›Label", UiText.Pick("Watch", "Xem"));
        SetText(bgMain, "Cancel›Label", UiText.Meta("Cancel", "Cancel"));
    }

    public void ButtonOk()
    {
        AudioControl.DPlaySound(Runtime, "Click 1");
        watch = true;
        HideDialog();
    }

    public void ButtonCancel()
    {
        AudioControl.DPlaySound(Runtime, "Click 1");
        watch = false;
        HideDialog();
    }

    public override void OnBackKey() => ButtonCancel();

    protected override void Hidden()
    {
        if (watch)
        {
            // The time is stored before the video starts, whether or not it plays to its end.
            // DateTime has no offset here, and ToFileTime reads such a value as local time, so the
            // saved number counts 100-nanosecond ticks in UTC.
            Runtime.Settings.SetString(MissionControl.KeyRewardedShowTime,
                Runtime.Services.Clock.UtcNow.ToLocalTime().DateTime.ToFileTime().ToString(CultureInfo.InvariantCulture));
            ads?.ShowRewarded();
        }
        Destroy(gameObject);
    }

    protected override void OnApplicationPause(bool paused)
    {
        // Returning to the app with the offer open counts as Cancel; going to the background does
        // nothing.
        if (!paused && Show) ButtonCancel();
    }
}

/*
 * Keeps the staff side of the shop scene in step with the records in ShopCenterScript. Start finds
 * that object by tag and draws a figure for each filled slot; OnAfterFrame then redraws the slots
 * flagged in changeStaffs. Taps go through indexPopupOpen and indexPopupConfirm, which say what is
 * open, and each opening or closing is matched by a push or pop on Runtime.Dialogs so the back key
 * reaches the right popup. Firing takes two steps: FireStaff moves the open slot to the
 * confirmation, and Popup_Fire carries it out or cancels.
 */
using System.Globalization;
using System.Numerics;
using Plenterra.Engine;
using Plenterra.Engine.Animation;
using Plenterra.Engine.Platform;
using Plenterra.Engine.UI;
using Plenterra.Game.Core;
using Plenterra.Game.Presentation;

namespace Plenterra.Game.Shop;

/// <summary>
/// The shop scene's staff: a figure at each counter playing its person's state, a tap to fix a
/// problem or to open the person's frame with the fire button, the firing confirmation, the
/// weather-gift box, and the hint that sends the player to the town while nobody works.
/// </summary>
public sealed class EmployeeScript : Component, IStackedDialog
{
    public const string SlotPrefix = "Worker_";
    public const string FrameName = "KhungItem";
    public const string FixIconName = "ItemStaff";
    public const string ConfirmName = "PopupConfirm";
    public const string HintName = "TxtNotify";
    public const string GiftPrefix = "Shop/ItemWeather/Hop_";
    public static readonly string[] WeatherItems = { "Kem", "O", "Gangtay" };

    /// <summary>
    /// One parent object per row; the person's figure, the item frame and the fix icon are all
    /// looked up as its children by name.
    /// </summary>
    public GameObject[] staffObjects = new GameObject[ShopCenterScript.Rows];
    public CustomerScript? customerScript;
    public GameObject? giftBox;
    public GameObject? giftPopup;
    public Label[] txtPopupConfirm = new Label[4];
    /// <summary>
    /// Entries from 0 are the rows' item frames and entry 3 is the gift box, the same numbering
    /// indexPopupOpen uses.
    /// </summary>
    public Animator?[] khungItemAnimator = new Animator?[4];
    public GameObject?[] itemStaff = new GameObject?[ShopCenterScript.Rows];
    public ShopCenterScript? shopcenter;
    public GameObject? txtWarning;
    public GameObject? popupConfirm;
    /// <summary>
    /// −1 means nothing is open, 0 to 2 a person's item frame and 3 the gift box. A single field
    /// holds it, so one of these is open at a time.
    /// </summary>
    public int indexPopupOpen = -1;
    /// <summary>
    /// The slot whose firing awaits an answer, or −1. While it is set, Staff_Click ignores taps.
    /// </summary>
    public int indexPopupConfirm = -1;

    /// <summary>The item frames' texts, redrawn when a frame opens.</summary>
    public Label?[] frameTexts = new Label?[ShopCenterScript.Rows];

    private Sprite? giftPicture;
    /// <summary>
    /// The component itself stands on the dialog stack for the firing confirmation, so frames and
    /// the gift box need this second entry with its own back key action.
    /// </summary>
    private readonly PopupOnStack popupOnStack;

    public EmployeeScript() => popupOnStack = new PopupOnStack(this);

    public override int ExecutionOrder => UpdateOrder.Panel;

    private bool Guided => CommonObjectScript.isGuide;

    protected override void Start()
    {
        shopcenter = Runtime.FindWithTag(ShopCenterScript.Tag)?.GetComponent<ShopCenterScript>();
        if (shopcenter is null) return;
        var common = CommonObjectScript.Of(Runtime);
        if (giftBox is not null)
        {
            giftBox.SetActive(shopcenter.isUsingItemWeather);
            ShowGift(common?.itemSelected ?? "");
        }
        // Frames and icons are collected before any person is drawn, because ShowFixIcon reads
        // itemStaff and does nothing for a null entry.
        for (var i = 0; i < ShopCenterScript.Rows; i++)
        {
            khungItemAnimator[i] = staffObjects[i].Find(FrameName)?.GetComponent<Animator>();
            itemStaff[i] = staffObjects[i].Find(FixIconName);
        }
        khungItemAnimator[3] = giftBox?.GetComponent<Animator>();
        indexPopupOpen = indexPopupConfirm = -1;

        if (VariableSystem.IsVietnamese)
        {
            if (txtWarning?.Find("Label")?.GetComponent<Label>() is { } hint) hint.text = "Vào thành phố để thuê nhân viên";
            string[] vi = { "SA THẢI", "Bạn muốn sa thải nhân viên này", "Đồng ý", "Hủy bỏ" };
            for (var k = 0; k < 4; k++) if (txtPopupConfirm[k] is { } l) l.text = vi[k];
        }
        UpdateHint();

        for (var i = 0; i < ShopCenterScript.Rows; i++)
        {
            var s = shopcenter.staffDatas[i];
            if (s.IsEmpty)
            {
                ShowFixIcon(i, null);
                continue;
            }
            var figure = Runtime.Resources.Instantiate(ShopFigures.StaffTemplate(s.getName(), s.levelStaff), staffObjects[i]);
            figure.localPosition = Vector3.Zero;
            if (s.IsBeingFixed)
            {
                // During a fix the statement is FixPrefix followed by the problem's name. The bare
                // name is the animation state that both the icon and the figure play.
                var problem = s.statement[Staff.FixPrefix.Length..];
                ShowFixIcon(i, problem);
                figure.GetComponent<Animator>()?.Play(problem);
            }
            else
            {
                ShowFixIcon(i, null);
                figure.GetComponent<Animator>()?.Play(s.statement);
            }
        }
    }

    /// <summary>
    /// Takes both entries off the dialog stack, so that no back key is sent to a destroyed scene
    /// object.
    /// </summary>
    protected override void OnDestroy()
    {
        Runtime.Dialogs.Pop(this);
        Runtime.Dialogs.Pop(popupOnStack);
    }

    /// <summary>
    /// The hint shows only while every slot is empty. It runs each frame, so SetActive is called
    /// just when the visibility has to change.
    /// </summary>
    private void UpdateHint()
    {
        if (txtWarning is null || shopcenter is null) return;
        var anyone = false;
        foreach (var s in shopcenter.staffDatas) anyone |= !s.IsEmpty;
        if (txtWarning.activeSelf == anyone) txtWarning.SetActive(!anyone);
    }

    /// <summary>
    /// The picture name is GiftPrefix plus the item, so "Kem" gives "Shop/ItemWeather/Hop_Kem". The
    /// sprite is looked up once and kept.
    /// </summary>
    private void ShowGift(string item)
    {
        giftPicture ??= giftBox?.Find("Picture")?.GetComponent<Sprite>();
        if (giftPicture is not null) giftPicture.spriteName = GiftPrefix + item;
    }

    /// <summary>Shows the fix icon playing the problem, or hides it (null).</summary>
    private void ShowFixIcon(int i, string? problem)
    {
        var icon = itemStaff[i];
        if (icon is null) return;
        if (problem is null)
        {
            // Hiding is done by a zero scale and leaves the object active, so showing the icon
            // again has to restore the scale.
            icon.localScale = Vector3.Zero;
            return;
        }
        icon.localScale = Vector3.One;
        icon.GetComponent<Animator>()?.Play(problem);
    }

    protected override void OnAfterFrame()
    {
        if (shopcenter is null) return;
        var common = CommonObjectScript.Of(Runtime);
        // While the day's time count stands at zero, the visible box takes its picture again from
        // the selected item.
        if (common is not null && common.countTimeOneDay == 0 && giftBox is { activeSelf: true }) ShowGift(common.itemSelected);

        for (var i = 0; i < ShopCenterScript.Rows; i++)
        {
            if (!shopcenter.changeStaffs[i]) continue;
            // The flag is cleared as it is read, so one change is handled once and not on each
            // frame.
            shopcenter.changeStaffs[i] = false;
            var s = shopcenter.staffDatas[i];
            if (!s.IsEmpty)
            {
                if (s.IsBeingFixed)
                {
                    if (indexPopupOpen == i) ClosePopup(i, "EndShowListItem");
                    ShowFixIcon(i, s.statement[Staff.FixPrefix.Length..]);
                    // Skips the rest of the loop body, which would hide the fix icon that has just
                    // been shown.
                    continue;
                }
                // A finished training must be handled before EnsureFigure, which would find no
                // figure of the new level, remove the old one and put the new one at the slot's
                // origin instead of the old position.
                if (shopcenter.indexTraining == i && shopcenter.countTimeTraining == 0) SwapUpgradedFigure(i, s);
                EnsureFigure(i, s);
                ChangeState(i);
            }
            ShowFixIcon(i, null);
            if (indexPopupOpen == i && frameTexts[i] is { } text) text.text = FrameText(s);
        }
        UpdateHint();

        if ((CommonObjectScript.isEndGame || CommonObjectScript.isViewComplete) && !Guided && (indexPopupConfirm != -1 || indexPopupOpen != -1))
            CloseAllPopups();
    }

    /// <summary>A person hired while the shop is shown gets a figure at once.</summary>
    private void EnsureFigure(int i, Staff s)
    {
        // Figures are named after the person and the level less one: level 1 ends in "0", level 3
        // in "2". A figure of another level therefore does not count as present.
        var name = s.getName() + (s.levelStaff - 1);
        if (staffObjects[i].Find(name) is not null) return;
        // The children are copied to an array first because destroying one changes the list. The
        // frame and the fix icon also carry animators and are spared by name.
        foreach (var child in staffObjects[i].Children.ToArray())
            if (child.GetComponent<Animator>() is not null && child.name != FrameName && child.name != FixIconName) Runtime.DestroyImmediate(child);
        var figure = Runtime.Resources.Instantiate(ShopFigures.StaffTemplate(s.getName(), s.levelStaff), staffObjects[i]);
        figure.localPosition = Vector3.Zero;
        PopIn(figure);
    }

    private void SwapUpgradedFigure(int i, Staff s)
    {
        // The level has already risen here, so the old figure's number is two less: after going
        // from 2 to 3, the figure ending in "1" gives way to the one ending in "2".
        var old = staffObjects[i].Find(s.getName() + (s.levelStaff - 2));
        if (old is null)
        {
            Runtime.Log.Warning("NULL Object");
        }
        else
        {
            var position = old.localPosition;
            var scale = old.localScale;
            Runtime.DestroyImmediate(old);
            var figure = Runtime.Resources.Instantiate(ShopFigures.StaffTemplate(s.getName(), s.levelStaff), staffObjects[i]);
            figure.localPosition = position;
            figure.localScale = scale;
            PopIn(figure);
        }
        // Reset even when no old figure was found, so the swap is not tried again; EnsureFigure
        // then supplies the missing figure.
        shopcenter!.indexTraining = -1;
    }

    private void PopIn(GameObject figure) =>
        Engine.Tweening.Tweens.Value(Runtime, figure, 0, 1, 0.35f, t =>
        {
            // The scale starts at 0.6 and ends at 1, passing slightly above 1 on the way because
            // OutBack overshoots.
            var k = 0.6f + 0.4f * Engine.Tweening.Easing.Evaluate(Engine.Tweening.Ease.OutBack, t);
            figure.localScale = new Vector3(k, k, 1);
        });

    /// <summary>Makes the figure of slot <paramref name="i"/> play its person's state.</summary>
    public void ChangeState(int i)
    {
        var s = shopcenter!.staffDatas[i];
        // A person being fixed is left alone, since their statement carries the prefix and is not
        // itself an animation state.
        if (s.IsBeingFixed || s.IsEmpty) return;
        var figure = staffObjects[i].Find(s.getName() + (s.levelStaff - 1));
        var animator = figure?.GetComponent<Animator>();
        if (animator is null)
        {
            Runtime.Log.Warning("NULL Object");
            return;
        }
        // The statement doubles as the animator state's name. A state already playing is not
        // started again.
        if (animator.CurrentState != s.statement) animator.Play(s.statement);
    }

    // ---- taps ----
    public void Staff_Click(GameObject obj)
    {
        if (indexPopupConfirm != -1 || shopcenter is null) return;
        AudioControl.DPlaySound(Runtime, "Click 1");
        // The slot is the number after the prefix, so "Worker_2" gives 2. Names without a valid
        // row number are ignored.
        if (!int.TryParse(obj.name.AsSpan(SlotPrefix.Length), NumberStyles.Integer, CultureInfo.InvariantCulture, out var slot)
            || slot < 0 || slot >= ShopCenterScript.Rows) return;
        // The shop tutorials are not in the game yet; in tutorial mode people are not to be touched.
        if (Guided) return;
        var s = shopcenter.staffDatas[slot];
        if (s.IsEmpty) return;
        if (indexPopupOpen == slot)
        {
            ClosePopup(slot, "EndShowListItem");
            return;
        }
        if (indexPopupOpen != -1) PutAwayPopup(indexPopupOpen);
        // Comes before the problem check, so a second tap during a fix cannot put the prefix on
        // twice.
        if (s.IsBeingFixed) return;
        if (s.HasProblem)
        {
            var problem = s.statement;
            s.statement = Staff.FixPrefix + problem;
            ShowFixIcon(slot, problem);
            ChangeState(slot);
            indexPopupOpen = -1;
            return;
        }
        if (frameTexts[slot] is { } text) text.text = FrameText(s);
        khungItemAnimator[slot]?.Play("ShowListItem");
        indexPopupOpen = slot;
        Runtime.Dialogs.Push(popupOnStack);
    }

    /// <summary>The item frame's lines: who, their level and their three stats.</summary>
    public static string FrameText(Staff s)
    {
        var name = s.getName();
        var vi = VariableSystem.IsVietnamese;
        // The name must not be empty, as its first letter is raised: "abc" at level 2 reads "Abc ·
        // Level 2" in English.
        return char.ToUpperInvariant(name[0]) + name[1..] + (vi ? " · Cấp " : " · Level ") + s.levelStaff + "\n" +
               (vi ? "Tập trung " : "Focus ") + s.speed + "  " + (vi ? "Thể lực " : "Health ") + s.health + "  " +
               (vi ? "Tinh thần " : "Mental ") + s.mental;
    }

    /// <summary>
    /// Works on the open item frame, so −1 and the gift box's 3 are refused. The slot is copied to
    /// indexPopupConfirm before indexPopupOpen is cleared, and the frame leaves the dialog stack
    /// before the confirmation enters it.
    /// </summary>
    public void FireStaff()
    {
        if (indexPopupOpen is < 0 or > 2)
        {
            Runtime.Log.Warning("indexPopup có vấn đề");
            return;
        }
        indexPopupConfirm = indexPopupOpen;
        khungItemAnimator[indexPopupOpen]?.Play("EndShowListItem");
        Runtime.Dialogs.Pop(popupOnStack);
        popupConfirm?.SetActive(true);
        if (popupConfirm?.GetComponent<Animator>() is { } pop) pop.Play("Visible");
        indexPopupOpen = -1;
        Runtime.Dialogs.Push(this);
        AudioControl.DPlaySound(Runtime, "Click 1");
    }

    public void Popup_Fire(GameObject btn)
    {
        var s = indexPopupConfirm;
        if (btn.name == "Btn_Ok" && s >= 0 && shopcenter is not null)
        {
            var person = shopcenter.staffDatas[s];
            // The figure is looked up before the firing because its name is built from the
            // person's record.
            var figure = staffObjects[s].Find(person.getName() + (person.levelStaff - 1));
            if (shopcenter.display is null && customerScript is not null) shopcenter.display = customerScript;
            shopcenter.FireStaff(s);
            if (figure is not null) Runtime.Destroy(figure);
            UpdateHint();
        }
        // Reached by every button: any name other than "Btn_Ok" only closes the confirmation,
        // which is how OnBackKey cancels.
        indexPopupConfirm = -1;
        AudioControl.DPlaySound(Runtime, "Click 1");
        popupConfirm?.SetActive(false);
        Runtime.Dialogs.Pop(this);
    }

    /// <summary>The back key on the firing confirmation: a cancel.</summary>
    public void OnBackKey()
    {
        if (popupConfirm?.Find("Main›Btn_Cancel") is { } cancel) Popup_Fire(cancel);
        else Popup_Fire(gameObject);
    }

    public void GiftBox_Click()
    {
        if (Guided || shopcenter is null) return;
        AudioControl.DPlaySound(Runtime, "Click 1");
        if (indexPopupOpen != 3)
        {
            // With nobody working the box does not open, though an open one can still be closed by
            // the other branch.
            if (shopcenter.numberOfStaff <= 0) return;
            if (indexPopupOpen != -1) PutAwayPopup(indexPopupOpen);
            khungItemAnimator[3]?.Play("StartItem");
            indexPopupOpen = 3;
            Runtime.Dialogs.Push(popupOnStack);
        }
        else
        {
            ClosePopup(3, "StopItem");
        }
    }

    public void ItemWeather_Click(GameObject item)
    {
        if (Guided) return;
        ClosePopup(3, "StopItem");
        // The tapped object's name is itself the stored item, so these objects must be named as
        // the gift pictures expect.
        if (CommonObjectScript.Of(Runtime) is { } common) common.itemSelected = item.name;
        ShowGift(item.name);
        AudioControl.DPlaySound(Runtime, "Click 1");
    }

    public void BG_Click()
    {
        if (Guided || indexPopupOpen == -1) return;
        ClosePopup(indexPopupOpen, indexPopupOpen == 3 ? "StopItem" : "EndShowListItem");
    }

    public void NavigateCity()
    {
        if (Guided || Runtime.Scenes.ActiveSceneName == SceneNames.Town) return;
        CommonObjectScript.Of(Runtime)?.City_Click();
    }

    protected override void OnApplicationPause(bool paused)
    {
        // Acts on the return to the game, not on leaving it.
        if (paused || Guided) return;
        CloseAllPopups();
    }

    /// <summary>
    /// An open confirmation is dropped as a cancel, so nobody is fired. The gift box closes with a
    /// different animation state from the item frames.
    /// </summary>
    private void CloseAllPopups()
    {
        if (indexPopupConfirm != -1)
        {
            indexPopupConfirm = -1;
            popupConfirm?.SetActive(false);
            Runtime.Dialogs.Pop(this);
        }
        if (indexPopupOpen != -1) ClosePopup(indexPopupOpen, indexPopupOpen == 3 ? "StopItem" : "EndShowListItem");
    }

    /// <summary>
    /// The index and the stack entry are cleared together, even if the popup has no animator;
    /// otherwise the back key would still go to a closed popup.
    /// </summary>
    private void ClosePopup(int index, string state)
    {
        if (index >= 0 && index < khungItemAnimator.Length) khungItemAnimator[index]?.Play(state);
        indexPopupOpen = -1;
        Runtime.Dialogs.Pop(popupOnStack);
    }

    /// <summary>Puts an open popup away at once, for another to open.</summary>
    private void PutAwayPopup(int index)
    {
        khungItemAnimator[index]?.Play(index == 3 ? "HideItem" : "StartListItem");
        indexPopupOpen = -1;
        Runtime.Dialogs.Pop(popupOnStack);
    }

    /// <summary>An open item frame or gift box takes the back key: it closes, and nothing else happens.</summary>
    private sealed class PopupOnStack(EmployeeScript owner) : IStackedDialog
    {
        public void OnBackKey() => owner.BG_Click();
    }
}

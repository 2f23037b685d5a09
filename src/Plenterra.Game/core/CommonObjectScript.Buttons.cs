/*
 * Drives the run object's HUD buttons: warning blinks, short size pops, scene changes, and the
 * panels and popups opened from them. Scene buttons go through GoTo, which leaves isLeavedFarm set
 * for Update to act on. Pops work in two halves: an _Active method enlarges a sprite and sets a
 * frame counter, then Update calls RunPops to shrink it back. Popups steer the rest of the run
 * through shared flags: isOpennew holds the day clock, and isOpenStorage tells the closing code
 * that storage is up. BindHud must have filled the button arrays and sprites first, as missing
 * pieces are skipped without an error.
 */
using Plenterra.Engine.Animation;
using Plenterra.Engine.Platform;
using Plenterra.Game.Data;
using Plenterra.Game.Presentation;
using Plenterra.Game.Town;

namespace Plenterra.Game.Core;

public partial class CommonObjectScript
{
    public const string NewItemsPopupName = "NewItemsPopup";
    public const float StorageRestWidth = 118;
    public const float IconRestWidth = 62;

    // ---- warnings and pops ----
    public void WarningVisible(Button buttonName)
    {
        AudioControl.DPlaySound(Runtime, "Canh bao button");
        // The enum value is the array index, so Button must keep the same order as
        // HudBuilder.WarningButtonNames, from which BindHud fills the array.
        arrayButton[(int)buttonName]?.GetComponent<Animator>()?.Play(HudBuilder.WarningState);
    }

    public void WarningInvisible(Button buttonName) =>
        arrayButton[(int)buttonName]?.GetComponent<Animator>()?.Play(HudBuilder.NormalState);

    public void ResultButtonVisible()
    {
        // A button already showing is left alone, so repeated calls do not restart its pop.
        if (arrayButton[(int)Button.Result] is not { } button || button.activeSelf) return;
        button.SetActive(true);
        // The call back to the result arrives with a pop rather than from nowhere.
        UiKit.PopIn(button, 0);
    }

    public void Storage_Active()
    {
        // Counted in frames, not seconds: 25 frames at 2 a frame take the width from 168 to 118,
        // which is StorageRestWidth. Change the size, count, step or rest width together, or the
        // pop stops short or ends early.
        storageActiveTime = 25;
        if (btnStorage is not null) btnStorage.size = new(168, 170);
    }

    public void Star_Active()
    {
        // 20 frames at 1 a frame bring the icon from 82 back to IconRestWidth, 62.
        starActiveTime = 20;
        if (starIcon is not null) starIcon.size = new(82, 82);
    }

    public void Coin_Active()
    {
        coinActiveTime = 20;
        if (coinIcon is not null) coinIcon.size = new(82, 82);
    }

    private void RunPops()
    {
        Shrink(ref storageActiveTime, btnStorage, StorageRestWidth, 2);
        Shrink(ref starActiveTime, starIcon, IconRestWidth, 1);
        Shrink(ref coinActiveTime, coinIcon, IconRestWidth, 1);
    }

    /// <summary>
    /// Runs one frame of a pop. The counter drops even without a sprite, and only the width is
    /// tested although both sides shrink, so the height ends wherever the same number of steps
    /// leaves it: storage goes from 168 by 170 to 118 by 120.
    /// </summary>
    private static void Shrink(ref float counter, Engine.UI.Sprite? sprite, float restWidth, float step)
    {
        if (counter <= 0) return;
        counter -= 1;
        if (sprite is not null && sprite.width > restWidth) sprite.size -= new System.Numerics.Vector2(step, step);
    }

    public void setActiveButton(bool farm, bool factory, bool shop, bool city, bool storage, bool task, bool pause, bool diamond)
    {
        // The parameters come in a different order from buttonsCommon, so they are rearranged here
        // to match it; farm, the first argument, lands at index 3.
        bool[] flags = { city, shop, factory, farm, pause, diamond, task, storage };
        for (var i = 0; i < flags.Length && i < buttonsCommon.Length; i++)
            if (buttonsCommon[i] is { } b) b.isEnabled = flags[i];
    }

    // ---- scene buttons ----
    public void Farm_Click() => GoTo(SceneNames.Farm, leavesFarm: false);

    public void Shop_Click()
    {
        // GoTo has to come first: it does the loading, and its false result when the shop is
        // already up keeps a repeated click from advancing indexGuide again.
        if (GoTo(SceneNames.Store, leavesFarm: true) && VariableSystem.mission == 1) indexGuide += 1;
    }

    public void Factory_Click() => GoTo(SceneNames.Factory, leavesFarm: true);

    public void City_Click() => GoTo(SceneNames.Town, leavesFarm: true);

    // A scene button: nothing when its scene is up already, else the click and the load.
    private bool GoTo(string scene, bool leavesFarm)
    {
        if (LoadedScene == scene) return false;
        AudioControl.DPlaySound(Runtime, "Click 1");
        // Update clears this flag once the active scene is not the farm, moving the run object
        // back to its origin and raising the farm warning if one is needed.
        if (leavesFarm) isLeavedFarm = true;
        RunScenes.LoadScene(Runtime, scene);
        TownScenesController.nameScreenPre = scene;
        return true;
    }

    public void Storage_Click()
    {
        AudioControl.DPlaySound(Runtime, "Click 1");
        gameObject.Find(StoragePanelName)?.SetActive(true);
        // Being on the dialog stack is what makes isViewPoppup report the panel as open.
        if (Storage is { } storage) Runtime.Dialogs.Push(storage);
        isOpenStorage = true;
        if (isGuide) StepFarmGuide();
    }

    public void Task_Click()
    {
        AudioControl.DPlaySound(Runtime, "Click 1");
        dialogTask?.Show();
        if (LoadedScene == SceneNames.Farm)
        {
            ClosePlotPanel();
            if (isGuide) StepFarmGuide();
        }
    }

    public void Result_Click()
    {
        AudioControl.DPlaySound(Runtime, "Click 1");
        if (LoadedScene == SceneNames.Farm) ClosePlotPanel();
        // The tutorial's own result step comes with the town tutorial.
        if (isGuide) return;
        // A nonzero type is a village trip: it loads that scene if the game has it and returns
        // either way, so the market panel below is only for type 0.
        if (typeReasearch != 0)
        {
            if (Runtime.Scenes.Has(SceneNames.VilageResearch)) RunScenes.LoadScene(Runtime, SceneNames.VilageResearch);
            return;
        }
        if (maketResearchResult is null) return;
        var root = Runtime.Find("UI Root");
        if (root is not null) maketResearchResult.SetParent(root);
        // Position and scale are local to the parent, so they are reset after the move to the UI
        // root.
        maketResearchResult.localPosition = default;
        maketResearchResult.localScale = System.Numerics.Vector3.One;
        maketResearchResult.SetActive(true);
        maketResearchResult.GetComponent<Animator>()?.Play("Visible");
    }

    public void Pause_Click()
    {
        AudioControl.DPlaySound(Runtime, "Click 1");
        ShowPause();
    }

    /// <summary>The pause panel; on the farm the view goes back home and the plot frame closes first.</summary>
    private void ShowPause()
    {
        // Skipped while a tutorial runs, so the guided farm view stays where it is.
        if (LoadedScene == SceneNames.Farm && !isGuide) Runtime.Find("UI Root›PanelPlant")?.SendMessage(MessageNames.PauseReset);
        panelPause?.GetComponent<PanelPauseController>()?.Show();
    }

    /// <summary>Opens the diamond shop once it exists; until then the button only clicks.</summary>
    [OutlivesRun("a hook the diamond shop wires once")]
    public static Action? openDiamondShop;

    public void Diamond_Click()
    {
        AudioControl.DPlaySound(Runtime, "Click 1");
        openDiamondShop?.Invoke();
    }

    public const string StoragePanelName = "PanelStorage";

    private StorageController? Storage => gameObject.Find(StoragePanelName)?.GetComponent<StorageController>();

    private PanelNewItemScript? NewItemsPopup => gameObject.Find(NewItemsPopupName)?.GetComponent<PanelNewItemScript>();

    private void StepFarmGuide() => Runtime.Find("GuideFarmController")?.SendMessage(MessageNames.NextGuideText);

    internal void ClosePlotPanel() => Runtime.Find("UI Root›PanelPlant")?.SendMessage(MessageNames.BG_Click);

    // ---- the back key and the return from the background ----
    /// <summary>The back key with nothing open over the run: the pause panel, unless something keeps it away.</summary>
    public void OnBackKey()
    {
        // Duplicates are refused because their Awake returned before BindHud, leaving panelPause
        // unset.
        if (isDuplicate || isGuide) return;
        if (LoadedScene != SceneNames.VilageResearch && !LotteryController.isSpinning && !isEndGame)
            ShowPause();
    }

    private void CloseStorageAtTheEnd()
    {
        // Update calls this each frame, so a storage panel still open when the run ends closes
        // without a click.
        if (isEndGame && isOpenStorage) Storage?.Close_Click();
    }

    protected override void OnApplicationPause(bool paused)
    {
        // Acts on the return from the background, not on the way out. Storage is closed, or else
        // the new-items popup confirmed, before the pause panel opens over the run.
        if (paused || isDuplicate || isGuide) return;
        if (isOpenStorage) Storage?.Close_Click();
        else NewItemsPopup?.OK_Click();
        // Unlike the back key, this goes through Pause_Click and so plays the click sound.
        if (!LotteryController.isSpinning && !isEndGame && LoadedScene != SceneNames.VilageResearch) Pause_Click();
    }

    // ---- popups ----
    public void ChangeDolar(int coinNedd)
    {
        collapseFactoryMenus?.Invoke();
        // Update does not run the day clock while this is true, so no game time passes during the
        // money offer.
        isOpennew = true;
        panelChangeDolar?.GetComponent<PanelChangeDolarController>()?.Show(coinNedd);
    }

    public void CallNewItem()
    {
        // Without the popup there is nothing to confirm, so the clock must not wait for it.
        if (!Runtime.Resources.HasTemplate(PanelNewItemScript.TemplateName))
        {
            Runtime.Log.Warning("The new-items popup is not available; the mission's new items are not shown.");
            return;
        }
        isOpennew = true;
        var popup = Runtime.Resources.Instantiate(PanelNewItemScript.TemplateName, gameObject);
        // The NewItemsPopup property finds the popup by this name under the run object, so both
        // the name and the parent set next matter to OnApplicationPause.
        popup.name = NewItemsPopupName;
        if (popup.Parent != gameObject) popup.SetParent(gameObject);
        popup.GetComponent<PanelNewItemScript>()?.setDataShow(MissionData.itemsInNew, this);
    }
}

/*
 * Keeps the farm's plots on screen in step with the breeds held in farmCenter.listDatas and turns
 * taps into changes of that list. Cell_Click harvests, treats or unlocks the tapped plot, or opens
 * the item frame over it; Item_click then plants or digs up and redraws the plot. The methods
 * share indexPopup, the plot whose frame is open or −1, and nindex, the plot last tapped, where
 * effects appear. Changes made by the farm itself arrive through farmCenter.idNeedUpdate, which
 * Update polls each frame before it refreshes the growth timer.
 */
using System.Globalization;
using System.Numerics;
using Plenterra.Engine;
using Plenterra.Engine.Animation;
using Plenterra.Engine.Platform;
using Plenterra.Engine.UI;
using Plenterra.Game.Core;
using Plenterra.Game.Data;

namespace Plenterra.Game.Farm;

/// <summary>
/// The plot panel ("UI Root" › "PanelPlant"): every tap on a plot, the item frame for planting and digging
/// up, medicine, harvests with their effects, Faster, the timer frame, and drawing the plots from the
/// farm's state.
/// </summary>
public sealed partial class PlantControlScript : Component
{
    public const string ObjectName = "PanelPlant";
    /// <summary>
    /// Cell_Click skips exactly four characters to reach the plot number, so a prefix of another
    /// length needs that offset changed as well.
    /// </summary>
    public const string CellPrefix = "Cell";
    public const string OpenFrameState = "OpenKhungItem";
    public const string CloseFrameState = "CloseKhungItem";
    public const string PlantingState = "StartPlanting";
    public const string ShovelPicture = "Factory/Button/Images/Material/xeng";
    public const string MaterialFolder = "Factory/Button/Images/Material/";
    /// <summary>Icons of the item frame, "id.name" so the id is the picture name's first character.</summary>
    public const string IconFolder = "Factory/Button/Images/Material/";
    public const string CoinPicture = "Common/vang";
    public static readonly Color SickCrop = new(111, 111, 111, 255);
    public static readonly Color SickAnimal = new(164, 134, 200, 255);
    public static readonly Color SickShrimp = new(100, 100, 100, 255);
    public static readonly Vector3 CoinTarget = new(240, 340, 0);

    /// <summary>
    /// Indexed by plot group: 0 field, 1 cage, 2 pond. SetGround adds the level, or 0 for a closed
    /// plot, so a field at level 2 shows "dat2" and a closed one "dat0".
    /// </summary>
    public static readonly string[] tempNames = { "dat", "chuong", "chuongca" };
    /// <summary>
    /// X and Y offsets of the animals in a cage, one row per animal; AddAnimal takes row k for
    /// "animal" + k. The four rows are why create_Animal stops at four.
    /// </summary>
    public static readonly int[,] positionAnimal = { { -13, -35 }, { -65, -8 }, { 31, -10 }, { -13, 11 } };
    /// <summary>
    /// The same kind of table for ponds, where the four places lie evenly around the centre.
    /// </summary>
    public static readonly int[,] positionAnimal2 = { { -16, 0 }, { 0, 16 }, { 0, -16 }, { 16, 0 } };

    // Set by the farm scene.
    public GameObject[] listObjects = Array.Empty<GameObject>();
    public GameObject? KhungItem;
    public GameObject? PlantingOb;
    public GameObject? frame_timer;
    public GameObject? guide_farm;
    public GameObject? panelPopup;
    public CameracontrollerScript? cameraScript;

    /// <summary>
    /// Found by tag in Start and null when the scene has none. Plot and LevelOf rely on it being
    /// set, so callers test it, or test IsOpen, first.
    /// </summary>
    public FarmCenterScript? farmCenter;
    public Component? guidefarmScript;
    /// <summary>
    /// The plot whose item frame is open, or −1 for none. Code that closes the frame for good must
    /// set it back to −1, or the next tap on that plot counts as a second tap.
    /// </summary>
    public int indexPopup = -1;
    /// <summary>
    /// The plot last tapped, which stays set after the frame closes. Effects asked for with index
    /// −1 are placed over it.
    /// </summary>
    public int nindex;
    public int timeShow;
    public Animator? animatorKhungitem;
    public FrameItemLayout? frameItemDataXML;
    public float countTime;
    public int countTempTime;
    public int tempValue;
    public Color tempColor = Color.White;
    public bool isVN;

    // The timer frame's growth bar and time text, and the item frame's parts by slot.
    public ProgressBar? timerBar;
    public Label? timerLabel;
    public Sprite? frameBackground;
    public PointerBlocker? frameClickBox;
    /// <summary>
    /// This array and the four after it run in parallel: entry k of each belongs to the same slot.
    /// Plant finds the tapped slot here and reads its price and icon at the same index.
    /// </summary>
    public GameObject[] slots = new GameObject[4];
    public Sprite[] slotIcons = new Sprite[4];
    public Label[] slotPrices = new Label[4];
    public GameObject[] slotCoins = new GameObject[4];
    public GameObject[] slotPlates = new GameObject[4];

    /// <summary>
    /// The remaining time last written to the timer's label. int.MinValue matches no real remaining
    /// time, so it forces the text to be written again.
    /// </summary>
    private int lastShownTime = int.MinValue;

    private CommonObjectScript? Common => CommonObjectScript.Current;

    private string LoadedScene => Runtime.Scenes.ActiveSceneName;

    /// <summary>The tutorial accepts this tap (always, until the farm tutorial is in the game).</summary>
    [OutlivesRun("a hook the farm tutorial wires once")]
    public static Func<PlantControlScript, string, bool> isGuideTapExpected = static (_, _) => true;

    // ---- start ----
    protected override void Start()
    {
        isVN = VariableSystem.IsVietnamese;
        frame_timer?.SetActive(false);
        animatorKhungitem = KhungItem?.GetComponent<Animator>();
        KhungItem?.SetActive(false);
        indexPopup = -1;
        // Must come before UpdateImgAllCell, which draws nothing while farmCenter is null.
        farmCenter = Runtime.FindWithTag(FarmCenterScript.Tag)?.GetComponent<FarmCenterScript>();
        Common?.WarningInvisible(CommonObjectScript.Button.Farm);
        UpdateImgAllCell();
    }

    /// <summary>
    /// Planting, digging up and harvesting replace the list entry with another Breed, so fetch it
    /// again after them rather than reuse an earlier result.
    /// </summary>
    private Breed Plot(int i) => farmCenter!.listDatas[i];

    /// <summary>
    /// Covers a missing farm centre and numbers outside the plots too, so a true result means the
    /// plot can be indexed.
    /// </summary>
    private bool IsOpen(int i) => farmCenter is not null && i >= 0 && i < FarmCenterScript.PlotCount && farmCenter.isOpenCells[i];

    /// <summary>
    /// The level belongs to the whole group, so plots of one group share their look. The floor of 1
    /// keeps an open plot from getting picture 0, which marks a closed one.
    /// </summary>
    private int LevelOf(int plot) => Math.Max(1, farmCenter!.fieldFarms[FarmCenterScript.GroupOf(plot)].currentLevel);

    // ---- drawing ----
    /// <summary>Ground pictures of every plot, then each open plot's content.</summary>
    public void UpdateImgAllCell()
    {
        if (farmCenter is null) return;
        // Closed plots get their ground and lock here; they are left out of the second loop
        // because UpdateImgCell would just log a warning for them.
        for (var i = 0; i < listObjects.Length; i++) SetGround(i);
        for (var i = 0; i < listObjects.Length; i++)
            if (farmCenter.isOpenCells[i]) UpdateImgCell(i);
    }

    /// <summary>The resource path of a ground picture of the farm's plots.</summary>
    public static string GroundPicture(string name) => FarmArt.PlotFolder + name;

    /// <summary>
    /// Sets ground, fence and lock from the plot's open state and group level. An open cage is
    /// drawn in two parts: at level 2 the ground is "chuong2-0" and its fence, the child "wattle",
    /// is "chuong2-1".
    /// </summary>
    private void SetGround(int i)
    {
        var cell = listObjects[i];
        var g = FarmCenterScript.GroupOf(i);
        var open = farmCenter!.isOpenCells[i];
        var l = LevelOf(i);
        var sprite = cell.GetComponent<Sprite>();
        string picture;
        var wattle = g == 1 ? cell.Find("wattle") : null;
        if (!open)
        {
            picture = tempNames[g] + "0";
            wattle?.SetActive(false);
        }
        else if (g == 1)
        {
            picture = tempNames[g] + l + "-0";
            if (wattle is not null)
            {
                wattle.SetActive(true);
                if (wattle.GetComponent<Sprite>() is { } fence) fence.spriteName = GroundPicture(tempNames[g] + l + "-1");
            }
        }
        else
        {
            picture = tempNames[g] + l;
        }
        if (sprite is not null) sprite.spriteName = GroundPicture(picture);
        cell.Find("Lock")?.SetActive(!open);
    }

    /// <summary>
    /// Compares the plot's data with the child objects already in its cell and creates, updates or
    /// removes them to match. An idBreed of 0 means an empty plot.
    /// </summary>
    public void UpdateImgCell(int i)
    {
        if (i < 0 || !IsOpen(i))
        {
            Runtime.Log.Warning("Error parameter : " + i);
            return;
        }
        var cell = listObjects[i];
        var b = Plot(i);
        if (i < FarmCenterScript.FirstCage)
        {
            var plant = cell.Find("plant");
            if (b.idBreed == 0)
            {
                // An empty field with a crop picture loses the picture; one without has its ground
                // drawn again.
                if (plant is not null) DestroyNow(plant);
                else SetGround(i);
            }
            else if (plant is null)
            {
                create_Plant(i, b.nameBreed, b.stage);
            }
            else
            {
                // The existing object is reused. Its depth needs no new setting, because for a
                // field it depends on the plot alone.
                var sprite = plant.GetComponent<Sprite>()!;
                sprite.spriteName = FarmArt.CropPicture(b.nameBreed, b.stage);
                sprite.size = PlantSize(b.stage);
                plant.GetComponent<Animator>()?.Play("stage" + b.stage);
                setStatusSick(i, b.status, sprite);
            }
        }
        else
        {
            // Two units of yield are shown as one animal: a yield of 6 draws 3, and an odd yield
            // rounds down.
            var n = b.Yield / 2;
            if (b.idBreed == 0)
            {
                // "animal0" stands for the whole herd: without it the cage or pond counts as
                // having no pictures. The children are copied to an array first because DestroyNow
                // changes the list being walked, and the name test spares the fence and the
                // medicine marker.
                if (cell.Find("animal0") is null) SetGround(i);
                else
                    foreach (var child in cell.Children.ToArray())
                        if (child.GetComponent<Animator>() is not null && child.name.StartsWith("animal", StringComparison.Ordinal)) DestroyNow(child);
            }
            else if (cell.Find("animal0") is null)
            {
                create_Animal(i, b.nameBreed, b.stage, n, false);
            }
            else
            {
                for (var k = 0; k < n; k++)
                {
                    var animal = cell.Find("animal" + k);
                    if (animal is null)
                    {
                        create_Animal(i, b.nameBreed, b.stage, n, true);
                        continue;
                    }
                    // Animals have two looks against a crop's three: state "stage2" is for stage
                    // 3, ready to harvest, and both earlier stages play "stage1".
                    animal.GetComponent<Animator>()?.Play(b.stage == 3 ? "stage2" : "stage1");
                    setStatusSick(i, b.status, animal.GetComponentsInChildren<Sprite>(true), "");
                }
            }
        }
        // With the automatic item a ripe plot is harvested as soon as it is drawn. Harvest calls
        // this method again, but it has put an empty Breed in the list by then, so the recursion
        // ends there.
        if (b.idBreed != 0 && b.stage == 3 && FarmCenterScript.IsItemBought(FarmCenterScript.AutomaticItem))
            Harvest(i, tap: false);
    }

    /// <summary>Removes a plot's picture at once, so a redraw in the same frame finds it gone.</summary>
    private void DestroyNow(GameObject go) => Runtime.DestroyImmediate(go);

    /// <summary>
    /// Stage 3, and any value other than 1 or 2, gets the largest size.
    /// </summary>
    public static Vector2 PlantSize(int stage) => stage switch
    {
        1 => new Vector2(175, 95),
        2 => new Vector2(190, 120),
        _ => new Vector2(200, 130),
    };

    /// <summary>
    /// The caller must have checked that the cell has no "plant" child, since a second one would be
    /// added. The breed must already be in listDatas, because the status is read from there and not
    /// passed in.
    /// </summary>
    public void create_Plant(int index, string name, int stage)
    {
        var plant = Runtime.Resources.Instantiate(FarmArt.PlantTemplate, listObjects[index]);
        plant.name = "plant";
        plant.localPosition = default;
        plant.localScale = Vector3.One;
        var sprite = plant.GetComponent<Sprite>()!;
        sprite.spriteName = FarmArt.CropPicture(name, stage);
        sprite.size = PlantSize(stage);
        setRenderer(sprite, index, null, name);
        setStatusSick(index, Plot(index).status, sprite);
        plant.GetComponent<Animator>()?.Play("stage" + stage);
    }

    public void create_Animal(int index, string name, int stage, int number, bool isAdd)
    {
        var template = FarmArt.BreedTemplate(name);
        var table = index < FarmCenterScript.FirstPond ? positionAnimal : positionAnimal2;
        if (!isAdd)
        {
            // Counts down, so a herd of 4 is made as animal3, animal2, animal1 and animal0.
            // Numbers above 4 are cut to the rows of the position table.
            for (var k = Math.Min(number, 4) - 1; k >= 0; k--) AddAnimal(index, template, name, stage, k, table);
        }
        else if (number < 4)
        {
            AddAnimal(index, template, name, stage, number, table);
        }
    }

    private void AddAnimal(int index, string template, string name, int stage, int k, int[,] table)
    {
        var animal = Runtime.Resources.Instantiate(template, listObjects[index]);
        animal.name = "animal" + k;
        animal.localPosition = new Vector3(table[k, 0], table[k, 1], 0);
        animal.localScale = Vector3.One;
        animal.GetComponent<Animator>()?.Play(stage == 3 ? "stage2" : "stage1");
        var pictures = animal.GetComponentsInChildren<Sprite>(true);
        // The first picture alone gets the plot's depth, while the tint below goes to the whole
        // set.
        setRenderer(pictures.Count > 0 ? pictures[0] : null, index, pictures, name);
        setStatusSick(index, Plot(index).status, pictures, name);
    }

    /// <summary>Plots in front cover those behind: the drawing depth of a plot's picture by plot and kind.</summary>
    public static int? DepthOf(int index, string breed)
    {
        switch (index)
        {
            case 0: return 24;
            case 1 or 3: return 25;
            case 2 or 4 or 6: return 26;
            case 5 or 7 or 9: return 27;
            case 8 or 10: return 28;
            case 11: return 29;
        }
        // In cages the depth also depends on the animal: a chicken at plot 13 gets 15, a pig at
        // plot 17 gets 8. Remaining plots get −1, which ends as null, and setRenderer then leaves
        // the template's own depth alone.
        var (cow, chicken, pig) = index switch
        {
            12 => (22, 21, 22),
            13 or 15 => (16, 15, 16),
            14 or 16 => (10, 9, 10),
            17 => (5, 4, 8),
            _ => (-1, -1, -1),
        };
        return breed switch
        {
            "cow" when cow >= 0 => cow,
            "chicken" when chicken >= 0 => chicken,
            "pig" when pig >= 0 => pig,
            _ => null,
        };
    }

    /// <summary>
    /// Uses the given picture, or the first of the list when it is null; with neither, nothing
    /// happens.
    /// </summary>
    public void setRenderer(Sprite? picture, int index, IReadOnlyList<Sprite>? pictures, string breed)
    {
        var target = picture ?? (pictures is { Count: > 0 } ? pictures[0] : null);
        if (target is null) return;
        if (DepthOf(index, breed) is int depth) target.depth = depth;
    }

    /// <summary>A crop's tint by status.</summary>
    public void setStatusSick(int index, string status, Sprite plant)
    {
        // The prefix test also matches "sick_fix", which Medicine sets, so a plot under treatment
        // keeps its tint until the status changes to something else.
        tempColor = status.StartsWith("sick", StringComparison.Ordinal) ? SickCrop : Color.White;
        plant.color = tempColor;
        ShowMedicine(index, status);
    }

    /// <summary>An animal's tint by status; shrimp go grey rather than purple.</summary>
    public void setStatusSick(int index, string status, IReadOnlyList<Sprite> pictures, string isShrimp)
    {
        tempColor = !status.StartsWith("sick", StringComparison.Ordinal) ? Color.White
            : isShrimp == "shrimp" ? SickShrimp : SickAnimal;
        foreach (var p in pictures) p.color = tempColor;
        ShowMedicine(index, status);
    }

    /// <summary>
    /// The marker is hidden rather than destroyed, so createHeal can find and reuse it the next
    /// time the plot falls sick.
    /// </summary>
    private void ShowMedicine(int index, string status)
    {
        if (status.StartsWith("sick", StringComparison.Ordinal)) createHeal(index, false);
        else listObjects[index].Find("Thuoc")?.SetActive(false);
    }

    /// <summary>
    /// Shows the plot's one medicine marker, creating it on first use. With animator false it rests
    /// 40 below the plot's centre as a sign of sickness; with true it moves to the centre and plays
    /// the treatment.
    /// </summary>
    public void createHeal(int index, bool animator)
    {
        var cell = listObjects[index];
        var marker = cell.Find("Thuoc");
        if (marker is null)
        {
            marker = Runtime.Resources.Instantiate(FarmArt.MedicineTemplate, cell);
            marker.name = "Thuoc";
            marker.localScale = new Vector3(0.5f, 0.5f, 1);
        }
        marker.SetActive(true);
        if (marker.GetComponent<Animator>() is { } anim)
        {
            anim.enabled = animator;
            if (animator) anim.Play(FarmArt.MedicineState);
        }
        marker.localPosition = animator ? default : new Vector3(0, -40, 0);
    }

    // ---- taps ----
    public void Cell_Click(GameObject cell)
    {
        // The first case that fits decides what a tap does: closed plot, ripe plot, plot whose
        // frame is already open, sick plot, and last an empty or growing plot, which gets the item
        // frame.
        if (farmCenter is null) return;
        // "Cell12" gives 12. The name must have at least four characters, or the slice throws; a
        // rest that is not a number ends the tap.
        if (!int.TryParse(cell.name.AsSpan(4), NumberStyles.Integer, CultureInfo.InvariantCulture, out nindex)) return;
        if (nindex < 0 || nindex >= FarmCenterScript.PlotCount) return;
        // nindex is set before the guide is asked, so the hook, which receives this object, can
        // see which plot was tapped.
        if (CommonObjectScript.isGuide && !GuideAccepts(nameof(Cell_Click))) return;

        // Before mission 8 a closed plot just says it is locked. From then on a group whose
        // startNumber is 0 cannot be unlocked, and other groups open the unlock popup.
        if (!farmCenter.isOpenCells[nindex])
        {
            AudioControl.DPlaySound(Runtime, SoundNames.Click1);
            if (VariableSystem.mission < 8)
            {
                ShowNote(isVN ? "Đang khóa" : "Locked !");
            }
            else if (farmCenter.fieldFarms[FarmCenterScript.GroupOf(nindex)].startNumber == 0)
            {
                ShowNote(isVN ? "Không được mở khóa !" : "Unavailabel to unlock !");
            }
            else
            {
                OpenUnlockPopup();
            }
            // The open frame belongs to some other plot, so it closes even though the tap changed
            // nothing there.
            if (indexPopup != -1) CloseFrames(alwaysHideTimer: true);
            return;
        }

        var b = Plot(nindex);
        // Tested before the frame cases so that a ripe plot is harvested even while its own frame
        // is open; Harvest closes that frame itself.
        if (b.stage == 3 && b.idBreed != 0)
        {
            Harvest(nindex, tap: true);
            return;
        }

        // A second tap on the same plot shuts its frame, and if the plot has fallen sick meanwhile
        // it is treated by the same tap.
        if (indexPopup == nindex)
        {
            PlayFrame(CloseFrameState);
            CollapseFrame_Timer();
            indexPopup = -1;
            if (b.status.StartsWith("sick", StringComparison.Ordinal)) Medicine();
            return;
        }

        // The timer frame is shown for occupied plots alone, so leaving an empty one has nothing
        // to hide.
        if (indexPopup != -1 && Plot(indexPopup).idBreed != 0) CollapseFrame_Timer();
        // A sick plot gets medicine instead of a frame, and a frame open elsewhere is closed.
        if (b.status.StartsWith("sick", StringComparison.Ordinal))
        {
            Medicine();
            if (indexPopup != -1) PlayFrame(CloseFrameState);
            indexPopup = -1;
            MoveCamera(nindex);
            return;
        }

        // indexPopup and frameSide must both be set before getDataBreed, which picks the content
        // by the one and lays out the slots by both.
        indexPopup = nindex;
        frameSide = FrameFitsAbove(nindex) ? 1 : -1;
        getDataBreed();
        if (KhungItem is not null) KhungItem.position = cell.position with { Z = 0 };
        PlayFrame(OpenFrameState);
        if (b.idBreed != 0)
        {
            ShowFrame_Timer();
            AudioControl.DPlaySound(Runtime, PlotSound(nindex, b.nameBreed));
        }
        MoveCamera(nindex);
    }

    /// <summary>
    /// Asked while the guide runs. A refused tap has no further effect; an accepted one moves the
    /// guide on to its next text before the tap is carried out.
    /// </summary>
    private bool GuideAccepts(string tap)
    {
        if (!isGuideTapExpected(this, tap)) return false;
        guidefarmScript?.gameObject.SendMessage(MessageNames.NextGuideText);
        return true;
    }

    /// <summary>The sound of a plot: digging for a field, splashing for a pond, the animal's own call for a cage.</summary>
    public static string PlotSound(int plot, string name) => FarmCenterScript.GroupOf(plot) switch
    {
        0 => SoundNames.CuocDat,
        2 => SoundNames.CaBoi,
        _ => name switch { "chicken" => SoundNames.GaKeu, "pig" => SoundNames.LonKeu, _ => SoundNames.BoKeu },
    };

    private void MoveCamera(int plot)
    {
        var target = CameraTarget(plot);
        cameraScript?.Move(target.X, target.Y, 20);
    }

    /// <summary>Where the view glides when a plot of this group is tapped.</summary>
    public static Vector2 CameraTarget(int plot) => FarmCenterScript.GroupOf(plot) switch
    {
        0 => new Vector2(0, -75),
        1 => new Vector2(130, 150),
        _ => new Vector2(-130, 20),
    };

    /// <summary>The screen height the status bar leaves free above the view's centre.</summary>
    public const float FreeAbove = 270;

    /// <summary>1 while the item frame stands above its plot, −1 when it hangs below (the timer frame takes the other side).</summary>
    public int frameSide = 1;

    /// <summary>Whether the frame over a plot stays under the status bar once the view has glided there.</summary>
    public bool FrameFitsAbove(int plot)
    {
        // The frame's top edge in farm space; taking off the camera's target gives its height on
        // screen after the glide. A cage at Y 100 with a frame 150 high gives 100 + FrameLift + 75
        // − 150, so it fits while FrameLift is at most 245.
        var top = listObjects[plot].localPosition.Y + FarmScene.FrameLift + (frameBackground?.height ?? 150) / 2;
        return top - CameraTarget(plot).Y <= FreeAbove;
    }

    private void OpenUnlockPopup()
    {
        if (panelPopup is null) return;
        var popup = panelPopup.Find(PopupImproveField.ObjectName);
        if (popup is null) return;
        popup.SetActive(true);
        popup.GetComponent<PopupImproveField>()?.setPrice(nindex, 1, this);
        // Puts the panel where the camera is, so the popup shows in the current view. The parent's
        // offset is taken off because localPosition is relative to it.
        if (cameraScript is not null) panelPopup.localPosition = cameraScript.gameObject.localPosition - (panelPopup.Parent?.localPosition ?? default);
    }

    /// <summary>A short floating note over the tapped plot, not repeated while one is still up.</summary>
    private void ShowNote(string text)
    {
        if (PlantingOb?.Find("textShow") is not null) return;
        // The name given here is the one the check above looks for, so the two must stay equal.
        // The −1 places the note over nindex.
        CreateAnimationAddValue("textShow", text, false, -1);
    }

    /// <summary>
    /// Starts the treatment of plot nindex, which the caller has found to be sick. It changes the
    /// status and plays the marker but does not clear the sickness itself.
    /// </summary>
    private void Medicine()
    {
        var b = Plot(nindex);
        b.status = "sick_fix";
        createHeal(nindex, true);
        WarningTextView.RemoveWarning(FarmNotices.Disease);
    }

    /// <summary>Fills the item frame for plot <see cref="indexPopup"/>: the offered crops or animals with their prices, or the shovel.</summary>
    public void getDataBreed()
    {
        var b = Plot(indexPopup);
        var g = FarmCenterScript.GroupOf(indexPopup);
        var occupied = b.idBreed != 0;
        // An occupied plot offers one slot, the shovel; an empty one offers as many as its group
        // has kinds.
        var count = occupied ? 1 : g switch
        {
            0 => farmCenter!.countElementField,
            1 => farmCenter!.countElementCage1,
            _ => farmCenter!.countElementCage2,
        };
        count = Math.Clamp(count, 1, 4);
        frameItemDataXML = FrameItemLayout.Load(Runtime.Resources.Content, count);
        ApplyLayout(frameItemDataXML);

        // An earlier shovel may have left slot 0 without its price, so it is shown again before
        // the occupied case hides it.
        SetPriceShown(0, true);
        if (occupied)
        {
            slotIcons[0].spriteName = ShovelPicture;
            slotIcons[0].gameObject.localScale = new Vector3(0.75f, 0.75f, 1);
            SetPriceShown(0, false);
        }
        // idBreedsSorted holds crops first, then cage animals, then pond animals. With 3 crops and
        // 2 cage animals, the pond's entries start at index 5.
        var offset = g switch
        {
            0 => 0,
            1 => farmCenter!.countElementField,
            _ => farmCenter!.countElementField + farmCenter!.countElementCage1,
        };
        var ids = farmCenter!.idBreedsSorted;
        for (var k = 0; k < count; k++)
        {
            if (k == 0 && occupied) continue;
            // Stops filling when the list has fewer ids than the count promises, instead of
            // reading past its end.
            if (offset + k >= ids.Count) break;
            var id = ids[offset + k];
            // Plant later reads the id back from this picture name, so the name must start with
            // the id and the id must be a single digit.
            slotIcons[k].spriteName = IconFolder + id + "." + Breed.getName(id);
            slotIcons[k].gameObject.localScale = Vector3.One;
            SetPriceShown(k, true);
            // This text is also the price Plant charges, so it must stay a plain whole number with
            // no sign of currency or separators.
            slotPrices[k].text = Breed.DiscountedPrice(farmCenter.elementPlantDataXML!.Price(id)).ToString(CultureInfo.InvariantCulture);
        }
    }

    // Room left between the item frame and the HUD.
    private const float HudGap = 8;

    /// <summary>
    /// How far the item frame over a plot slides sideways, once the view has glided there, to stay clear
    /// of the weather window on the left and the button column on the right; its arrow stays on the plot.
    /// </summary>
    public float FrameShift(int plot, float width, float height, int side)
    {
        // The plot's place relative to the view's centre after the glide; the edges below are in
        // that same space.
        var at = new Vector2(listObjects[plot].localPosition.X, listObjects[plot].localPosition.Y) - CameraTarget(plot);
        var (left, right) = (at.X - width / 2, at.X + width / 2);
        var middle = at.Y + side * FarmScene.FrameLift;
        var window = HudBuilder.WeatherWindowArea;
        // Shifts right when the frame overlaps the weather window in height and starts left of its
        // edge plus the gap. With the window's right edge at −400 and the frame's left at −450,
        // the shift is −400 + 8 + 450 = 58.
        if (middle + height / 2 > window.Bottom && middle - height / 2 < window.Top && left < window.Right + HudGap)
            return window.Right + HudGap - left;
        // Here the shift is negative: with the column at 500 and the frame's right edge at 520, it
        // is 500 − 8 − 520 = −28. The weather window is checked first, and one shift is returned,
        // not the sum.
        if (right > HudBuilder.ButtonColumnLeft - HudGap) return HudBuilder.ButtonColumnLeft - HudGap - right;
        return 0;
    }

    private void ApplyLayout(FrameItemLayout layout)
    {
        // Without a valid open plot there is nothing to measure against, so the frame stays
        // unshifted.
        var shift = indexPopup >= 0 && indexPopup < listObjects.Length ? FrameShift(indexPopup, layout.Width, layout.Height, frameSide) : 0;
        for (var k = 0; k < 4; k++)
        {
            var s = layout.Slots[k];
            if (slots[k] is null) continue;
            // The layout gives places relative to the frame's centre, so each slot gets the same
            // shift and lift as the background below.
            slots[k].localPosition = new Vector3(s.X + shift, s.Y + frameSide * FarmScene.FrameLift, 0);
            slots[k].localScale = new Vector3(s.ScaleX, 1, 1);
            // A slot the layout hides must not catch taps either.
            slots[k].SetActive(s.ScaleX != 0);
        }
        if (frameBackground is not null)
        {
            frameBackground.size = new Vector2(layout.Width, layout.Height);
            var box = frameBackground.gameObject;
            box.localPosition = new Vector3(shift, frameSide * FarmScene.FrameLift, 0);
            // The arrow points at the plot from whichever side the frame is on.
            if (box.Find("Arrow") is { } arrow)
            {
                // The arrow is a child of the shifted background, so taking the shift off again
                // keeps it over the plot. For a frame 120 high it sits at −67 when the frame is
                // above the plot and at 67, turned over, when below.
                arrow.localPosition = new Vector3(-shift, -frameSide * (layout.Height / 2 + 7), 0);
                arrow.localRotation = frameSide > 0 ? 0 : 180;
            }
        }
        if (frameClickBox is not null) frameClickBox.size = new Vector2(layout.ClickBox, layout.ClickBox);
    }

    private void SetPriceShown(int k, bool shown)
    {
        slotPrices[k].gameObject.SetActive(shown);
        slotCoins[k].SetActive(shown);
        slotPlates[k].SetActive(shown);
    }

    public void ShowFrame_Timer()
    {
        if (frame_timer is null) return;
        frame_timer.SetActive(true);
        // Expects nindex and frameSide to describe the plot just opened; Cell_Click sets both
        // before calling.
        var at = listObjects[nindex].localPosition;
        frame_timer.localPosition = new Vector3(at.X, at.Y, -200);
        // The minus sign puts the card on the side of the plot that the item frame leaves free.
        if (frame_timer.Find("Card") is { } card) card.localPosition = new Vector3(0, -frameSide * FarmScene.TimerDrop, 0);
        lastShownTime = int.MinValue;
    }

    public void CollapseFrame_Timer() => frame_timer?.SetActive(false);

    public void Item_click(GameObject item)
    {
        if (CommonObjectScript.isGuide && !GuideAccepts(nameof(Item_click))) return;
        // Without an open frame there is no plot to act on, and the tap does no more than ask for
        // the frame to close.
        var wasOpen = indexPopup != -1;
        if (wasOpen && farmCenter is not null)
        {
            var b = Plot(indexPopup);
            // The plot's state decides, not the slot: an empty plot was offering kinds to plant,
            // an occupied one the shovel.
            if (b.idBreed == 0) Plant(item);
            else DigUp(b);
        }
        PlayFrame(CloseFrameState);
        // Plant and DigUp change the data without redrawing the plot, so it is done here, while
        // indexPopup still names it.
        if (wasOpen) UpdateImgCell(indexPopup);
        indexPopup = -1;
    }

    private void Plant(GameObject item)
    {
        var k = Array.IndexOf(slots, item);
        if (k < 0) return;
        if (!int.TryParse(slotPrices[k].text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var price)) return;
        // With too little money nothing is planted, and the shortfall goes to ChangeDolar as a
        // negative number: 50 in hand at a price of 80 passes −30.
        if (CommonObjectScript.dollar < price)
        {
            Common?.ChangeDolar(CommonObjectScript.dollar - price);
            return;
        }
        var picture = slotIcons[k].spriteName ?? "";
        // Keeps what follows the last slash, such as "3.name", whose first character gives the id
        // 3. A picture that does not start with a digit plants nothing and costs nothing.
        var name = picture[(picture.LastIndexOf('/') + 1)..];
        if (name.Length == 0 || !char.IsAsciiDigit(name[0])) return;
        var id = name[0] - '0';
        var breed = new Breed(id);
        // The breed is filled in from its group's level and its element before it goes into the
        // list, so the redraw finds it complete.
        breed.setData(LevelOf(indexPopup), farmCenter!.ElementOf(id));
        farmCenter.listDatas[indexPopup] = breed;

        if (PlantingOb is not null && PlantingOb.ChildCount > 0)
        {
            // The planting marker must stay the first child: coins, icons and notes are added
            // under the same parent.
            var marker = PlantingOb.GetChild(0);
            marker.localPosition = listObjects[indexPopup].localPosition;
            if (PlantingOb.GetComponentInChildren<Label>(true) is { } label) label.text = "-" + price;
            PlantingOb.GetComponent<Animator>()?.Play(PlantingState);
        }
        Common?.AddDollar(-price);
        AudioControl.DPlaySound(Runtime, PlotSound(indexPopup, breed.nameBreed));
    }

    private void DigUp(Breed b)
    {
        // Three tenths of the price come back, with the fraction cut off: a price of 25 refunds 7.
        var refund = (int)(b.price * 0.3);
        Common?.AddDollar(refund);
        // The coin effect below is asked for with −1, which means nindex, so that must point at
        // the plot being dug up.
        nindex = indexPopup;
        CreateAnimationAddValue("coin", "+" + refund, true, -1);
        AudioControl.DPlaySound(Runtime, SoundNames.Click1);
        farmCenter!.listDatas[indexPopup] = new Breed();
        CollapseFrame_Timer();
    }

    public void Faster_Click()
    {
        if (CommonObjectScript.isGuide && !GuideAccepts(nameof(Faster_Click))) return;
        // Both frames close whether or not a diamond can be paid.
        PlayFrame(CloseFrameState);
        CollapseFrame_Timer();
        if (VariableSystem.diamond >= 1 && farmCenter is not null && indexPopup != -1)
        {
            Common?.AddDiamond(-1);
            CreateAnimationDiamond(-1);
            // The plot number is handed over here, before indexPopup is reset, so the growth still
            // knows its plot.
            StartCoroutine(farmCenter.GrowUp(indexPopup));
        }
        indexPopup = -1;
    }

    public void BG_Click()
    {
        if (CommonObjectScript.isGuide) return;
        cameraScript?.Move(0, 0, 10);
        // An open frame's plot decides whether the timer goes too: an empty one never had it
        // shown.
        if (indexPopup != -1) CloseFrames(alwaysHideTimer: false);
    }

    /// <summary>The pause button on the farm: back to the whole view with no frame open.</summary>
    public void PauseReset()
    {
        if (CommonObjectScript.isGuide) return;
        cameraScript?.Move(0, 0, 1);
        if (indexPopup != -1) CloseFrames(alwaysHideTimer: true);
    }

    private void CloseFrames(bool alwaysHideTimer)
    {
        PlayFrame(CloseFrameState);
        // Looks at the plot as it is now. Harvest has already emptied its plot when it closes the
        // frame, so it must pass true or the timer would stay up.
        if (alwaysHideTimer || (farmCenter is not null && indexPopup >= 0 && Plot(indexPopup).idBreed != 0)) CollapseFrame_Timer();
        indexPopup = -1;
    }

    /// <summary>Plays an item-frame state; closing a frame that is already closed or closing does nothing.</summary>
    private void PlayFrame(string state)
    {
        if (KhungItem is null) return;
        if (state == CloseFrameState && (!KhungItem.activeSelf || animatorKhungitem?.CurrentState == CloseFrameState)) return;
        KhungItem.SetActive(true);
        // A closing frame no longer takes taps: the plot under it can be tapped at once.
        var opening = state == OpenFrameState;
        if (frameBackground is not null) frameBackground.raycastTarget = opening;
        frameClickBox?.gameObject.SetActive(opening);
        // Hidden slots come back through ApplyLayout alone, so each opening has to go through
        // getDataBreed first.
        if (!opening)
            foreach (var slot in slots) slot?.SetActive(false);
        animatorKhungitem?.Play(state);
    }

    // ---- harvest ----
    private void Harvest(int i, bool tap)
    {
        // The plot must be occupied. Ids count from 1 and the material store from 0, so an id of 0
        // would index −1.
        var b = Plot(i);
        var n = b.idBreed;
        var name = n + "." + b.nameBreed;
        CreateAnimationHarvest(name, b.Yield, i);
        CreateAnimationAddValue(name, "+" + b.Yield, true, i);
        CommonObjectScript.arrayMaterials[n - 1] += b.Yield;
        if (tap) StorageController.checknewMaterial(n - 1);
        farmCenter!.CountHarvest(n, logOverflow: tap);
        // Emptied after the yield has been counted and shown but before the redraw below, which
        // would otherwise see a ripe plot again.
        farmCenter.listDatas[i] = new Breed();
        AudioControl.DPlaySound(Runtime, SoundNames.ChatHang);
        if (tap)
        {
            UpdateImgCell(i);
            WarningTextView.RemoveWarning(FarmNotices.Harvest);
            if (indexPopup != -1) CloseFrames(alwaysHideTimer: true);
        }
        else
        {
            // An automatic harvest closes the frame just when it stands over this plot; one open
            // over another plot stays as it is, unlike after a tap.
            if (indexPopup == i)
            {
                PlayFrame(CloseFrameState);
                CollapseFrame_Timer();
                indexPopup = -1;
            }
            UpdateImgCell(i);
        }
    }

    /// <summary>
    /// A negative index means the plot last tapped.
    /// </summary>
    private Vector3 PlotPosition(int index) => listObjects[index < 0 ? nindex : index].localPosition;

    public void CreateAnimationHarvest(string name, int number, int index)
    {
        if (PlantingOb is null) return;
        var at = PlotPosition(index);
        // One icon per unit, scattered up to about 40 sideways and 20 up or down so they don't lie
        // on top of each other.
        for (var c = 0; c < number; c++)
        {
            var icon = Runtime.Resources.Instantiate(HarvestPlantScript.TemplateName, PlantingOb);
            icon.name = name;
            var dx = Runtime.Random.Range(-40, 40);
            var dy = Runtime.Random.Range(-20, 20);
            icon.localPosition = new Vector3(at.X + dx, at.Y + dy, -200);
            icon.localScale = Vector3.One;
            var script = icon.GetComponent<HarvestPlantScript>()!;
            // Position and target must be set right after the copy is made, since the icon's Start
            // works out its step per frame from them.
            if (name == "coin") script.setValue(CoinPicture, CoinTargetOnScreen(), 75);
            else script.setValue(MaterialFolder + name, HarvestPlantScript.StorageTarget, 100);
        }
    }

    /// <summary>Coins fly to the HUD's coin, wherever the HUD has it; the usual place when there is none.</summary>
    private Vector3 CoinTargetOnScreen() => Common?.coinIcon is { } coin ? coin.gameObject.position with { Z = 0 } : CoinTarget;

    public void CreateAnimationAddValue(string name, string number, bool isShowImg, int index)
    {
        if (PlantingOb is null) return;
        var value = Runtime.Resources.Instantiate(AddValueScript.TemplateName, PlantingOb);
        value.name = name;
        value.localPosition = PlotPosition(index) with { Z = 0 };
        value.localScale = Vector3.One;
        value.GetComponent<AddValueScript>()?.setValue(number, isShowImg);
        // A coin value also sends five flying coins, whatever the amount.
        if (name == "coin") CreateAnimationHarvest("coin", 5, index);
    }

    public void CreateAnimationDiamond(int Value)
    {
        if (PlantingOb is null) return;
        var effect = Runtime.Resources.Instantiate(FarmArt.DiamondEffectTemplate, PlantingOb);
        effect.localPosition = PlotPosition(nindex) with { Z = 0 };
        effect.localScale = Vector3.One;
        var label = effect.GetComponentInChildren<Label>(true);
        if (label is not null) label.text = Value.ToString(CultureInfo.InvariantCulture);
    }

    // ---- every frame ----
    protected override void Update()
    {
        if (farmCenter is null || farmCenter.IsDestroyed) return;
        Ambience();
        // Any value but −1 redraws all the plots, not just the one it may name.
        if (farmCenter.idNeedUpdate != -1)
        {
            // Cleared first: an automatic harvest during the redraw may ask again, for the next frame.
            farmCenter.idNeedUpdate = -1;
            UpdateImgAllCell();
        }
        UpdateTimerFrame();
        BackKey();
    }

    private void UpdateTimerFrame()
    {
        if (indexPopup == -1) return;
        var b = Plot(indexPopup);
        if (b.idBreed == 0) return;
        // The item frame shuts once the plot ripens. indexPopup stays set, so this repeats until
        // the harvest, and PlayFrame ignores the repeats.
        if (b.stage == 3)
        {
            PlayFrame(CloseFrameState);
            return;
        }
        // With 10 of 40 grown, the bar stands at 0.25 and timeShow is 30, shown as "1 Day 6
        // Hours". Fractions of the remaining time are cut off.
        if (timerBar is not null) timerBar.value = b.timeGrowUp / b.maxtimeGrowUp;
        timeShow = (int)(b.maxtimeGrowUp - b.timeGrowUp);
        // The text is built again just when the whole number changes, not in each frame.
        if (timeShow != lastShownTime && timerLabel is not null)
        {
            lastShownTime = timeShow;
            timerLabel.text = ConvertIntToDays(timeShow);
        }
    }

    private void Ambience()
    {
        countTime += Time.deltaTime;
        if (countTime <= 4) return;
        // Steps once in a little over 4 seconds through 0 to 7 and round again. The step goes up
        // before it is used, so the first sound after the start is that of step 1.
        countTempTime = countTempTime == 7 ? 0 : countTempTime + 1;
        countTime = 0;
        // Remainders 0 to 50 play a sound and 51 to 99 stay quiet, so slightly more than half of
        // the steps are heard.
        tempValue = Runtime.Random.Range(0, 1250) % 100;
        if (tempValue >= 51) return;
        if (AmbienceSound(countTempTime) is { } sound) AudioControl.DPlaySound(Runtime, sound);
    }

    /// <summary>The ambience of a step of the clock; animals the farm lacks give way to fish, or to a quiet step.</summary>
    public string? AmbienceSound(int step)
    {
        string? sound = step switch
        {
            0 => SoundNames.ChimKeu,
            1 when checkPlant("chicken") => SoundNames.GaKeu,
            2 when checkPlant("cow") => SoundNames.BoKeu,
            3 => SoundNames.TiengGio,
            4 when checkPlant("pig") => SoundNames.LonKeu,
            6 => SoundNames.ConVatKeuBg,
            7 => SoundNames.ChoSua,
            _ => null,
        };
        // Also covers step 5, which has no sound of its own and is heard when a pond is stocked.
        if (sound is null && checkPlant("fish")) sound = SoundNames.CaBoi;
        return sound;
    }

    /// <summary>
    /// "fish" asks whether any pond is occupied, whatever lives in it. Other names must equal a
    /// breed kept in a cage, so the name of a crop gives false.
    /// </summary>
    public bool checkPlant(string fedd)
    {
        if (farmCenter is null) return false;
        if (fedd == "fish")
        {
            for (var i = FarmCenterScript.FirstPond; i < FarmCenterScript.PlotCount; i++)
                if (farmCenter.listDatas[i].idBreed != 0) return true;
            return false;
        }
        for (var i = FarmCenterScript.FirstCage; i < FarmCenterScript.FirstPond; i++)
            if (farmCenter.listDatas[i].idBreed != 0 && farmCenter.listDatas[i].nameBreed == fedd) return true;
        return false;
    }

    /// <summary>When the run ends or the early end is offered, the unlock popup and the item frame close.</summary>
    private void BackKey()
    {
        if (CommonObjectScript.isGuide) return;
        if (!CommonObjectScript.isEndGame && !CommonObjectScript.isViewComplete) return;
        var popup = panelPopup?.Find(PopupImproveField.ObjectName);
        // This runs in each frame while one of the two flags is set; the IsClosing test keeps
        // Close and the click sound from being repeated while the popup shuts.
        if (popup is { activeInHierarchy: true } && popup.GetComponent<PopupImproveField>() is { IsClosing: false } improve)
        {
            if (!CommonObjectScript.isEndGame) AudioControl.DPlaySound(Runtime, SoundNames.Click1);
            improve.Close();
        }
        else if (indexPopup != -1)
        {
            // The frame shuts for good, so the farm can be dragged again.
            CloseFrames(alwaysHideTimer: true);
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        // Acts when the game comes back, not when it is left: the call with paused true is
        // ignored.
        if (paused || CommonObjectScript.isGuide) return;
        var popup = panelPopup?.Find(PopupImproveField.ObjectName);
        if (popup is { activeSelf: true }) popup.GetComponent<PopupImproveField>()?.Cancel_Click();
        if (indexPopup != -1) CloseFrames(alwaysHideTimer: false);
    }

    /// <summary>Whole hours (seconds of play) as days and hours: 30 gives "1 Day 6 Hours".</summary>
    public string ConvertIntToDays(int timeShow) => ConvertIntToDays(timeShow, isVN);

    /// <summary>
    /// The remainder under 24 goes through the method once more for the hours: 50 gives "2 Days 2
    /// Hours". A whole number of days adds an empty text and keeps the trailing space, so 48 gives
    /// "2 Days ". Zero and negative values give an empty text.
    /// </summary>
    public static string ConvertIntToDays(int h, bool vietnamese)
    {
        if (h < 1) return "";
        if (h == 1) return "1 " + (vietnamese ? "Giờ" : "Hour");
        if (h < 24) return h + (vietnamese ? " Giờ" : " Hours");
        if (h < 48) return "1" + (vietnamese ? " Ngày " : " Day ") + ConvertIntToDays(h % 24, vietnamese);
        return h / 24 + (vietnamese ? " Ngày " : " Days ") + ConvertIntToDays(h % 24, vietnamese);
    }
}

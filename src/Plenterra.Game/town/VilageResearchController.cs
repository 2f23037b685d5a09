/*
 * Runs the village talks and draws the scene in which the player picks houses. The panel passes a
 * click to OnClick, which queues the house; the controller's Update times the house at the head of
 * the queue, then moves it to the finished list together with a drawn product. The two classes
 * share only the static lists, which the panel reads again each frame to draw bubbles, dots and
 * products. The controller's object is kept across scene loads, so talks go on after the panel is
 * gone. ResetVillage empties the lists for a new trip, and ResetRunValues replaces them for a new
 * run.
 */
using System.Numerics;
using Plenterra.Engine;
using Plenterra.Engine.UI;
using Plenterra.Game.Core;
using Plenterra.Game.Data;
using Plenterra.Game.Presentation;

namespace Plenterra.Game.Town;

/// <summary>
/// The village field trip's talks ("VilageResearchController"): houses the player picked are visited one
/// after another, four seconds each, and each names a product the villagers want. It keeps talking while
/// the player is elsewhere, until the run ends.
/// </summary>
public sealed class VilageResearchController : Component
{
    public const string ObjectName = "VilageResearchController";
    public const int Houses = 6;
    public const float TalkSeconds = 4f;

    /// <summary>Houses waiting to be visited, in click order.</summary>
    [RunValue] public static List<int> listIDHouseSelected = new();
    /// <summary>Houses already clicked in this trip.</summary>
    [RunValue] public static List<int> listDenyClick = new();
    /// <summary>Houses whose talk is over, and the product each revealed (same order).</summary>
    [RunValue] public static List<int> iDFinishTalk = new();
    /// <summary>
    /// Entry k belongs to the house at entry k of iDFinishTalk, so both lists must grow and be
    /// cleared together. A value of −1 means no product could be drawn.
    /// </summary>
    [RunValue] public static List<int> iDProductResearch = new();

    [RunReset]
    public static void ResetRunValues()
    {
        listIDHouseSelected = new();
        listDenyClick = new();
        iDFinishTalk = new();
        iDProductResearch = new();
    }

    public float timeTalk = TalkSeconds;
    public float countTimeTalk;
    public bool isRead;

    /// <summary>A new trip: no house clicked, none talked to.</summary>
    public static void ResetVillage()
    {
        listIDHouseSelected.Clear();
        listDenyClick.Clear();
        iDFinishTalk.Clear();
        iDProductResearch.Clear();
    }

    /// <summary>
    /// Returns the live controller if there is one, so repeated visits to the village don't start a
    /// second clock on the same queue.
    /// </summary>
    public static VilageResearchController Ensure(GameRuntime rt)
    {
        if (rt.Find(ObjectName)?.GetComponent<VilageResearchController>() is { IsDestroyed: false } c) return c;
        var go = rt.CreateObject(ObjectName);
        // TownScenesController.EndRun destroys root objects by this tag; without it the talks
        // would carry on past the run.
        go.tag = TimerController.Tag;
        rt.KeepAcrossLoads(go);
        return go.AddComponent<VilageResearchController>();
    }

    /// <summary>Picks a house for a talk; a house clicked before in this trip is not queued again.</summary>
    public static bool OnClick(int house)
    {
        // A house stays in this list after its talk has ended, so it is refused for the rest of
        // the trip and not just while it waits.
        if (listDenyClick.Contains(house)) return false;
        listIDHouseSelected.Add(house);
        listDenyClick.Add(house);
        return true;
    }

    /// <summary>The house being talked to, or −1.</summary>
    public static int Talking => listIDHouseSelected.Count > 0 ? listIDHouseSelected[0] : -1;

    protected override void Update()
    {
        if (listIDHouseSelected.Count == 0)
        {
            // An idle clock is held at zero so that the next house clicked gets its full talk
            // time.
            countTimeTalk = 0;
            return;
        }
        countTimeTalk += Time.deltaTime;
        if (countTimeTalk < timeTalk) return;
        // Time beyond the limit is dropped, so at most one talk ends per frame. Two houses clicked
        // together end after about 4 and 8 seconds.
        countTimeTalk = 0;
        var house = listIDHouseSelected[0];
        listIDHouseSelected.RemoveAt(0);
        iDFinishTalk.Add(house);
        iDProductResearch.Add(DrawProduct(Runtime.Random));
        // The player is alerted only when the last queued talk ends while another scene is active.
        // Inside the village the bubbles already show the outcome, and Leave brings up the result
        // button.
        if (Runtime.Scenes.ActiveSceneName != SceneNames.VilageResearch && listIDHouseSelected.Count == 0 && CommonObjectScript.Of(Runtime) is { } run)
        {
            run.ResultButtonVisible();
            run.WarningVisible(CommonObjectScript.Button.Result);
        }
    }

    /// <summary>A product the villagers want: one of the supermarket's, else one the shop sells; −1 when there is none.</summary>
    public static int DrawProduct(Engine.Platform.IRandomSource random)
    {
        var ids = MissionData.townDataMission.itemsInShop.Count > 0
            ? MissionData.townDataMission.itemsInShop
            : MissionData.shopDataMission.listProducts.Select(p => p.idProduct).ToList();
        // The number is drawn even when there is nothing to choose from. The remainder turns it
        // into an index: 7 with three ids gives 7 % 3 = 1, the second id.
        var r = random.Range(0, 10000);
        return ids.Count == 0 ? -1 : ids[r % ids.Count];
    }
}

/// <summary>The village scene ("VilageResearch"): six houses to click, each with the frame of its talk.</summary>
public sealed class VilageHousePanel : Component, IStackedDialog
{
    public GameObject?[] houses = new GameObject?[VilageResearchController.Houses];
    public Label?[] talk = new Label?[VilageResearchController.Houses];
    public Sprite?[] product = new Sprite?[VilageResearchController.Houses];
    public GameObject?[] frames = new GameObject?[VilageResearchController.Houses];
    /// <summary>
    /// Seconds the panel has been running, used only to animate the dots of the current talk.
    /// </summary>
    private float dots;

    public override int ExecutionOrder => UpdateOrder.Panel;

    /// <summary>
    /// Places the houses in a zigzag 168 apart: house 0 at (-420, -90), house 1 at (-252, 30),
    /// house 5 at (420, 30).
    /// </summary>
    public static Vector3 HousePosition(int i) => new(-420 + 168 * i, i % 2 == 0 ? -90 : 30, 0);

    public static void Build(GameRuntime rt)
    {
        var root = RunScenes.BuildBusinessScene(rt, SceneNames.VilageResearch, UiText.Pick("Village", "Làng"), backdrop: false);
        // The village lies out among the fields.
        var back = UiKit.Child(root, "Background");
        UiKit.Layer(back, "Background");
        UiKit.Picture(back, "Picture", "Backgrounds/Farm", 0, 0, UISystem.ScreenSize);
        var game = UiKit.Child(root, "Houses");
        UiKit.Layer(game, "Game");
        var panel = game.AddComponent<VilageHousePanel>();
        for (var i = 0; i < VilageResearchController.Houses; i++)
        {
            var at = HousePosition(i);
            var house = UiKit.Picture(game, "House" + i, HousePicture(i, false), at.X, at.Y, new Vector2(150, 150), depth: 2 - i % 2);
            // The handler needs its own copy, because a for loop's variable is shared by the
            // lambdas made in it; with i they would all pass 6.
            var index = i;
            house.gameObject.AddComponent<Button>().onClick += () => panel.House_Click(index);
            panel.houses[i] = house.gameObject;
            var frame = UiKit.Child(house.gameObject, "Frame", 0, 112);
            UiKit.Picture(frame, "Bubble", UiKit.Cream, 0, 0, new Vector2(110, 80), depth: 10);
            panel.talk[i] = UiKit.Text(frame, "Talk", "", 0, 4, UiKit.Large, UiKit.TextBrown, depth: 12, width: 100);
            // Product 7 is only a starting picture; Update replaces it once the house has revealed
            // a product.
            panel.product[i] = UiKit.Picture(frame, "Product", TownPanel.ProductPicture(7), 0, 0, new Vector2(64, 64), depth: 12);
            panel.frames[i] = frame;
        }
        UiKit.PillButton(game, "BtnBack", "orange", UiText.Pick("Back", "Quay lại"), 0, -290, panel.Leave, 200, 64);
        UiKit.OutlinedText(game, "Hint", UiText.Pick("Tap a house to ask what they would buy", "Chạm vào một ngôi nhà để hỏi họ muốn mua gì"),
            40, 210, UiKit.Large, width: 760);
    }

    /// <summary>
    /// Three drawings serve six houses, so houses 0 and 3 both use house1, and house 4 uses house2
    /// or house2_select.
    /// </summary>
    public static string HousePicture(int i, bool selected) => "VilageResearch/House/house" + (i % 3 + 1) + (selected ? "_select" : "");

    protected override void Start()
    {
        CommonObjectScript.Of(Runtime)?.WarningInvisible(CommonObjectScript.Button.Result);
        VilageResearchController.Ensure(Runtime);
        Runtime.Dialogs.Push(this);
    }

    /// <summary>
    /// Takes the panel off the dialog stack when it goes away by a route other than Leave.
    /// </summary>
    protected override void OnDisable() => Runtime.Dialogs.Pop(this);

    public void House_Click(int i)
    {
        AudioControl.DPlaySound(Runtime, SoundNames.Click1);
        VilageResearchController.OnClick(i);
    }

    protected override void Update()
    {
        // When the game ends or its completion view is up, the village closes itself instead of
        // waiting for the player.
        if (CommonObjectScript.isEndGame || CommonObjectScript.isViewComplete)
        {
            Leave();
            return;
        }
        dots += Time.deltaTime;
        var talking = VilageResearchController.Talking;
        for (var i = 0; i < VilageResearchController.Houses; i++)
        {
            // The position found here serves twice: zero or more means the talk is over, and it is
            // also the index of the revealed product.
            var done = VilageResearchController.iDFinishTalk.IndexOf(i);
            var chosen = VilageResearchController.listDenyClick.Contains(i);
            houses[i]!.GetComponent<Sprite>()!.spriteName = HousePicture(i, chosen);
            var waiting = VilageResearchController.listIDHouseSelected.Contains(i);
            frames[i]!.SetActive(done >= 0 || waiting);
            if (done >= 0)
            {
                var id = VilageResearchController.iDProductResearch[done];
                talk[i]!.text = id < 0 ? "?" : "";
                product[i]!.gameObject.SetActive(id >= 0);
                if (id >= 0) product[i]!.spriteName = TownPanel.ProductPicture(id);
            }
            else if (waiting)
            {
                product[i]!.gameObject.SetActive(false);
                // The house at the head of the queue cycles through one to three dots, one step a
                // second: at 4.2 seconds, 4 % 3 + 1 = 2 dots. Houses behind it show a fixed
                // ellipsis.
                talk[i]!.text = i == talking ? new string('.', (int)dots % 3 + 1) : "…";
            }
        }
    }

    /// <summary>Back to where the player came from.</summary>
    public void Leave()
    {
        // Disabling the panel below makes a second call stop here, so the scene change is
        // requested only once.
        if (!isActiveAndEnabled) return;
        // Lets the town show its queued results again.
        CreatTownScenesController.isDenyContinue = false;
        // Houses still waiting count too, since their talks continue after the player has left.
        if (VilageResearchController.iDFinishTalk.Count > 0 || VilageResearchController.listIDHouseSelected.Count > 0)
            CommonObjectScript.Of(Runtime)?.ResultButtonVisible();
        enabled = false;
        Runtime.Dialogs.Pop(this);
        // If the remembered scene is the village itself, going back would only reopen it, so the
        // town is loaded instead.
        RunScenes.LoadScene(Runtime, TownScenesController.nameScreenPre == SceneNames.VilageResearch ? SceneNames.Town : TownScenesController.nameScreenPre);
    }

    public void OnBackKey()
    {
        // The back key is ignored during the guide; the on-screen button calls Leave directly and
        // is not held back by this test.
        if (!CommonObjectScript.isGuide) Leave();
    }
}

/*
 * Builds the shop's object tree in one pass and wires it to the components that run it. Build adds
 * the EmployeeScript first, because the background and the later steps hook their taps to its
 * methods and store what they create in its fields. Queues and request bubbles are handed to a
 * CustomerScript in the same way, and the EmployeeScript then gets a reference to that script.
 * Popups start hidden, either inactive or at zero scale, so showing one means undoing whichever of
 * the two was used.
 */
using System.Numerics;
using Plenterra.Engine;
using Plenterra.Engine.Animation;
using Plenterra.Engine.Tweening;
using Plenterra.Engine.UI;
using Plenterra.Game.Core;
using Plenterra.Game.Presentation;

namespace Plenterra.Game.Shop;

/// <summary>
/// The shop scene ("Store"): the wall shelf, three counters with their queues and people, the request
/// bubbles, the weather-gift box, the firing confirmation and the hint to hire staff.
/// </summary>
public static class StoreScene
{
    public const string Name = SceneNames.Store;

    public static void Build(GameRuntime rt)
    {
        ShopFigures.Register(rt);
        var root = RunScenes.BuildBusinessScene(rt, Name, UiText.Pick("Shop", "Cửa hàng"));
        var ui = UiKit.Child(root, "UI Root");
        UiKit.Layer(ui, "Game");

        var staffPanel = UiKit.Child(ui, "PanelStaff");
        var staff = staffPanel.AddComponent<EmployeeScript>();

        // A screen-sized tap catcher at depth -100, behind the shop's own controls, so a tap that
        // meets none of them reaches BG_Click.
        var bg = UiKit.Child(ui, "BG").AddComponent(new PointerBlocker { size = UISystem.ScreenSize, depth = -100 });
        bg.Clicked += staff.BG_Click;

        ShowItemScript.Build(ui);
        var customers = BuildCustomers(ui);
        staff.customerScript = customers;
        BuildStaff(staffPanel, staff);
        BuildGiftBox(ui, staff);
        BuildHint(ui, staff);
        BuildConfirm(root, staff);
    }

    /// <summary>
    /// Fills the CustomerScript's arrays with empty place objects and one hidden bubble per row; no
    /// customer figure is created here.
    /// </summary>
    private static CustomerScript BuildCustomers(GameObject ui)
    {
        var panel = UiKit.Child(ui, "PanelCustomer");
        var script = panel.AddComponent<CustomerScript>();
        script.effects = UiKit.Child(panel, "Effects");
        UiKit.Layer(script.effects, "Effects");
        for (var r = 0; r < ShopCenterScript.Rows; r++)
        {
            for (var c = 0; c < ShopCenterScript.Places; c++)
            {
                var place = UiKit.Child(panel, "Place_" + r + "_" + c);
                place.localPosition = ShopLayout.Place(r, c);
                // The order grows with the place number, from 10 at the counter, so every customer
                // draws over the counter (5) and the person behind it (3), yet under the bubble
                // (30).
                UiKit.Layer(place, "Game", ShopLayout.PlaceOrder(c));
                // The grid is stored flat, row by row: place c of row r is at r * Places + c, and
                // readers of cusObjects must use the same formula.
                script.cusObjects[r * ShopCenterScript.Places + c] = place;
            }
            script.popupServices[r] = Bubble(panel, r, out script.sprites[r]);
        }
        return script;
    }

    /// <summary>A row's request bubble: the wanted product over four patience stars.</summary>
    private static GameObject Bubble(GameObject panel, int r, out Sprite[] pictures)
    {
        var bubble = UiKit.Child(panel, "PopupService_" + r);
        bubble.localPosition = ShopLayout.Bubble(r);
        UiKit.Layer(bubble, "Game", 30);
        // Fixed index order: 0 is the board, 1 the wanted product and 2 to 5 the stars from left
        // to right. The tail is left out of the array.
        pictures = new Sprite[6];
        pictures[0] = UiKit.Picture(bubble, UiKit.Cream, 104, 74, depth: 1);
        // A small square turned 45 degrees, with depth 0 under the board's 1, so only its lower
        // corner shows as the bubble's point.
        var tail = UiKit.Picture(bubble, "Tail", UiKit.Cream, 50, -14, new Vector2(18, 18), depth: 0);
        tail.gameObject.localRotation = 45;
        pictures[1] = UiKit.Picture(bubble, "Product", CustomerScript.ProductPicture(0), 0, 8, new Vector2(46, 46), depth: 2);
        // Stars stand 20 apart and centred on the bubble, at x = -30, -10, 10 and 30.
        for (var k = 0; k < 4; k++)
            pictures[2 + k] = UiKit.Picture(bubble, "Star" + k, CustomerScript.FullStar, -30 + 20 * k, -22, new Vector2(20, 20), depth: 3);
        bubble.SetActive(false);
        return bubble;
    }

    /// <summary>
    /// Makes a counter and a worker slot for each row. The counter's order 5 is above the worker's
    /// 3, so it hides the lower part of the person standing behind it.
    /// </summary>
    private static void BuildStaff(GameObject panel, EmployeeScript staff)
    {
        for (var i = 0; i < ShopCenterScript.Rows; i++)
        {
            var counter = UiKit.Picture(panel, "Counter_" + i, "Shop/counter", ShopLayout.Counter(i).X, ShopLayout.Counter(i).Y, ShopLayout.CounterSize);
            UiKit.Layer(counter.gameObject, "Game", 5);

            var worker = UiKit.Child(panel, EmployeeScript.SlotPrefix + i);
            worker.localPosition = ShopLayout.StaffPlace(i);
            UiKit.Layer(worker, "Game", 3);
            staff.staffObjects[i] = worker;
            // The worker's origin is at the feet, so the tap area is raised by half the figure's
            // height (60 of 120) to cover the body.
            var tap = UiKit.Child(worker, "Tap", 0, ShopLayout.StaffSize.Y / 2)
                .AddComponent(new PointerBlocker { size = ShopLayout.StaffSize, depth = 10 });
            // The variable worker is declared inside the loop, so each handler keeps its own row's
            // object; capturing i instead would leave every handler with the final value.
            tap.Clicked += () => staff.Staff_Click(worker);

            ShopFigures.FixIcon(worker, EmployeeScript.FixIconName, 46, ShopLayout.StaffSize.Y + 4);
            BuildItemFrame(worker, staff, i);
        }
    }

    /// <summary>The person's frame: who they are, their stats, and the fire button.</summary>
    private static void BuildItemFrame(GameObject worker, EmployeeScript staff, int i)
    {
        // The frame is a child of the worker and so is placed relative to the feet: row 0 opens at
        // (70, 190), the other rows at (0, 190).
        var frame = UiKit.Child(worker, EmployeeScript.FrameName, ShopLayout.FrameOffset(i).X, ShopLayout.FrameOffset(i).Y);
        UiKit.Layer(frame, "Game", 60);
        // Room for three lines: the stats wrap in Vietnamese.
        UiKit.Card(frame, "Card", 0, 0, 300, 164);
        var text = UiKit.Text(frame, "Info", "", 0, 32, UiKit.Small, UiKit.TextBrown, Label.BodyBoldFont, 280, 80, depth: 3);
        text.wrap = true;
        staff.frameTexts[i] = text;
        // Every row's button calls the same FireStaff without passing a row, so the script has to
        // know by itself whose frame is open.
        UiKit.PillButton(frame, "Btn_Fire", "red", UiText.Pick("Fire", "Sa thải"), 0, -48, staff.FireStaff, 170, 52, depth: 3)
            .Label.fontSize = UiKit.Body;
        // Hidden by scale and left active: the popup states change only the scale, so a
        // deactivated frame would stay invisible when its open state plays.
        frame.localScale = Vector3.Zero;
        PopupStates(frame, frame, "ShowListItem", "EndShowListItem", "StartListItem");
    }

    /// <summary>A popup's open, close and put-away-at-once states on <paramref name="owner"/>, scaling <paramref name="target"/>.</summary>
    private static void PopupStates(GameObject owner, GameObject target, string open, string close, string putAway)
    {
        // Owner and target may differ, which lets the gift box carry the animator while only its
        // popup grows and shrinks.
        var animator = owner.AddComponent<Animator>();
        animator.UseRealTime = true;
        // OutBack carries t a little past 1 before it settles, so the popup briefly overshoots its
        // full size. Closing runs the scale the other way, from 1 to 0.
        animator.AddState(new AnimationClip(open, 0.25f, (_, t) => target.localScale = new Vector3(t, t, 1)) { Ease = Ease.OutBack });
        animator.AddState(new AnimationClip(close, 0.15f, (_, t) => target.localScale = new Vector3(1 - t, 1 - t, 1)) { Ease = Ease.InCubic });
        // A zero-length clip that sets the scale to nothing at once, for putting the popup away
        // without a visible shrink.
        animator.AddState(new AnimationClip(putAway, 0f, (_, _) => target.localScale = Vector3.Zero));
    }

    /// <summary>
    /// The box picture is the button that calls GiftBox_Click. The popup hangs under the box, so it
    /// moves with it and is placed relative to it.
    /// </summary>
    private static void BuildGiftBox(GameObject ui, EmployeeScript staff)
    {
        var box = UiKit.Child(ui, "GiftBox");
        box.localPosition = ShopLayout.GiftBox;
        UiKit.Layer(box, "Game", 55);
        var picture = UiKit.Picture(box, "Picture", EmployeeScript.GiftPrefix, 0, 0, new Vector2(92, 92), depth: 2);
        picture.raycastTarget = true;
        picture.gameObject.AddComponent<Button>().onClick += staff.GiftBox_Click;
        UiKit.OutlinedText(box, "Caption", UiText.Pick("Gift", "Quà"), 0, -50, UiKit.Small, width: 110);
        staff.giftBox = box;

        var popup = UiKit.Child(box, "GiftPopup", 190, 40);
        UiKit.Card(popup, "Card", 0, 0, 330, 150);
        UiKit.Text(popup, "Title", UiText.Pick("A gift for the weather", "Quà theo thời tiết"), 0, 52, UiKit.Small, width: 300);
        string[] icons = { "Icons/ice_cream", "Icons/umbrella", "Icons/gloves" };
        string[] weather = { "Icons/sun", "Icons/rain", "Icons/snow" };
        // The two picture arrays and WeatherItems are read with the same k, so their entries must
        // stay in step: ice cream with sun, umbrella with rain, gloves with snow.
        for (var k = 0; k < 3; k++)
        {
            var item = EmployeeScript.WeatherItems[k];
            var x = -100 + 100 * k;
            var button = UiKit.Picture(popup, item, UiKit.BadgeCircle, x, 0, new Vector2(78, 78), depth: 2);
            button.raycastTarget = true;
            // The button object is named after its weather item and is itself passed to
            // ItemWeather_Click, so renaming it would change what the handler receives.
            var go = button.gameObject;
            go.AddComponent<Button>().onClick += () => staff.ItemWeather_Click(go);
            UiKit.Picture(go, "Icon", icons[k], 0, 2, new Vector2(54, 54), depth: 3);
            UiKit.Picture(go, "Weather", weather[k], 26, -28, new Vector2(30, 30), depth: 4);
        }
        popup.localScale = Vector3.Zero;
        staff.giftPopup = popup;
        // The animator sits on the box but scales the popup, so the box picture keeps its size and
        // stays tappable while the gifts are put away.
        PopupStates(box, popup, "StartItem", "StopItem", "HideItem");
    }

    private static void BuildHint(GameObject ui, EmployeeScript staff)
    {
        var hint = UiKit.Child(ui, EmployeeScript.HintName, -40, -110);
        UiKit.Layer(hint, "Game", 70);
        var board = UiKit.Picture(hint, UiKit.Wood, 520, 96, depth: 1);
        board.raycastTarget = true;
        hint.AddComponent<Button>().onClick += staff.NavigateCity;
        UiKit.Badge(hint, "Town", "Icons/house", -212, 0, 72);
        UiKit.OutlinedText(hint, "Label", "Go to the town to hire staff", 36, 4, UiKit.Body, width: 400);
        staff.txtWarning = hint;
        hint.SetActive(false);
        // The pulse is started once here, although the hint is still inactive, and loops from then
        // on.
        Tweens.Value(ui.Runtime, hint, 0, 1, 1.2f, t =>
        {
            // One full sine wave per 1.2 seconds: scale 1.03 at t = 0.25, 0.97 at t = 0.75 and 1
            // at both ends, so consecutive loops join without a jump.
            var k = 1 + 0.03f * MathF.Sin(t * MathF.PI * 2);
            hint.localScale = new Vector3(k, k, 1);
        }).SetLoops(-1);
    }

    private static void BuildConfirm(GameObject root, EmployeeScript staff)
    {
        // Attached to the root and put on the Popup layer, unlike the rest of the shop, which sits
        // under the UI root on the Game layer; the modal cover lies behind the card.
        var confirm = UiKit.Child(root, EmployeeScript.ConfirmName);
        UiKit.Layer(confirm, "Popup", 5);
        UiKit.ModalCover(confirm);
        var main = UiKit.Card(confirm, "Main", 0, 0, 560, 300);
        // Label slots by index: 0 title, 1 question, 2 the confirming button, 3 the cancelling
        // one.
        staff.txtPopupConfirm[0] = UiKit.OutlinedText(main, "Title", "LET GO", 0, 104, UiKit.Large, width: 500);
        staff.txtPopupConfirm[1] = UiKit.Text(main, "Question", "Do you want to let this person go? Their customers will leave.",
            0, 22, UiKit.Body, UiKit.TextBrown, Label.BodyBoldFont, 480, 90);
        staff.txtPopupConfirm[1].wrap = true;
        // Created without an action because the handler needs the button itself, which exists only
        // after this call. Both buttons use Popup_Fire, and the object passed tells it which one
        // was pressed.
        var ok = UiKit.PillButton(main, "Btn_Ok", "red", "Fire", -130, -90, null, 220);
        ok.Button.onClick += () => staff.Popup_Fire(ok.Button.gameObject);
        staff.txtPopupConfirm[2] = ok.Label;
        var cancel = UiKit.PillButton(main, "Btn_Cancel", "green", "Cancel", 130, -90, null, 220);
        cancel.Button.onClick += () => staff.Popup_Fire(cancel.Button.gameObject);
        staff.txtPopupConfirm[3] = cancel.Label;
        UiKit.PopAnimations(confirm, main, null, null);
        staff.popupConfirm = confirm;
        confirm.SetActive(false);
    }
}

/*
 * Builds a demo screen from UiKit parts: a background, a title, a card of animated widgets and a
 * scrolling market list. Register ties Build to the scene name; Build creates the root and hands
 * it to BuildCard and BuildMarket, which add their own subtrees. After that the screen runs on
 * tweens and the button's click handler, whose state (click count, last percentage shown) lives in
 * captured locals, so each build starts afresh.
 */
using Plenterra.Game.Core;
using System.Numerics;
using Plenterra.Engine;
using Plenterra.Engine.Tweening;
using Plenterra.Engine.UI;

namespace Plenterra.Game.Presentation;

/// <summary>The engine's widgets on one screen; the window opens here until the game's own scenes exist.</summary>
public static class ShowcaseScene
{
    /// <summary>
    /// These paths repeat the object names given in BuildCard, and "Label" is the name PillButton
    /// gives its caption; a renamed object needs the same change here.
    /// </summary>
    public const string ClickButtonPath = "Showcase›Card›ClickButton";
    public const string ClickLabelPath = ClickButtonPath + "›Label";
    public const string VietnameseText = "Còn lại 5 ngày!";

    private static readonly (string Icon, string Value)[] Badges =
    {
        ("Icons/coin", "1,250"), ("Icons/diamond", "35"), ("Icons/heart", "5"), ("Icons/glowing_star", "3"), ("Icons/seedling", "12"),
    };

    private static readonly (string Icon, string Name, int Price)[] Goods =
    {
        ("Icons/bread", "Bread", 120), ("Icons/cheese", "Cheese", 250), ("Icons/ice_cream", "Ice cream", 180),
        ("Icons/strawberry", "Strawberries", 60), ("Icons/tomato", "Tomatoes", 45), ("Icons/corn", "Corn", 30),
        ("Icons/grapes", "Grapes", 75), ("Icons/fish", "Fish", 140), ("Icons/shrimp", "Shrimp", 210), ("Icons/wheat", "Wheat", 25),
    };

    /// <summary>
    /// Serves both the starting caption and the click handler, so 0 reads "0 clicks" and just 1
    /// takes the singular.
    /// </summary>
    public static string ClickText(int clicks) => clicks == 1 ? "1 click" : $"{clicks} clicks";

    public static void Register(GameRuntime rt) => rt.Scenes.Register(GameApp.ShowcaseSceneName, Build);

    public static void Build(GameRuntime rt)
    {
        var root = rt.CreateObject(SceneNames.Showcase);

        var bg = UiKit.Child(root, "Background");
        UiKit.Layer(bg, "Background");
        UiKit.Picture(bg, "Backgrounds/Showcase", 1280, 720);

        var header = UiKit.OutlinedText(root, "Header", "Plenterra", 0, 296, UiKit.Title, outline: UiKit.RimBrown, width: 600, height: 70).gameObject;
        UiKit.Text(header, "Subtitle", "A little tour of the widgets", 0, -48, UiKit.Body, font: Label.BodyBoldFont, width: 600, height: 32);
        // The subtitle is a child of the header and pops in with it. The card follows after 0.05
        // seconds and the market after 0.15, so the parts arrive one after another.
        UiKit.PopIn(header, 0f, 0.3f, 0.9f);

        BuildCard(rt, root);
        BuildMarket(rt, root);
    }

    private static void BuildCard(GameRuntime rt, GameObject root)
    {
        var card = UiKit.Card(root, "Card", -190, -40, 700, 500, shadow: false);

        UiKit.Text(card, "Title", "Today on the farm", 0, 200, UiKit.Large, width: 600, height: 44);

        for (var i = 0; i < Badges.Length; i++)
        {
            var (icon, value) = Badges[i];
            // Five badges 120 apart run from -240 to 240, centred on the card. A sixth would sit
            // at 360, beyond the card's half width of 350.
            var badge = UiKit.Badge(card, "Badge" + i, icon, -240 + i * 120, 118, 92);
            UiKit.Text(badge, "Value", value, 0, -62, UiKit.Body, width: 110, height: 30);
            // Icons bob gently, out of step with each other.
            var iconGo = badge.Find("Icon")!;
            // The 2 repeats the icon height set by UiKit.Badge, so the icon moves between 2 and 7
            // without a jump at the start.
            Tweens.Value(rt, iconGo, 0, 5, 1.1f, v => iconGo.localPosition = iconGo.localPosition with { Y = 2 + v })
                .SetEase(Ease.InOutSine).SetLoops(-1, pingPong: true).SetDelay(i * 0.18f);
            // The star also rocks from side to side.
            if (icon == "Icons/glowing_star")
                Tweens.Value(rt, iconGo, -12, 12, 0.9f, v => iconGo.localRotation = v).SetEase(Ease.InOutSine).SetLoops(-1, pingPong: true);
        }

        UiKit.Text(card, "English", "Your fields are ready to harvest. Sell the crops before the market closes!", 0, 2, UiKit.Body,
            font: Label.BodyFont, width: 520, height: 64).wrap = true;

        UiKit.OutlinedText(card, "Vietnamese", VietnameseText, 0, -58, UiKit.Large, UiKit.WarmOrange, Color.White, width: 600, height: 44);

        UiKit.Badge(card, "BarIcon", "Icons/wheat", -240, -118, 64);
        var bar = UiKit.FillBar(card, "HarvestBar", "green", 24, -118, 460, 38);
        var barLabel = UiKit.OutlinedText(bar.gameObject, "Label", "", 0, 1, UiKit.Small, outline: Color.FromHex("2f5f1f"),
            font: Label.BodyBoldFont, width: 440, height: 30, depth: 4);
        // One slot per whole percentage from 0 to 100, filled on first use, so the endless loop
        // reuses its strings. The bar's value must stay within 0 to 1 to index it; the tween runs
        // from 0.08 to 1 with an ease that does not overshoot.
        var percentTexts = new string[101];
        // -1 matches no percentage, so the first call writes the label.
        var shown = -1;
        void SetBar(float v)
        {
            bar.value = v;
            var p = (int)MathF.Round(bar.value * 100);
            // Many steps of the tween round to the same percentage; the label is touched only when
            // the number changes.
            if (p == shown) return;
            shown = p;
            barLabel.text = percentTexts[p] ??= $"Harvest {p}%";
        }
        // The tween waits 0.4 seconds, so the bar and its "Harvest 8%" text are set beforehand.
        SetBar(0.08f);
        Tweens.Value(rt, bar.gameObject, 0.08f, 1f, 2.6f, SetBar).SetEase(Ease.InOutSine).SetLoops(-1, pingPong: true).SetDelay(0.4f);

        // No handler is passed because it needs the label, which exists only once this call
        // returns.
        var (button, label) = UiKit.PillButton(card, "ClickButton", "green", ClickText(0), 0, -192, null, 280, 76, depth: 1);
        var clicks = 0;
        button.onClick += () =>
        {
            clicks++;
            label.text = ClickText(clicks);
            var labelGo = label.gameObject;
            // Quick clicks would otherwise leave two pops driving the same scale. Ending the old
            // one first lets each click start again from 1.25.
            rt.Tweens.Kill(labelGo, "pop");
            labelGo.localScale = new Vector3(1.25f, 1.25f, 1);
            labelGo.ScaleTo(1f, 0.25f).SetEase(Ease.OutBack).SetId("pop");
        };

        UiKit.PopIn(card, 0.05f);
    }

    private static void BuildMarket(GameRuntime rt, GameObject root)
    {
        const float rowHeight = 86, viewWidth = 320, viewHeight = 356;
        var market = UiKit.Card(root, "Market", 400, -40, 390, 500, UiKit.Wood, shadow: false);

        UiKit.OutlinedText(market, "Title", "Market", 0, 200, UiKit.Large, outline: UiKit.RimBrown, width: 300, height: 44);

        var viewGo = UiKit.Child(market, "Scroll", 0, -22);
        viewGo.AddComponent(new Panel { clipping = true, clipSize = new Vector2(viewWidth, viewHeight) });
        // Ten rows of 86 make 860 of content in a view 356 high, so about four rows show at once.
        // The length follows the Goods table, so a new entry needs no change here.
        var view = viewGo.AddComponent(new ScrollView { size = new Vector2(viewWidth, viewHeight), contentLength = rowHeight * Goods.Length });
        var content = UiKit.Child(viewGo, "Content", 0, 0);
        view.content = content;

        for (var i = 0; i < Goods.Length; i++)
        {
            var (icon, name, price) = Goods[i];
            // Rows are placed by their centres, measured from the middle of the view: the first at
            // 178 - 43 = 135, the second at 49. Drawing each 8 shorter than rowHeight leaves the
            // gap between them.
            var row = UiKit.Card(content, "Item" + i, 0, viewHeight / 2 - rowHeight / 2 - i * rowHeight, viewWidth - 8, rowHeight - 8,
                shadow: false);
            // Card puts the paper sprite on the object it returns, so the lookup finds it. The
            // smaller scale narrows the slice borders for a row only 78 high.
            row.GetComponent<Sprite>()!.borderScale = 0.55f;
            UiKit.Picture(row, "Icon", icon, -112, 0, new Vector2(54, 54), depth: 2);
            // The box is placed by its middle, so x is the left edge, -76, plus half the width of
            // 150. A different width needs a different second number to keep the names' left edge
            // in place.
            UiKit.Text(row, "Name", name, -76 + 75, 0, UiKit.Body - 2, font: Label.BodyBoldFont, width: 150, height: 32,
                align: TextAlign.Left).pivot = new Vector2(0.5f, 0.5f);
            UiKit.Text(row, "Price", price.ToString(System.Globalization.CultureInfo.InvariantCulture), 96, 0, UiKit.Body,
                width: 60, height: 32, align: TextAlign.Right);
            UiKit.Picture(row, "Coin", "Icons/coin", 140, 0, new Vector2(28, 28), depth: 2);
        }

        UiKit.PopIn(market, 0.15f);
    }
}

using System.Numerics;
using Plenterra.Engine;
using Plenterra.Engine.Tweening;
using Plenterra.Engine.UI;

namespace Plenterra.Game.Presentation;

/// <summary>The engine's widgets on one screen; the window opens here until the game's own scenes exist.</summary>
public static class ShowcaseScene
{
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

    public static string ClickText(int clicks) => clicks == 1 ? "1 click" : $"{clicks} clicks";

    public static void Register(GameRuntime rt) => rt.Scenes.Register(GameApp.ShowcaseSceneName, Build);

    public static void Build(GameRuntime rt)
    {
        var root = rt.CreateObject("Showcase");

        var bg = UiKit.Child(root, "Background", 0, 0);
        bg.AddComponent(new DrawLayer { sortingLayerName = "Background" });
        UiKit.Picture(bg, "Backgrounds/Showcase", 1280, 720);

        var header = UiKit.Child(root, "Header", 0, 296);
        UiKit.OutlinedText(header, "Plenterra", Label.TitleFont, UiKit.Title, Color.White, UiKit.RimBrown, 600, 70);
        var sub = UiKit.Child(header, "Subtitle", 0, -48);
        UiKit.Text(sub, "A little tour of the widgets", Label.BodyBoldFont, UiKit.Body, UiKit.TextBrown, 600, 32);
        UiKit.PopIn(header, 0f, 0.3f, 0.9f);

        BuildCard(rt, root);
        BuildMarket(rt, root);
    }

    private static void BuildCard(GameRuntime rt, GameObject root)
    {
        var card = UiKit.Card(root, "Card", -190, -40, 700, 500);

        var title = UiKit.Child(card, "Title", 0, 200);
        UiKit.Text(title, "Today on the farm", Label.TitleFont, UiKit.Large, UiKit.TextBrown, 600, 44);

        for (var i = 0; i < Badges.Length; i++)
        {
            var (icon, value) = Badges[i];
            var badge = UiKit.Badge(card, "Badge" + i, icon, -240 + i * 120, 118, 92);
            var count = UiKit.Child(badge, "Value", 0, -62);
            UiKit.Text(count, value, Label.TitleFont, UiKit.Body, UiKit.TextBrown, 110, 30);
            // Icons bob gently, out of step with each other.
            var iconGo = badge.Find("Icon")!;
            Tweens.Value(rt, iconGo, 0, 5, 1.1f, v => iconGo.localPosition = iconGo.localPosition with { Y = 2 + v })
                .SetEase(Ease.InOutSine).SetLoops(-1, pingPong: true).SetDelay(i * 0.18f);
            // The star also rocks from side to side.
            if (icon == "Icons/glowing_star")
                Tweens.Value(rt, iconGo, -12, 12, 0.9f, v => iconGo.localRotation = v).SetEase(Ease.InOutSine).SetLoops(-1, pingPong: true);
        }

        var english = UiKit.Child(card, "English", 0, 2);
        UiKit.Text(english, "Your fields are ready to harvest. Sell the crops before the market closes!",
            Label.BodyFont, UiKit.Body, UiKit.TextBrown, 520, 64).wrap = true;

        var vietnamese = UiKit.Child(card, "Vietnamese", 0, -58);
        UiKit.OutlinedText(vietnamese, VietnameseText, Label.TitleFont, UiKit.Large, UiKit.WarmOrange, Color.White, 600, 44);

        UiKit.Badge(card, "BarIcon", "Icons/wheat", -240, -118, 64);
        var bar = UiKit.FillBar(card, "HarvestBar", "green", 24, -118, 460, 38);
        var barText = UiKit.Child(bar.gameObject, "Label", 0, 1);
        var barLabel = UiKit.OutlinedText(barText, "", Label.BodyBoldFont, UiKit.Small, Color.White, Color.FromHex("2f5f1f"), 440, 30, depth: 4);
        var percentTexts = new string[101];
        var shown = -1;
        void SetBar(float v)
        {
            bar.value = v;
            var p = (int)MathF.Round(bar.value * 100);
            if (p == shown) return;
            shown = p;
            barLabel.text = percentTexts[p] ??= $"Harvest {p}%";
        }
        SetBar(0.08f);
        Tweens.Value(rt, bar.gameObject, 0.08f, 1f, 2.6f, SetBar).SetEase(Ease.InOutSine).SetLoops(-1, pingPong: true).SetDelay(0.4f);

        var (button, label) = UiKit.PillButton(card, "ClickButton", "green", ClickText(0), 0, -192, 280, 76);
        var clicks = 0;
        button.onClick += () =>
        {
            clicks++;
            label.text = ClickText(clicks);
            var labelGo = label.gameObject;
            rt.Tweens.Kill(labelGo, "pop");
            labelGo.localScale = new Vector3(1.25f, 1.25f, 1);
            labelGo.ScaleTo(1f, 0.25f).SetEase(Ease.OutBack).SetId("pop");
        };

        UiKit.PopIn(card, 0.05f);
    }

    private static void BuildMarket(GameRuntime rt, GameObject root)
    {
        const float rowHeight = 86, viewWidth = 320, viewHeight = 356;
        var market = UiKit.Card(root, "Market", 400, -40, 390, 500, wood: true);

        var title = UiKit.Child(market, "Title", 0, 200);
        UiKit.OutlinedText(title, "Market", Label.TitleFont, UiKit.Large, Color.White, UiKit.RimBrown, 300, 44);

        var viewGo = UiKit.Child(market, "Scroll", 0, -22);
        viewGo.AddComponent(new Panel { clipping = true, clipSize = new Vector2(viewWidth, viewHeight) });
        var view = viewGo.AddComponent(new ScrollView { size = new Vector2(viewWidth, viewHeight), contentLength = rowHeight * Goods.Length });
        var content = UiKit.Child(viewGo, "Content", 0, 0);
        view.content = content;

        for (var i = 0; i < Goods.Length; i++)
        {
            var (icon, name, price) = Goods[i];
            var row = UiKit.Card(content, "Item" + i, 0, viewHeight / 2 - rowHeight / 2 - i * rowHeight, viewWidth - 8, rowHeight - 8);
            row.GetComponent<Sprite>()!.borderScale = 0.55f;
            var pic = UiKit.Child(row, "Icon", -112, 0);
            UiKit.Picture(pic, icon, 54, 54, depth: 2);
            var nameGo = UiKit.Child(row, "Name", 4, 0);
            UiKit.Text(nameGo, name, Label.BodyBoldFont, UiKit.Body - 2, UiKit.TextBrown, 150, 32, TextAlign.Left).pivot = new Vector2(0.5f, 0.5f);
            nameGo.localPosition = new Vector3(-76 + 75, 0, 0);
            var priceGo = UiKit.Child(row, "Price", 96, 0);
            UiKit.Text(priceGo, price.ToString(System.Globalization.CultureInfo.InvariantCulture), Label.TitleFont, UiKit.Body,
                UiKit.TextBrown, 60, 32, TextAlign.Right);
            var coin = UiKit.Child(row, "Coin", 140, 0);
            UiKit.Picture(coin, "Icons/coin", 28, 28, depth: 2);
        }

        UiKit.PopIn(market, 0.15f);
    }
}

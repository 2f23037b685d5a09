using System.Globalization;
using System.Numerics;
using Plenterra.Engine;
using Plenterra.Engine.UI;
using Plenterra.Game.Core;
using Plenterra.Game.Data;
using Plenterra.Game.Presentation;
using Plenterra.Game.Shop;

namespace Plenterra.Game.Town;

/// <summary>
/// The result of a finished facility job, shown from the town's queue: a technology step, an advert's
/// extra customers, or the research's demand figures. Going away it frees its building and the queue.
/// </summary>
public abstract class TownResultPopup : TownPanel
{
    public const string ObjectName = "ResultPopup";
    public TownResult result;
    public Label? text;
    public GameObject? body;

    /// <summary>The building whose busy flag this result clears.</summary>
    protected abstract int Building { get; }

    /// <summary>Makes the popup of a result under <paramref name="parent"/> and shows it.</summary>
    public static TownResultPopup Show(GameRuntime rt, GameObject parent, TownResult result)
    {
        TownResultPopup popup = result.Timer switch
        {
            TimerController.Technogy => Build<TechnogyResultController>(parent, ObjectName, 620, 420, closeCross: false),
            TimerController.MutilMedia => Build<MultimediaResultController>(parent, ObjectName, 620, 420, closeCross: false),
            _ => Build<MaketResearchResultController>(parent, ObjectName, 760, 460, closeCross: false),
        };
        popup.result = result;
        popup.Compose();
        popup.Open();
        return popup;
    }

    private void Compose()
    {
        var m = main!;
        body = UiKit.Child(m, "Body");
        text = UiKit.Text(m, "Text", "", 0, -70, UiKit.Body, UiKit.TextBrown, Label.BodyBoldFont, 540);
        text.wrap = true;
        text.size = new Vector2(540, 80);
        var h = m.GetComponent<Sprite>()!.size.Y;
        UiKit.PillButton(m, "BtnOK", "green", Factory.FactoryScenesController.TryGetTextFactory("AGREE"), 0, -h / 2 + 56, Exit_Click, 200);
    }

    protected override void OnOpen() => title!.text = TownScenesController.Text("CONGRATULATIONS");

    protected override void OnClosed()
    {
        TownScenesController.townsBusy[Building] = false;
        Destroy(gameObject);
    }

    /// <summary>Shown again (the research result through the HUD's result button): back on the stack.</summary>
    protected override void OnEnable()
    {
        if (shownOnce && !IsShown) Open();
    }

    protected bool shownOnce;
}

/// <summary>A technology step is done: the upgraded plot type or machine kind at its new level.</summary>
public sealed class TechnogyResultController : TownResultPopup
{
    protected override int Building => TownDataMission.Technology;

    protected override void OnOpen()
    {
        base.OnOpen();
        var id = result.MaxRation;
        var level = TechnogyController.LevelOf(id);
        UiKit.Badge(body!, "Item", TechnogyController.Icon(id), 0, 50, 150);
        var badge = UiKit.Child(body!, "Level", 62, 0);
        UiKit.Picture(badge, "Star", "Icons/star", 0, 0, new Vector2(64, 64), depth: 4);
        UiKit.OutlinedText(badge, "Value", level.ToString(CultureInfo.InvariantCulture), 0, 2, UiKit.Body, depth: 5);
        text!.text = TownScenesController.Text("UpgradeTechnogy") + "\n" + TechnogyController.NameOf(id) + " · " +
                     TownScenesController.Text("Level") + " " + level;
    }
}

/// <summary>An advert is done: its extra customers are drawn once and handed to the shop.</summary>
public sealed class MultimediaResultController : TownResultPopup
{
    public int minRation, maxRation, resultValue;
    public string resultString = "";

    protected override int Building => TownDataMission.Multimedia;

    protected override void OnOpen()
    {
        base.OnOpen();
        minRation = result.MinRation;
        maxRation = result.MaxRation;
        resultValue = TownRules.MultimediaResult(minRation, maxRation, Runtime.Random);
        ShopCenterScript.Current?.getBonueResearch(TownScenesController.SetPercent(resultValue));
        UiKit.Badge(body!, "Item", "Icons/megaphone", -90, 50, 130);
        UiKit.OutlinedText(body!, "Percent", "+" + resultValue + "%", 80, 50, UiKit.Title, UiKit.WarmOrange, width: 200);
        resultString = TownScenesController.Text("MutilmediaResultOne") + resultValue + TownScenesController.Text("MutilmediaResultTow");
        text!.text = resultString;
    }
}

/// <summary>A research is done: the products customers want, largest demand first, at the accuracy drawn once.</summary>
public sealed class MaketResearchResultController : TownResultPopup
{
    public const int Slots = 6;
    public int precisionMin, precisionMax, precision;
    public List<(int IdProduct, int Figure)> listProduct = new();

    protected override int Building => TownDataMission.MarketResearch;

    protected override void OnOpen()
    {
        base.OnOpen();
        if (shownOnce) return;
        shownOnce = true;
        precisionMin = result.MinRation;
        precisionMax = result.MaxRation;
        precision = TownRules.ResearchPrecision(precisionMin, precisionMax, Runtime.Random);
        listProduct = TownRules.ResearchFigures(MissionData.shopDataMission.listProducts, precision);
        text!.text = TownScenesController.Text("MaketResearchResult");
        text.gameObject.localPosition = new Vector3(0, 130, 0);
        var shown = Math.Min(Slots, listProduct.Count);
        for (var i = 0; i < shown; i++)
        {
            var (id, figure) = listProduct[i];
            var slot = UiKit.Badge(body!, "Product" + i, ProductPicture(id), -280 + 112 * i, 20, 100);
            UiKit.OutlinedText(slot, "Figure", figure.ToString(CultureInfo.InvariantCulture), 0, -66, UiKit.Large, width: 100);
        }
        UiKit.Text(body!, "Precision", TownScenesController.Text("Percent") + ": " + precision + "%", 0, -100, UiKit.Small,
            UiKit.TextBrown, Label.BodyBoldFont, 400);
    }

    /// <summary>The result stays with the run: the HUD's result button shows it again until a new research replaces it.</summary>
    protected override void OnClosed()
    {
        TownScenesController.townsBusy[Building] = false;
        if (Run is { } run)
        {
            if (run.maketResearchResult is { } old && old != gameObject) Destroy(old);
            run.maketResearchResult = gameObject;
            run.ResultButtonVisible();
            // Shown again in a business scene it hangs under that scene's root: back to the run, which outlives it.
            if (gameObject.Parent != run.gameObject) gameObject.SetParent(run.gameObject);
        }
    }
}

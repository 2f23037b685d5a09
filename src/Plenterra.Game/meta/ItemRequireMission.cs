/*
 * Turns the mission's targets into the sentences that the mission dialog lists. Requirements reads
 * the static MissionData and returns one Requirement for each target that is set; SetData then
 * takes one of them, builds its text through Sentence and writes it to the label. The data items
 * are shared and mutable: their typeShow selects which target getTarget returns, so it is set
 * again from the Requirement before each read. Words are not stored here but looked up by key
 * through the text function the caller passes in.
 */
using Plenterra.Engine;
using Plenterra.Engine.UI;
using Plenterra.Game.Core;
using Plenterra.Game.Data;

namespace Plenterra.Game.Meta;

/// <summary>One target row of the mission dialog: a sentence built from the meta-game texts and the target number.</summary>
public sealed class ItemRequireMission : Component
{
    /// <summary>What a row is about; decides the words of its sentence.</summary>
    public enum Row
    {
        /// <summary>
        /// TypeShow 1 is the number of plots to open, 0 the level to upgrade to.
        /// </summary>
        Field,
        Harvest,
        /// <summary>
        /// Kind 1 is the harvest from fields, kind 2 the harvest from barns.
        /// </summary>
        CommonHarvest,
        Unlock,
        /// <summary>
        /// TypeShow 1 is the number of machines to buy, 0 the level to upgrade to.
        /// </summary>
        Machine,
        /// <summary>
        /// TypeShow 0 is the amount to produce, 1 the amount to sell.
        /// </summary>
        Product,
        /// <summary>Kind 0: products made; 1: products sold; 2: products sold with a weather gift.</summary>
        CommonProduct,
        /// <summary>
        /// One row holds two targets, the staff count and their level, so its sentence reads the
        /// item twice.
        /// </summary>
        Training,
        Lottery,
        /// <summary>
        /// TypeShow 0 is the customer rate, 1 the money earned.
        /// </summary>
        Mission,
    }

    /// <summary>A target as the dialog lists it: the row, its data item (with its <c>typeShow</c> chosen) and, for common rows, the kind.</summary>
    public readonly record struct Requirement(Row Row, ItemAbstract Item, int TypeShow, int Kind);

    /// <summary>
    /// May stay null: SetData then still fills item and sentence and only skips the display.
    /// </summary>
    public Label? label;
    public string sentence = "";
    public ItemAbstract? item;

    /// <summary>Fills the row with <paramref name="requirement"/>: the label shows "- " and the sentence.</summary>
    public void SetData(Requirement requirement, Func<string, string> text)
    {
        // The item keeps this typeShow after the call. When two rows share one item, the row
        // filled last decides what it holds.
        requirement.Item.typeShow = requirement.TypeShow;
        item = requirement.Item;
        sentence = Sentence(requirement, text);
        if (label is not null) label.text = "- " + sentence;
    }

    /// <summary>The mission's targets in the order the dialog lists them, with the <c>typeShow</c> each row uses.</summary>
    public static List<Requirement> Requirements()
    {
        var list = new List<Requirement>();
        // MissionData must already hold the mission to be listed, since the list is a reading of
        // its current state.
        var farm = MissionData.farmDataMission;
        foreach (var field in farm.fieldFarms)
        {
            // One field can give two rows, the count first and the level second. A level target
            // counts only above 1, so a targetLevel of 1 adds nothing.
            if (field.targetNumber > 0) list.Add(new(Row.Field, field, 1, 0));
            if (field.targetLevel > 1) list.Add(new(Row.Field, field, 0, 0));
        }
        foreach (var breed in farm.breedsFarm)
            if (breed.targetNumber > 0) list.Add(new(Row.Harvest, breed, 1, 0));
        if (farm.harvestField.targetNumber > 0) list.Add(new(Row.CommonHarvest, farm.harvestField, 1, 1));
        if (farm.harvestCage.targetNumber > 0) list.Add(new(Row.CommonHarvest, farm.harvestCage, 1, 2));

        var factory = MissionData.factoryDataMission;
        if (factory.positionUnlock.targetPositionUnlock > 0) list.Add(new(Row.Unlock, factory.positionUnlock, 1, 0));
        foreach (var machine in factory.machinedatas)
        {
            // Machines list the level row before the count row, the reverse of fields.
            if (machine.targetLevel > 1) list.Add(new(Row.Machine, machine, 0, 0));
            if (machine.targetNumber > 0) list.Add(new(Row.Machine, machine, 1, 0));
        }

        var shop = MissionData.shopDataMission;
        // The products are walked twice, so that every production row and the production total
        // come before the first selling row.
        foreach (var product in shop.listProducts)
            if (product.targetProduction > 0) list.Add(new(Row.Product, product, 0, 0));
        // The totals have no item of their own: the factory or the shop stands as the item, and
        // Kind tells the three sentences apart.
        if (factory.targetProducts > 0) list.Add(new(Row.CommonProduct, factory, 1, 0));
        foreach (var product in shop.listProducts)
            if (product.targetSell > 0) list.Add(new(Row.Product, product, 1, 0));
        if (shop.targetSells > 0) list.Add(new(Row.CommonProduct, shop, 1, 1));
        if (shop.targetItem > 0) list.Add(new(Row.CommonProduct, shop, 0, 2));

        var town = MissionData.townDataMission;
        if (town.targetTraning.targetNumber > 0) list.Add(new(Row.Training, town.targetTraning, 1, 0));
        if (town.targetNumberLoterry > 0) list.Add(new(Row.Lottery, town, 1, 0));

        var target = MissionData.targetCommon;
        // Writes to the shared mission data, not to the list: a negative maxTime becomes 0 there,
        // and no row is added for it.
        if (target.maxTime < 0) target.maxTime = 0;
        if (target.targetCustomerRate > 0) list.Add(new(Row.Mission, target, 0, 0));
        if (target.targetMoney > 0) list.Add(new(Row.Mission, target, 1, 0));
        return list;
    }

    /// <summary>The sentence of a row, its words looked up through <paramref name="text"/>; parts joined by one space.</summary>
    public static string Sentence(Requirement r, Func<string, string> text)
    {
        var item = r.Item;
        // Must come before getTarget, because the same item may have been left on the other
        // typeShow by an earlier row.
        item.typeShow = r.TypeShow;
        var n = item.getTarget();
        var kind = item.getType();
        string Join(params string[] parts) => string.Join(" ", parts);
        // The arms are tried from top to bottom, so each arm with a TypeShow condition stands
        // before the general arm of the same row. For a Field row with TypeShow 1, kind 2 and
        // target 3, the result is the text of "Open", then 3, then the text of "barns".
        return r.Row switch
        {
            Row.Field when r.TypeShow == 1 => Join(text("Open"), N(n), text(PlotWord(kind))),
            Row.Field => text(kind switch { 2 => "Upgrade_barns", 3 => "Upgrade_ponds", _ => "Upgrade_fields" }) + " " + N(n),
            Row.Harvest => Join(text("Harvest"), N(n), text(MaterialWord(kind))),
            Row.CommonHarvest => Join(text("Harvest"), N(n), text(r.Kind == 2 ? "barns" : "fields")),
            Row.Unlock => Join(text("Unlock"), N(n), text("position_put_machine")),
            // The name keeps a trailing space, as the shipped sentences always had it.
            Row.Machine when r.TypeShow == 1 => Join(text("Buy"), N(n), text(MachineWord(kind)) + " "),
            Row.Machine => text(kind switch { 2 => "Upgrade_BBQ", 3 => "Upgrade_Fruit", 4 => "Upgrade_Dairy", _ => "Upgrade_bakery" }) + " " + N(n),
            Row.Product => Join(text(r.TypeShow == 0 ? "Produce" : "Sell"), N(n), text(ProductWord(kind))),
            Row.CommonProduct => r.Kind switch
            {
                0 => Join(text("Produce"), N(n), text("products")),
                1 => Join(text("Sell"), N(n), text("products")),
                2 => Join(text("Sell"), N(n), text("products_with_weather_gift")),
                _ => "",
            },
            Row.Training => Training(item, text),
            Row.Lottery => Join(text("Spin_lucky_wheel_in"), N(n), text("times")),
            Row.Mission when r.TypeShow == 1 => text("Earned") + " " + DString.ConvertString(n) + " $",
            Row.Mission => Join(text("Customers_rate_is"), DString.ConvertString(n), text("star")),
            _ => "",
        };
    }

    private static string Training(ItemAbstract item, Func<string, string> text)
    {
        // Reads the level under typeShow 0 and the staff count under 1. Ending on 1 leaves the
        // item as the Training row from Requirements set it.
        item.typeShow = 0;
        var level = item.getTarget();
        item.typeShow = 1;
        var staff = item.getTarget();
        return string.Join(" ", text("Training"), N(staff), text("staffs_to_level"), N(level));
    }

    private static string N(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Returns a text key, not a display word; any kind other than 2 or 3 falls back to fields.
    /// </summary>
    private static string PlotWord(int kind) => kind switch { 2 => "barns", 3 => "ponds", _ => "fields" };

    /// <summary>
    /// The results are lookup keys, so their spelling has to match the text table: correcting
    /// "pock" or "shrimph" here alone would change the key that is looked up. Kinds outside 2 to 9
    /// give wheat.
    /// </summary>
    public static string MaterialWord(int kind) => kind switch
    {
        2 => "tomato_field", 3 => "grapes_field", 4 => "strawberry_field", 5 => "chicken_thighs", 6 => "pock",
        7 => "milk_crates", 8 => "fishs", 9 => "shrimph", _ => "wheat",
    };

    public static string MachineWord(int kind) => kind switch
    {
        2 => "BBQ_machine", 3 => "Fruit_machine", 4 => "Dairy_machine", _ => "Bakery_machine",
    };

    /// <summary>
    /// Covers kinds 8 to 22; any other kind gives "breads". These too are lookup keys whose
    /// spelling matters.
    /// </summary>
    public static string ProductWord(int kind) => kind switch
    {
        8 => "cookie", 9 => "grapes_pie", 10 => "strawberry_pie", 11 => "shirmp_cake", 12 => "fish_roast",
        13 => "chicken_roast", 14 => "Humburger", 15 => "tomato", 16 => "grapes", 17 => "strawberry",
        18 => "strawberry_milk", 19 => "fresh_milk", 20 => "butter", 21 => "grapes_milk", 22 => "cheess",
        _ => "breads",
    };
}

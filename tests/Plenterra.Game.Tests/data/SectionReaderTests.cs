/*
 * Sends small hand-written sections through MissionXml.Build and Read and checks the records that
 * come out for farm, factory, shop and city. The samples concentrate on rules the XML does not
 * show: defaults for absent attributes, values taken from the first attribute whatever its name,
 * and a maxLevel raised to meet targetLevel. Expected values are tuples in the order of the
 * properties beside them. Two tests call the record constructors directly, without XML.
 */
using Plenterra.Game.Data;
using static Plenterra.Game.Tests.Data.MissionXml;

namespace Plenterra.Game.Tests.Data;

public class SectionReaderTests
{
    [Fact]
    public void Farm_reads_plots_breeds_and_harvest_targets()
    {
        // Fields and breeds are interleaved because their indexes count per list: Animal is the
        // last of seven children but gets index 1, as the second breed.
        var farm = Read(Build(farm:
            "<Farm fail=\"True\">" +
            "<Harvest id=\"1\" targethaverst=\"5\" /><Harvest id=\"3\" targethaverst=\"7\" /><Harvest id=\"1\" targethaverst=\"9\" />" +
            "<Field id=\"1\" startNumber=\"4\" targetNumber=\"6\" startLevel=\"2\" targetLevel=\"3\" maxLevel=\"2\" />" +
            "<Plant id=\"2\" targetPlant=\"4\" startNumber=\"3\" />" +
            "<Field id=\"2\" startNumber=\"1\" />" +
            "<Animal id=\"5\" />" +
            "</Farm>")).farmDataMission;

        Assert.True(farm.isCanSick);
        Assert.Equal((1, 9), (farm.harvestField.idField, farm.harvestField.targetNumber));  // the later one wins
        Assert.Equal((2, 7), (farm.harvestCage.idField, farm.harvestCage.targetNumber));    // any id but 1 is the barns

        // maxLevel is 2 in the file and 3 here, because it is raised to the targetLevel of 3. The
        // current number and level begin at the start values 4 and 2.
        var f = farm.fieldFarms[0];
        Assert.Equal((0, 1, 4, 4, 6, 2, 2, 3, 3), (f.index, f.idField, f.startNumber, f.currentNumber, f.targetNumber, f.startLevel, f.currentLevel, f.targetLevel, f.maxLevel));
        // With only id and startNumber given, the target number falls back to 0 and the levels to
        // 1.
        var g = farm.fieldFarms[1];
        Assert.Equal((1, 2, 1, 0, 1, 1, 1), (g.index, g.idField, g.startNumber, g.targetNumber, g.startLevel, g.targetLevel, g.maxLevel));

        // A breed's currentNumber stays 0 even with a startNumber of 3, unlike a field's, which
        // begins at its startNumber.
        Assert.Equal(new[] { (0, 2, 4, 3, 0), (1, 5, 0, 0, 0) },
            farm.breedsFarm.Select(b => (b.index, b.idBreed, b.targetNumber, b.startNumber, b.currentNumber)));
    }

    [Fact]
    public void An_empty_farm_has_its_two_harvest_records_and_no_sickness()
    {
        var farm = Read(Build()).farmDataMission;
        Assert.False(farm.isCanSick);
        // Both harvest records exist without any Harvest entry, with ids 1 and 2 and a target of
        // 0.
        Assert.Equal((1, 0, 2, 0), (farm.harvestField.idField, farm.harvestField.targetNumber, farm.harvestCage.idField, farm.harvestCage.targetNumber));
        Assert.Empty(farm.fieldFarms);
        Assert.Empty(farm.breedsFarm);
    }

    [Fact]
    public void Factory_takes_open_places_by_position_and_sorts_machines_by_id()
    {
        // The open places come from the first attribute, called "open" here and "positionUnlock"
        // in MissionXml.Factory. The child names M, Machine and X make no difference either.
        var factory = Read(Build(factory:
            "<Factory open=\"3\" fail=\"FALSE\" targetPosition=\"5\" targetProductions=\"12\">" +
            "<M id=\"4\" startNumber=\"1\" /><Machine id=\"1\" targetNumber=\"2\" startLevel=\"2\" targetLevel=\"3\" /><X id=\"3\" maxLevel=\"4\" />" +
            "</Factory>")).factoryDataMission;

        var p = factory.positionUnlock;
        Assert.Equal((3, 3, 5, false), (p.positionUnLockBegin, p.currentNumber, p.targetPositionUnlock, p.isCanBreak));
        Assert.Equal(12, factory.targetProducts);
        // The list is sorted by id, but index keeps the position in the file: machine 4 comes
        // first there, so it is last here with index 0.
        Assert.Equal(new[] { (1, 1), (3, 2), (4, 0) }, factory.machinedatas.Select(m => (m.iDMachine, m.index)));

        var bakery = factory.machinedatas[0];
        // No maxLevel is given, so it follows the targetLevel of 3.
        Assert.Equal((0, 0, 2, 2, 2, 3, 3), (bakery.startNumber, bakery.currentNumber, bakery.targetNumber, bakery.startLevel, bakery.currentLevel, bakery.targetLevel, bakery.maxLevel));
        // Here maxLevel alone is given: it stays at 4, and the other levels default to 1.
        Assert.Equal((1, 1, 1, 4), (factory.machinedatas[1].startLevel, factory.machinedatas[1].currentLevel, factory.machinedatas[1].targetLevel, factory.machinedatas[1].maxLevel));
        Assert.Equal((1, 1), (factory.machinedatas[2].startNumber, factory.machinedatas[2].currentNumber));
    }

    [Fact]
    public void Factory_first_attribute_counts_even_when_it_has_a_known_name()
    {
        // targetPosition stands first, so its 4 is read twice: by position as the open places and
        // by name as the target.
        var p = Read(Build(factory: "<Factory targetPosition=\"4\" fail=\"true\" />")).factoryDataMission.positionUnlock;
        Assert.Equal((4, 4, true), (p.positionUnLockBegin, p.targetPositionUnlock, p.isCanBreak));
        // With "fail" first, its text is taken as the open places and is no number.
        var e = Assert.Throws<DataFileException>(() => Read(Build(factory: "<Factory fail=\"true\" />")));
        Assert.Equal("fail", e.Attribute);
    }

    [Fact]
    public void Shop_reads_products_by_first_attribute_and_the_weather_items()
    {
        var shop = Read(Build(shop:
            "<Shop targetSells=\"30\">" +
            "<Product id=\"7\" startNumber=\"5\" targetSell=\"10\" targetProduction=\"2\" numberRequest=\"3\" />" +
            "<Product startNumber=\"9\" />" +
            "<Weather startNumber=\"true\" targetItem=\"4\" />" +
            "<Product id=\"22\" />" +
            "</Shop>")).shopDataMission;

        Assert.Equal((30, true, 4), (shop.targetSells, shop.isUsingItem, shop.targetItem));
        // The second Product has no id, so its first attribute, startNumber 9, serves as the
        // product id and again as the start number. Weather takes up no index, which leaves 2 for
        // product 22. An absent numberRequest reads as -1.
        Assert.Equal(new[] { (0, 7, 5, 10, 2, 3), (1, 9, 9, 0, 0, -1), (2, 22, 0, 0, 0, -1) },
            shop.listProducts.Select(p => (p.index, p.idProduct, p.startNumber, p.targetSell, p.targetProduction, p.numberRequest)));
    }

    [Fact]
    public void A_product_the_shop_adds_itself_is_marked_as_not_in_the_mission()
    {
        // The two marks must stay distinct: -999 for a product the shop adds, -1 for a mission
        // product without a request, as in the test above.
        Assert.Equal(-999, new ProductData(3, -1, true).numberRequest);
        Assert.Equal(-1, new ProductData(10, 2, false).numberRequest);
    }

    [Fact]
    public void City_opens_buildings_in_file_order_with_their_offers()
    {
        var town = Read(Build(city:
            "<City>" +
            "<Lottery id=\"4\" targetNumber=\"3\" />" +
            "<House id=\"0\" fail=\"true\" number=\"2\" level=\"3\">" +
            "<S id=\"2\" startNumber=\"TRUE\" startLevel=\"2\" targetLevel=\"3\" maxLevel=\"2\" /><S id=\"4\" />" +
            "</House>" +
            "<Market id=\"1\"><P id=\"7\" /><P id=\"19\" /></Market>" +
            "<Media id=\"2\"><T id=\"21\" /></Media>" +
            "<Research id=\"3\"><T id=\"1\" /><T id=\"2\" /></Research>" +
            "<Tech id=\"5\"><Ignored /></Tech>" +
            "</City>")).townDataMission;

        // File order is kept, with 4 ahead of 0, whereas the factory's machines are sorted.
        Assert.Equal(new[] { 4, 0, 1, 2, 3, 5 }, town.buildingsOpen);
        Assert.Equal(3, town.targetNumberLoterry);
        Assert.True(town.isCanSick);
        // The training target comes from the number and level attributes of the building with id
        // 0.
        Assert.Equal((2, 3), (town.targetTraning.targetNumber, town.targetTraning.targetLevel));
        // For staff, startNumber is a truth value in any letter case, and its absence means not
        // hired. The maxLevel of 2 for staff 2 is raised to the targetLevel of 3.
        Assert.Equal(new[] { (0, 2, true, 2, 2, 3, 3), (1, 4, false, 1, 1, 1, 1) },
            town.staffsData.Select(s => (s.index, s.idStaff, s.isHired, s.startLevel, s.currentLevel, s.targetLevel, s.maxLevel)));
        Assert.Equal(new[] { 7, 19 }, town.itemsInShop);
        Assert.Equal(new[] { 21 }, town.typesMedia);
        Assert.Equal(new[] { 1, 2 }, town.typesResearch);
    }

    [Fact]
    public void Lottery_without_a_spin_count_and_staff_house_without_training_set_no_targets()
    {
        // The buildings are known by id, so the names L and H serve as well as Lottery and House
        // above.
        var town = Read(Build(city: "<City><L id=\"4\" /><H id=\"0\" /></City>")).townDataMission;
        Assert.Equal(0, town.targetNumberLoterry);
        Assert.Equal((0, 1), (town.targetTraning.targetNumber, town.targetTraning.targetLevel));
        Assert.False(town.isCanSick);
        Assert.Empty(town.staffsData);
    }

    [Fact]
    public void Record_constructors_start_their_counters_at_the_start_values()
    {
        var field = new FieldFarm(2, 3, 5, 2, 4, 4);
        Assert.Equal((3, 2), (field.currentNumber, field.currentLevel));
        var plain = new FieldFarm(3);
        Assert.Equal((0, 0, 1, 1, 1, 1), (plain.startNumber, plain.targetNumber, plain.startLevel, plain.targetLevel, plain.maxLevel, plain.currentLevel));
        var staff = new StaffData(1, 2, 4, -1, false);
        // The constructor keeps a targetLevel of -1 as given and leaves maxLevel at 4;
        // currentLevel is taken from startLevel.
        Assert.Equal((2, 4, -1, 2), (staff.startLevel, staff.maxLevel, staff.targetLevel, staff.currentLevel));
        Assert.Equal((1, 1, 1, 1, false), (new StaffData(3).startLevel, new StaffData(3).targetLevel, new StaffData(3).maxLevel, new StaffData(3).currentLevel, new StaffData(3).isHired));
        Assert.Equal(2, new PositionUnLockInData(2, 5).currentNumber);
        Assert.Equal((1, 1, 1), (new MachineInData(4).startLevel, new MachineInData(4).maxLevel, new MachineInData(4).currentLevel));
    }
}

/*
 * Covers FactoryCatalogue, which reads machines, products and the floor layout out of ReadXML
 * documents and then derives a mission's lists from them. The readers go by the position of
 * elements and attributes, so the small documents built here use arbitrary names but must keep the
 * order. ProductsOfMission picks and orders the shop's products, and ShareProducts then moves them
 * from that list to the machine kinds. The last test runs the readers on the shipped content and
 * checks that the three catalogues agree with one another.
 */
using Plenterra.Game.Data;
using Plenterra.Game.Tests.Harness;

namespace Plenterra.Game.Tests.Factory;

public class FactoryCatalogueTests
{
    private static ReadXML Xml(string text) => ReadXML.FromText("test", text);

    /// <summary>
    /// Builds one machine kind in the order the reader expects: the info element, then the
    /// products, then the failure values. Inside the info element the order is id, Vietnamese name,
    /// English name and price.
    /// </summary>
    private static string Machine(int id, int price, string products = "<P a=\"7\" />", string fail = "<F l1=\"5\" l2=\"3\" />") =>
        $"<Kind><Info n=\"{id}\" vi=\"Máy {id}\" en=\"Machine {id}\" cost=\"{price}\" />{products}{fail}</Kind>";

    /// <summary>
    /// The result is nine tenths of the price, truncated: 999 gives 899.1 and so 899, and 1 gives
    /// 0.9 and so 0. Taking off a truncated tenth instead would leave 900 and 1.
    /// </summary>
    [Theory]
    [InlineData(1000, false, 1000)]
    [InlineData(1000, true, 900)]
    [InlineData(999, true, 899)]
    [InlineData(1, true, 0)]
    public void Machine_prices_lose_a_tenth_with_the_cheaper_machines_item(int price, bool item, int expected)
    {
        var machines = FactoryCatalogue.ReadMachines(Xml("<M>" + Machine(1, price) + "</M>"), item);
        Assert.Equal(expected, machines[0].machineCost);
    }

    [Fact]
    public void Machines_are_read_by_position_whatever_the_names()
    {
        var machines = FactoryCatalogue.ReadMachines(Xml("<M>" + Machine(1, 300, "<Q x=\"7\" y=\"8\" z=\"9\" />", "<B l=\"8\" m=\"6\" n=\"4\" o=\"2\" />")
                                                          + Machine(2, 450) + "</M>"), false);
        var bakery = machines[0];
        Assert.Equal((1, "Máy 1", "Machine 1", 300), (bakery.IDMachine, bakery.machineNameVie, bakery.machineNameEng, bakery.machineCost));
        Assert.Equal(new[] { 7, 8, 9 }, bakery.listProductOfMachine);
        Assert.Equal(new[] { 8, 6, 4, 2 }, bakery.listRationFail);
        // RationFailAt counts levels from 1, so level 1 reads the first value. A level beyond the
        // list gets the last value, which is why 9 answers 2 just as 4 does.
        Assert.Equal((8, 2, 2), (bakery.RationFailAt(1), bakery.RationFailAt(4), bakery.RationFailAt(9)));
        Assert.Equal(2, machines[1].IDMachine);
    }

    [Theory]
    [InlineData("30", false, 30f)]
    [InlineData("30", true, 27f)]
    [InlineData("2.5", false, 2.5f)]
    public void Production_times_lose_a_tenth_with_the_faster_production_item(string time, bool item, float expected)
    {
        // The first child holds the recipe and the second the product's own data, in the order id,
        // text key, time, shop price, market price and unlock level.
        var products = FactoryCatalogue.ReadProducts(Xml($"<P><Product><R a=\"1\" b=\"1\" c=\"1\" /><I id=\"7\" k=\"breads\" t=\"{time}\" s=\"25\" m=\"35\" l=\"2\" /></Product></P>"), item);
        var p = products[0];
        // Compared to four decimals, since nine tenths of a float need not come out exactly.
        Assert.Equal(expected, p.productionTime, 4);
        Assert.Equal((7, "breads", 25, 35, 2), (p.IDProduct, p.productionName, p.productionCostShop, p.productionCostMarket, p.levelMachineUnlock));
    }

    [Theory]
    [InlineData("1 3 2", 1, 3, 2, 0, 0)]      // two grapes
    [InlineData("2 7 1 6 2", 2, 7, 1, 6, 2)]  // one milk ... and two pork
    public void Recipes_list_the_count_then_material_amount_pairs(string recipe, int n, int m1, int a1, int m2, int a2)
    {
        // Turns "2 7 1 6 2" into attributes a0 to a4. The first number is the count of materials,
        // and the pairs follow: material 7 amount 1, then material 6 amount 2.
        var attrs = string.Join(" ", recipe.Split(' ').Select((v, i) => $"a{i}=\"{v}\""));
        var p = FactoryCatalogue.ReadProducts(Xml($"<P><X><R {attrs} /><I id=\"9\" k=\"x\" t=\"1\" s=\"1\" m=\"1\" l=\"1\" /></X></P>"), false)[0];
        Assert.Equal(n, p.MaterialCount);
        Assert.Equal((m1, a1), p.MaterialAt(0));
        // A one-material recipe has no second pair; the zeros in its row only fill the parameters.
        if (n == 2) Assert.Equal((m2, a2), p.MaterialAt(1));
    }

    [Fact]
    public void A_bad_number_names_the_element_and_attribute()
    {
        var e = Assert.Throws<DataFileException>(() =>
            FactoryCatalogue.ReadProducts(Xml("<P><X><R a=\"1\" b=\"1\" c=\"1\" /><I id=\"9\" k=\"x\" t=\"soon\" s=\"1\" m=\"1\" l=\"1\" /></X></P>"), false));
        Assert.Contains("t", e.Attribute);
        Assert.Contains("soon", e.Message);
        // An info element that stops after one attribute is refused with the same exception, not
        // returned as a half-filled machine.
        Assert.Throws<DataFileException>(() => FactoryCatalogue.ReadMachines(Xml("<M><Kind><Info a=\"1\" /></Kind></M>"), false));
    }

    [Fact]
    public void The_layout_gives_places_per_kind_and_the_tutorial_missions()
    {
        // The first child of the root groups places by machine kind, and the second lists the
        // tutorial missions. In a place the number comes first and the coordinates after it, so
        // positions[0][1] is the second place of the first kind.
        var (positions, tutorials) = FactoryCatalogue.ReadLayout(Xml(
            "<L><K><A><S n=\"1\" x=\"-1.5\" y=\"2\" /><S n=\"2\" x=\"0.25\" y=\"-3\" /></A><B><S n=\"1\" x=\"4\" y=\"5\" /></B></K>" +
            "<T><M m=\"1\" /><M m=\"13\" /></T></L>"));
        Assert.Equal(2, positions.Count);
        Assert.Equal(new PositionMachine(0.25f, -3f), positions[0][1]);
        Assert.Equal(new System.Numerics.Vector2(4, 5), positions[1][0].Position());
        Assert.Equal(new[] { 1, 13 }, tutorials);
    }

    [Fact]
    public void Products_are_ordered_by_unlock_level_and_shared_from_the_end_of_the_list()
    {
        // Range takes a start and a count, so the ids run from 7 to 22. Product 7 unlocks at level
        // 2 and the rest at level 1.
        var catalogue = Enumerable.Range(7, 16).Select(id => new ProductInfomation(id, new List<int> { 1, 1, 1 }, "p" + id, 1, 1, 1,
            id switch { 7 => 2, 15 => 1, 8 => 1, _ => 1 })).ToList();
        var shop = new[] { new ProductData(7, 0, false), new ProductData(15, 1, false) };
        var mission = FactoryCatalogue.ProductsOfMission(shop, catalogue);
        // The shop lists 7 first, but 15 unlocks a level earlier and moves ahead of it.
        Assert.Equal(new[] { 15, 7 }, mission.Select(p => p.iDType));

        var kinds = new List<MachineInfomation>
        {
            new(1, "", "", 1, new List<int> { 7, 15 }, new List<int>()),
            new(2, "", "", 1, new List<int> { 7, 15 }, new List<int>()),
            new(3, "", "", 1, new List<int>(), new List<int>()),
            new(4, "", "", 1, new List<int>(), new List<int>()),
        };
        // Sharing takes products from the end of the mission list, so the order 15, 7 turns into
        // 7, 15 in the first kind's list. The list passed in is emptied on the way.
        var shared = FactoryCatalogue.ShareProducts(mission, kinds);
        Assert.Equal(new[] { 7, 15 }, shared[0].Select(p => p.iDType));
        Assert.Empty(shared[1]);   // a product two kinds make goes to the lower kind
        Assert.Equal(4, shared.Count);
        Assert.Empty(mission);
        Assert.Equal(new[] { 0, 1 }, shared[0].Select(p => p.indextInList));
    }

    [Fact]
    public void A_product_no_machine_makes_stays_behind()
    {
        var catalogue = Enumerable.Range(7, 16).Select(id => new ProductInfomation(id, new List<int> { 1, 1, 1 }, "", 1, 1, 1, 1)).ToList();
        var left = FactoryCatalogue.ProductsOfMission(new[] { new ProductData(22, 0, false) }, catalogue);
        // The only kind here makes product 7, so 22 finds no taker and remains in the list that
        // was passed in. A caller can tell unmade products by what is left there.
        var shared = FactoryCatalogue.ShareProducts(left, new List<MachineInfomation> { new(1, "", "", 1, new List<int> { 7 }, new List<int>()) });
        Assert.All(shared, Assert.Empty);
        Assert.Equal(22, Assert.Single(left).iDType);
    }

    [Fact]
    public void Given_machines_repeat_each_kind_by_its_start_number()
    {
        // The second value of MachineGiven is the entry's index in this list, not a running
        // number. Kind 3 gives no machine but still occupies index 1, so kind 4 gets 2.
        var kinds = new List<MachineInData> { new(1) { startNumber = 2 }, new(3) { startNumber = 0 }, new(4) { startNumber = 1 } };
        Assert.Equal(new[] { new MachineGiven(1, 0), new MachineGiven(1, 0), new MachineGiven(4, 2) }, FactoryCatalogue.GivenMachines(kinds));
    }

    [Fact]
    public void The_shipped_catalogues_make_a_working_economy()
    {
        var content = GameSteps.RealContent;
        var machines = FactoryCatalogue.ReadMachines(new ReadXML(content, FactoryCatalogue.MachineInformationResource, -1), false);
        var products = FactoryCatalogue.ReadProducts(new ReadXML(content, FactoryCatalogue.ProductInformationResource, -1), false);
        var (positions, _) = FactoryCatalogue.ReadLayout(new ReadXML(content, FactoryCatalogue.MachinePositionResource, -1));

        Assert.Equal(new[] { 1, 2, 3, 4 }, machines.Select(m => m.IDMachine));
        // Sixteen ids starting at 7, which makes 7 to 22.
        Assert.Equal(Enumerable.Range(7, 16), products.Select(p => p.IDProduct));
        Assert.All(positions, kind => Assert.Equal(6, kind.Count));
        Assert.Equal(4, positions.Count);
        // Every product is made by exactly one kind, from farm materials, and earns more than nothing.
        foreach (var p in products)
        {
            // One maker per product matters to ShareProducts: with two, the lower kind would take
            // it, and with none it would stay behind.
            Assert.Single(machines, m => m.listProductOfMachine.Contains(p.IDProduct));
            Assert.InRange(p.MaterialCount, 1, 2);
            for (var k = 0; k < p.MaterialCount; k++) Assert.InRange(p.MaterialAt(k).Material, 1, 9);
            Assert.True(p.productionCostMarket >= p.productionCostShop && p.productionCostShop > 0);
        }
        // Levels 1 to 4 must all unlock at least one product, or a machine upgrade would bring
        // nothing new to make.
        Assert.Equal(new[] { 1, 2, 3, 4 }, products.Select(p => p.levelMachineUnlock).Distinct().Order());
        var bread = products[0];
        // machines[3] is kind 4, since the ids were checked above to be 1 to 4 in order.
        var dairy = products.Where(p => machines[3].listProductOfMachine.Contains(p.IDProduct)).ToList();
        Assert.All(dairy, d => Assert.True(d.productionTime > bread.productionTime && d.productionCostShop > bread.productionCostShop));
        // Four values give levels 1 to 4 a failure value of their own, so RationFailAt need not
        // fall back to the last one.
        Assert.All(machines, m => Assert.Equal(4, m.listRationFail.Count));
    }
}

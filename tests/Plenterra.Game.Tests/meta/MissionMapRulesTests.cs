/*
 * Checks the map's rules on plain data, without starting a game: which section a mission belongs
 * to, how far the strip scrolls, where buttons, avatars and stars lie, and how mission targets are
 * worded. The constructor resets the statics and loads the real texts, and SelectLanguage then
 * decides what GetText returns. The sentence theory takes its rows from Sentences, which also
 * fills the static Items dictionary that the test reads by row name. Dispose resets the statics
 * again, since language and mission data are shared by the whole process.
 */
using Plenterra.Game.Data;
using Plenterra.Game.Meta;
using Plenterra.Game.Tests.Harness;
using Row = Plenterra.Game.Meta.ItemRequireMission.Row;

namespace Plenterra.Game.Tests.Meta;

/// <summary>The map's sections and scroll, and the target sentences of the mission dialog in both languages.</summary>
public sealed class MissionMapRulesTests : IDisposable
{
    public MissionMapRulesTests()
    {
        // The reset comes before the language is loaded, so that it cannot undo the choice made
        // below.
        GameSteps.ResetStatics();
        // One load serves both languages: the tests later switch to Vietnamese with SelectLanguage
        // alone.
        MissionControl.LoadLanguage(GameSteps.RealContent, new Engine.Platform.MemoryLogger(), "English");
        MissionControl.SelectLanguage("English");
    }

    public void Dispose() => GameSteps.ResetStatics();

    /// <summary>
    /// The rows are the first and last mission of each section, which differ in size: section 3
    /// holds 17 missions and section 7 only 6. Numbers outside 1 to 100 fall to the nearest end, so
    /// 0 gives the first section and 140 the last.
    /// </summary>
    [Theory]
    [InlineData(1, "Background1")]
    [InlineData(15, "Background1")]
    [InlineData(16, "Background2")]
    [InlineData(30, "Background2")]
    [InlineData(31, "Background3")]
    [InlineData(47, "Background3")]
    [InlineData(48, "Background4")]
    [InlineData(56, "Background4")]
    [InlineData(57, "Background5")]
    [InlineData(66, "Background5")]
    [InlineData(67, "Background6")]
    [InlineData(80, "Background6")]
    [InlineData(81, "Background7")]
    [InlineData(86, "Background7")]
    [InlineData(87, "Background8")]
    [InlineData(100, "Background8")]
    [InlineData(0, "Background1")]
    [InlineData(140, "Background8")]
    public void Each_mission_lives_in_its_background_section(int mission, string section) =>
        Assert.Equal(section, DataMissionControlNew.GetParentItemMission(mission));

    [Fact]
    public void The_sections_hold_every_mission_once_and_agree_with_the_section_names()
    {
        // Joins the sections in order and compares the result with 1 to 100, so a gap, an overlap
        // or a wrong order fails. Within a section, the range and the name lookup must agree; a
        // changed border has to be changed in both.
        var all = Enumerable.Range(1, 8).SelectMany(s =>
        {
            // Both ends belong to the section, hence last - first + 1 missions.
            var (first, last) = DataMissionControlNew.SectionMissions(s);
            Assert.All(Enumerable.Range(first, last - first + 1),
                m => Assert.Equal("Background" + s, DataMissionControlNew.GetParentItemMission(m)));
            return Enumerable.Range(first, last - first + 1);
        }).ToList();
        Assert.Equal(Enumerable.Range(1, 100), all);
    }

    /// <summary>
    /// The result is the button's position held between 0 and maxScroll, then negated because the
    /// strip moves left: 1800 gives -1800, 9000 stops at -5000 and -400 stays at 0.
    /// </summary>
    [Theory]
    [InlineData(-400, 5000, 0)]
    [InlineData(0, 5000, 0)]
    [InlineData(1800, 5000, -1800)]
    [InlineData(9000, 5000, -5000)]
    public void The_strip_centres_the_mission_but_never_scrolls_past_either_end(float buttonX, float maxScroll, float strip) =>
        Assert.Equal(strip, DataMissionControlNew.ScrollFor(buttonX, maxScroll));

    [Fact]
    public void Buttons_go_left_to_right_and_stay_inside_their_section()
    {
        var places = Enumerable.Range(1, 100).Select(MissionScene.ButtonPlace).ToList();
        // Pairs each button with the next one, giving 99 pairs. Equal X values fail too.
        Assert.All(places.Zip(places.Skip(1)), p => Assert.True(p.First.X < p.Second.X));
        for (var m = 1; m <= 100; m++)
        {
            // Cuts the number off the end of the section's name, so "Background3" gives 3.
            var section = int.Parse(DataMissionControlNew.GetParentItemMission(m)["Background".Length..]);
            // The first section is centred on 0 and each further one lies a full width to the
            // right.
            var centre = (section - 1) * BackgroundMission.Width;
            Assert.InRange(places[m - 1].X, centre - 600, centre + 600);
            Assert.InRange(places[m - 1].Y, -260, 200);
        }
    }

    [Fact]
    public void An_avatar_over_its_button_covers_no_other_button_and_stays_on_the_map()
    {
        // 56 scaled by 0.8 and halved, so 22.4.
        const float avatarRadius = 56 * 0.8f / 2;
        var places = Enumerable.Range(1, 100).Select(MissionScene.ButtonPlace).ToList();
        for (var m = 1; m <= 100; m++)
        {
            // AvatarPlace is an offset from the button's centre, so the sum lies in the same
            // coordinates as the other buttons.
            var avatar = new System.Numerics.Vector2(places[m - 1].X, places[m - 1].Y) + ItemMission.AvatarPlace;
            for (var other = 1; other <= 100; other++)
            {
                if (other == m) continue;
                var gap = System.Numerics.Vector2.Distance(avatar, new System.Numerics.Vector2(places[other - 1].X, places[other - 1].Y));
                // Button and avatar are treated as circles: their centres must be further apart
                // than both radii together, so even touching fails.
                Assert.True(gap > ItemMission.Size / 2 + avatarRadius, $"mission {m}'s avatar covers mission {other}");
            }
            // The strip begins half a section left of 0, because the first section is centred
            // there; 16 more are kept free.
            Assert.True(avatar.X - avatarRadius > -BackgroundMission.Width / 2 + 16, $"mission {m}'s avatar runs off the strip's left end");
            // The top of the screen is at 360, and 12 are kept free above the avatar.
            Assert.True(avatar.Y + avatarRadius + 12 < 360, $"mission {m}'s avatar leaves the top of the screen");
        }
    }

    [Fact]
    public void No_star_row_goes_under_the_login_button_or_the_daily_gift_wherever_the_map_is_scrolled()
    {
        // Only heights are compared, so the result holds for any sideways scroll. The lowest
        // button decides for the whole map.
        var lowestStars = Enumerable.Range(1, 100).Min(m => MissionScene.ButtonPlace(m).Y) + ItemMission.StarRowBottom;
        // Places are centres, so half the height is added to reach the upper edge. Touching the
        // stars is allowed, overlapping is not.
        Assert.True(MapBar.LoginPlace.Y + MapBar.LoginSize.Y / 2 <= lowestStars, "the login button covers stars");
        Assert.True(MapBar.GiftPlace.Y + MapBar.GiftSize / 2 <= lowestStars, "the daily gift covers stars");
        // Both still lie whole on the screen.
        Assert.True(MapBar.LoginPlace.Y - MapBar.LoginSize.Y / 2 >= -360);
        // The bottom of the screen is at -360.
        Assert.True(MapBar.GiftPlace.Y - MapBar.GiftSize / 2 >= -360);
    }

    /// <summary>
    /// Gives the theory its rows and fills Items on the way. A row carries only a name for its
    /// item, so a new row needs an entry in Items under the same name or the lookup in the test
    /// throws.
    /// </summary>
    public static TheoryData<string, Row, int, int, string, string> Sentences()
    {
        static ItemAbstract Field(int kind) => new FieldFarm(kind, 1, 2, 1, 3, 3);
        static ItemAbstract Breed(int kind) => new BreedFarm(kind) { targetNumber = 5 };
        static ItemAbstract Machine(int kind) => new MachineInData(kind) { targetNumber = 1, targetLevel = 2 };
        static ItemAbstract Product(int kind) => new ProductData(kind, 0, false) { targetProduction = 4, targetSell = 3 };
        // Shared by two rows that read different fields of it: 30 for the shop total and 6 for the
        // weather gift.
        var shop = new ShopDataMission { targetSells = 30, targetItem = 6 };
        // The two numbers after the row kind pick the sentence. The first separates two targets of
        // one item, such as 1 for opening barns and 0 for upgrading them; the second separates the
        // totals, where 0 is the factory, 1 the shop and 2 the weather gift.
        var data = new TheoryData<string, Row, int, int, string, string>
        {
            { "field open", Row.Field, 1, 0, "Open 2 barns", "Mở 2 chuồng" },
            { "field level", Row.Field, 0, 0, "Upgrade barns to level 3", "Nâng cấp chuồng lên cấp 3" },
            { "harvest", Row.Harvest, 1, 0, "Harvest 5 tomatoes", "Thu hoạch 5 quả cà chua" },
            { "common harvest", Row.CommonHarvest, 1, 1, "Harvest 12 fields", "Thu hoạch 12 ô ruộng" },
            { "unlock", Row.Unlock, 1, 0, "Unlock 2 machine spots", "Mở khóa 2 vị trí đặt máy" },
            { "machine buy", Row.Machine, 1, 0, "Buy 1 BBQ machine(s) ", "Mua 1 máy nướng " },
            { "machine level", Row.Machine, 0, 0, "Upgrade dairy machines to level 2", "Nâng cấp máy chế biến sữa lên cấp 2" },
            { "produce", Row.Product, 0, 0, "Produce 4 cheese", "Sản xuất 4 miếng phô mai" },
            { "sell", Row.Product, 1, 0, "Sell 3 bread", "Bán 3 ổ bánh mì" },
            { "factory total", Row.CommonProduct, 1, 0, "Produce 40 products", "Sản xuất 40 sản phẩm" },
            { "shop total", Row.CommonProduct, 1, 1, "Sell 30 products", "Bán 30 sản phẩm" },
            { "weather gift", Row.CommonProduct, 0, 2, "Sell 6 products with a weather gift", "Bán 6 sản phẩm kèm quà thời tiết" },
            { "training", Row.Training, 1, 0, "Train 2 staff to level 3", "Đào tạo 2 nhân viên lên cấp 3" },
            { "lottery", Row.Lottery, 1, 0, "Spin the lucky wheel 3 times", "Quay vòng quay may mắn 3 lần" },
            { "money", Row.Mission, 1, 0, "Earn 12,500 $", "Kiếm được 12,500 $" },
            { "rate", Row.Mission, 0, 0, "Reach a customer rating of 1,200 stars", "Đạt độ hài lòng của khách 1,200 sao" },
        };
        // Assigned by index and not with Add, so calling this method more than once does not throw
        // on a repeated name.
        Items["field open"] = Field(2);
        Items["field level"] = Field(2);
        Items["harvest"] = Breed(2);
        Items["common harvest"] = new HarverstFarm(1) { targetNumber = 12 };
        Items["unlock"] = new PositionUnLockInData(1, 2);
        Items["machine buy"] = Machine(2);
        Items["machine level"] = Machine(4);
        Items["produce"] = Product(22);
        Items["sell"] = Product(7);
        Items["factory total"] = new FactoryDataMission { targetProducts = 40 };
        Items["shop total"] = shop;
        Items["weather gift"] = shop;
        Items["training"] = new TargetTraining { targetNumber = 2, targetLevel = 3 };
        Items["lottery"] = new TownDataMission { targetNumberLoterry = 3 };
        // Chosen above 999 to show the thousands comma, which the Vietnamese sentence uses as
        // well.
        Items["money"] = new TargetCommon { targetMoney = 12500 };
        Items["rate"] = new TargetCommon { targetCustomerRate = 1200 };
        return data;
    }

    private static readonly Dictionary<string, ItemAbstract> Items = new();

    [Theory]
    [MemberData(nameof(Sentences))]
    public void Every_row_kind_has_its_sentence_in_both_languages(string row, Row kind, int typeShow, int common, string english, string vietnamese)
    {
        var item = Items[row];
        var requirement = new ItemRequireMission.Requirement(kind, item, typeShow, common);
        // The same requirement is worded twice; only the selected language changes in between, and
        // GetText follows it.
        MissionControl.SelectLanguage("English");
        Assert.Equal(english, ItemRequireMission.Sentence(requirement, MissionControl.GetText));
        MissionControl.SelectLanguage("Vietnamese");
        Assert.Equal(vietnamese, ItemRequireMission.Sentence(requirement, MissionControl.GetText));
        // The test never sets typeShow on the training item itself, so this checks the value it
        // holds once the sentences are built.
        if (kind == Row.Training) Assert.Equal(1, item.typeShow);
    }

    [Fact]
    public void The_dialog_lists_the_targets_in_its_order_and_a_negative_time_limit_reads_zero()
    {
        // The lists are static and the test only adds to them, so leftovers would show up as extra
        // sentences.
        MissionData.Reset();
        MissionData.farmDataMission.fieldFarms.Add(new FieldFarm(1, 1, 3, 1, 2, 2));
        MissionData.farmDataMission.breedsFarm.Add(new BreedFarm(1) { targetNumber = 4 });
        MissionData.factoryDataMission.machinedatas.Add(new MachineInData(1) { targetNumber = 1, targetLevel = 2 });
        MissionData.shopDataMission.listProducts.Add(new ProductData(8, 0, false) { targetProduction = 2, targetSell = 5 });
        MissionData.targetCommon.targetMoney = 900;
        MissionData.targetCommon.targetCustomerRate = 50;
        // The limit starts below zero to show that building the list also corrects it in the
        // mission data.
        MissionData.targetCommon.maxTime = -2;

        // ToList runs the whole chain here, before maxTime is checked below.
        var list = ItemRequireMission.Requirements()
            .Select(r => ItemRequireMission.Sentence(r, MissionControl.GetText)).ToList();
        // Field, machine, product and common targets give two sentences each and the breed one,
        // which makes nine. The order is not uniform: a field is opened before it is upgraded, but
        // a machine's upgrade comes before its purchase, and the rating before the money.
        Assert.Equal(new[]
        {
            "Open 3 fields", "Upgrade fields to level 2", "Harvest 4 wheat", "Upgrade bakery machines to level 2",
            "Buy 1 bakery machine(s) ", "Produce 2 cookies", "Sell 5 cookies", "Reach a customer rating of 50 stars", "Earn 900 $",
        }, list);
        Assert.Equal(0, MissionData.targetCommon.maxTime);
    }
}

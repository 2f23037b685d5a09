/*
 * Checks how player progress is written to, read from and repaired in the settings store, and when
 * it goes to the ranking service. Tests call DataCache against an in-memory store, then inspect
 * the raw strings, the log and the recorded sends. Records are comma-separated entries whose
 * fields are joined by dashes, so much of the checking is about exact text. DataCache also keeps
 * loaded values between calls, and a change reaches the store only when a call saves it. Statics
 * such as the diamond and heart counts are reset before and after each test, so no test sees
 * another's values.
 */
using Plenterra.Engine;
using Plenterra.Engine.Platform;
using Plenterra.Game.Core;
using Plenterra.Game.Persistence;
using Plenterra.Game.Tests.Harness;

namespace Plenterra.Game.Tests.Persistence;

public sealed class DataCacheTests : IDisposable
{
    private readonly MemorySettingsStore store = new();
    private readonly MemoryLogger log = new();
    private readonly RecordingRanking ranking = new();

    /// <summary>
    /// Built over the same store and log objects the tests hold, so whatever DataCache writes or
    /// reports through it can be read back directly.
    /// </summary>
    private readonly GameRuntime rt;

    public DataCacheTests()
    {
        // The reset comes first, so that VariableSystem.Start below fills clean statics from this
        // test's own store.
        GameSteps.ResetStatics();
        rt = new GameRuntime(new EngineServices { Settings = store, Log = log });
        rt.SetService<IRankingService>(ranking);
        VariableSystem.Start(store);
    }

    public void Dispose() => GameSteps.ResetStatics();

    /// <summary>
    /// Puts a comma after every entry, the last included, as the stored mission record has it. More
    /// entries can therefore be appended straight after the result.
    /// </summary>
    private static string Record(params string[] entries) => string.Concat(entries.Select(e => e + ","));

    [Fact]
    public void A_fresh_save_has_mission_1_open_and_the_player_at_mission_1()
    {
        var missions = DataCache.GetMissionDataCache(rt);
        Assert.Equal(100, missions.Length);
        Assert.Equal((1, 0L, 0, 1), (missions[0].Mission, missions[0].Score, missions[0].Star, missions[0].Open));
        Assert.All(missions.Skip(1), m => Assert.Equal((0L, 0, 0), (m.Score, m.Star, m.Open)));
        Assert.Equal(Enumerable.Range(1, 100), missions.Select(m => m.Mission));
        // The fields of an entry are mission, score, stars and open flag, so a fresh save differs
        // from all zeros only in the open flag of mission 1.
        Assert.StartsWith("1-0-0-1,2-0-0-0,3-0-0-0,", store.GetString("Mission_data_key"));
        Assert.EndsWith(",100-0-0-0,", store.GetString("Mission_data_key"));

        var me = Assert.Single(DataCache.GetCurrentMission(rt));
        Assert.Equal(("Me", "User", "1"), (me.FB_id, me.Name, me.Mission));
        Assert.Equal("Me-User-1", store.GetString("Current_mission_data_key"));

        var achievements = DataCache.GetAchievementCacheData(rt);
        Assert.Equal(22, achievements.Length);
        // Sixteen characters are exactly the first two entries, eight each with their commas.
        Assert.Equal("1-1-0-0,2-1-0-0,", store.GetString("Achievement_data_key")[..16]);
        Assert.Empty(log.Entries);
        Assert.False(store.HasKey(SaveKeys.DamagedCopy("Mission_data_key")));
    }

    [Fact]
    public void A_result_keeps_the_best_score_and_stars_and_sets_open()
    {
        // The arguments are score, stars, mission and open flag. The second call has a worse score
        // and fewer stars, so 800 and 2 stand, but its open flag of 1 is still taken.
        DataCache.UpdateMissionScore(rt, 800, 2, 3, 0);
        DataCache.UpdateMissionScore(rt, 500, 1, 3, 1);
        var m = DataCache.Missions(rt)[2];
        Assert.Equal((800L, 2, 1), (m.Score, m.Star, m.Open));
        DataCache.UpdateMissionScore(rt, 900, 3, 3, 1);
        Assert.Equal((900L, 3), (m.Score, m.Star));

        // Out of range is refused with a note, not a crash.
        DataCache.UpdateMissionScore(rt, 1, 1, 101, 1);
        Assert.True(log.Contains("mission 101"));
    }

    [Fact]
    public void The_server_record_lists_the_open_missions_without_a_trailing_comma()
    {
        DataCache.UpdateMissionScore(rt, 800, 2, 1, 1);
        DataCache.UpdateMissionScore(rt, 350, 1, 2, 1);
        // Only open missions are listed, so missions 3 to 100 are left out here although the
        // stored record keeps all of them.
        Assert.Equal("1-800-2-1,2-350-1-1", DataCache.ServerMissionRecord(rt));

        // Sent only when asked and somebody is logged in; stored either way.
        DataCache.SaveMissionDataCache(rt, true);
        Assert.Empty(ranking.Sent);
        ranking.PlayerId = "1234";
        DataCache.SaveMissionDataCache(rt, false);
        Assert.Empty(ranking.Sent);
        DataCache.SaveMissionDataCache(rt, true);
        Assert.Equal("mission 1234 1-800-2-1,2-350-1-1", Assert.Single(ranking.Sent));
        Assert.StartsWith("1-800-2-1,2-350-1-1,3-0-0-0,", store.GetString("Mission_data_key"));
    }

    [Theory]
    [InlineData(7, 5, "7", false)]
    [InlineData(7, 7, "7", false)]
    [InlineData(1, 2, "2", true)]
    [InlineData(3, 9, "9", true)]
    public void The_current_mission_only_goes_up(int at, int set, string expected, bool opens)
    {
        store.SetString("Current_mission_data_key", "555-Lan-4,Me-User-" + at);
        // Moving up also opens the mission moved to. Setting 5 while at 7 changes nothing, and
        // setting 7 while at 7 does not open mission 7 either. The other player's entry in front
        // must come through untouched.
        DataCache.SetMeCurrentMission(rt, set);
        Assert.Equal("555-Lan-4,Me-User-" + expected, store.GetString("Current_mission_data_key"));
        Assert.Equal(opens, DataCache.Missions(rt)[set - 1].Open == 1);
        Assert.Equal(int.Parse(expected), DataCache.MeCurrentMission(rt));
    }

    [Fact]
    public void Twelve_false_values_are_the_base64_of_seven_bytes()
    {
        DataCache.SetBoolArray(rt, "daily_gift_data", new bool[12]);
        Assert.Equal(Convert.ToBase64String(new byte[] { 2, 12, 0, 0, 0, 0, 0 }), store.GetString("daily_gift_data"));

        var pattern = Enumerable.Range(0, 12).Select(i => i % 3 == 0).ToArray();
        DataCache.SetBoolArray(rt, "daily_gift_data", pattern);
        // Flags are packed eight to a byte, lowest bit first. True at 0, 3, 6 and 9 gives bits 0,
        // 3 and 6 in the first flag byte and bit 1 in the second; the top four bits of the second
        // byte stay unused.
        Assert.Equal(new byte[] { 2, 12, 0, 0, 0, 0b0100_1001, 0b0000_0010 }, Convert.FromBase64String(store.GetString("daily_gift_data")));
        Assert.Equal(pattern, DataCache.GetBoolArray(rt, "daily_gift_data"));
    }

    [Theory]
    [InlineData(null, null)]
    [InlineData("AgwA", "Corrupt preference file for gifts")]
    [InlineData("not base64!", "Corrupt preference file for gifts")]
    [InlineData("AQwAAAAAAA==", "gifts is not a boolean array")]
    [InlineData("AiAAAAAA", "Corrupt preference file for gifts")]
    public void A_bad_boolean_array_reads_empty(string? stored, string? logged)
    {
        if (stored is not null) store.SetString("gifts", stored);
        // A missing key is an ordinary case and logs nothing. A stored value that cannot be used
        // gives the same empty array, but with an Error line that names the key.
        Assert.Empty(DataCache.GetBoolArray(rt, "gifts"));
        if (logged is null) Assert.Empty(log.Entries);
        else Assert.True(log.Contains(logged, LogLevel.Error));
    }

    /// <summary>
    /// Each row holds the stored text, the number of damaged entries and the start of the repaired
    /// record. Entries are counted, not fields: "2-1x0-2-?" has two unreadable fields but counts
    /// once. Its open flag comes back as 1 because it has stars. An entry's position decides its
    /// mission, so "7-10-1-1" in second place becomes mission 2 and keeps its score.
    /// </summary>
    public static TheoryData<string, int, string> DamagedMissionRecords => new()
    {
        // Too few entries: those present stand, the rest are defaults.
        { Record("1-900-3-1", "2-100-1-1", "3-0-0-1"), 97, "1-900-3-1,2-100-1-1,3-0-0-1,4-0-0-0," },
        // A score that is no number loses only the score; a won mission stays open.
        { Record("1-900-3-1", "2-1x0-2-?") + string.Concat(Enumerable.Range(3, 98).Select(n => n + "-0-0-0,")), 1, "1-900-3-1,2-0-2-1,3-0-0-0," },
        // Stars past three, an entry in the wrong place, a negative score.
        { Record("1-50-9-1", "7-10-1-1", "3--20-0-1") + string.Concat(Enumerable.Range(4, 97).Select(n => n + "-0-0-0,")), 3, "1-50-0-1,2-10-1-1,3-0-0-1,4-0-0-0," },
        // Nothing readable at all.
        { "garbage", 100, "1-0-0-1,2-0-0-0,3-0-0-0," },
    };

    [Theory]
    [MemberData(nameof(DamagedMissionRecords))]
    public void A_damaged_mission_record_is_repaired_entry_by_entry(string stored, int damaged, string repairedStart)
    {
        store.SetString("Mission_data_key", stored);
        var missions = DataCache.GetMissionDataCache(rt);

        Assert.Equal(100, missions.Length);
        Assert.Equal(Enumerable.Range(1, 100), missions.Select(m => m.Mission));
        Assert.StartsWith(repairedStart, store.GetString("Mission_data_key"));
        Assert.EndsWith(",100-0-0-0,", store.GetString("Mission_data_key"));
        // The text as it was found is kept under a second key, so a repair does not destroy what
        // the player had.
        Assert.Equal(stored, store.GetString("Mission_data_key.damaged"));
        Assert.True(log.Contains("repaired " + damaged + " of 100 entries", LogLevel.Warning), string.Join("\n", log.Entries));

        // The repair is written back: the next read finds nothing wrong.
        log.Clear();
        // Without the write-back, this read would repair the same record again and log a second
        // warning.
        DataCache.GetMissionDataCache(rt);
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void A_damaged_achievement_record_is_repaired_and_a_good_one_is_left_alone()
    {
        var good = string.Concat(Enumerable.Range(1, 22).Select(g => g + "-2-" + (g * 10) + "-1,"));
        // The fields are group, level, value and notify flag; a complete record with valid fields
        // must pass without a log line or a damaged copy.
        store.SetString("Achievement_data_key", good);
        DataCache.GetAchievementCacheData(rt);
        Assert.Empty(log.Entries);
        Assert.False(store.HasKey("Achievement_data_key.damaged"));

        var twenty = string.Concat(Enumerable.Range(1, 20).Select(g => g + "-2-" + (g * 10) + "-1,"));
        // Entry 5 is broken in every field after its group: level 0, a value that is no number,
        // and a notify flag of 7. It falls back to 1, 0, 0, while its neighbour, entry 4, keeps 2,
        // 40, 1.
        store.SetString("Achievement_data_key", twenty.Replace("5-2-50-1", "5-0-abc-7"));
        var a = DataCache.GetAchievementCacheData(rt);
        Assert.Equal((2, 40, 1), (a[3].Level, a[3].Value, a[3].Notify));
        Assert.Equal((1, 0, 0), (a[4].Level, a[4].Value, a[4].Notify));
        Assert.Equal((21, 1, 0), (a[20].Group, a[20].Level, a[20].Value));
        // Three is entry 5 plus the absent entries 21 and 22.
        Assert.True(log.Contains("repaired 3 of 22 entries", LogLevel.Warning));
        Assert.Equal(twenty.Replace("5-2-50-1", "5-0-abc-7"), store.GetString("Achievement_data_key.damaged"));
    }

    [Theory]
    [InlineData("Me-Jean-Luc-4", "Me-Jean Luc-4")]
    [InlineData("77-Lan-3,Me-User-x,,88-B", "77-Lan-3,Me-User-2")]
    [InlineData("77-Lan-3", "77-Lan-3,Me-User-2")]
    public void A_damaged_current_mission_record_keeps_the_readable_entries_and_the_player(string stored, string repaired)
    {
        // Opens mission 2, so that a player entry which is unreadable or absent is rebuilt at 2.
        // On a fresh save it would be 1. A readable entry keeps its own number, as the 4 in the
        // first row shows.
        DataCache.UpdateMissionScore(rt, 0, 0, 2, 1);
        store.SetString("Current_mission_data_key", stored);
        DataCache.GetCurrentMission(rt);
        // A name with a dash in it can still be read, because the id ends at the first dash and
        // the mission starts after the last. Fragments such as "88-B" are dropped, and a missing
        // player entry is added at the end.
        Assert.Equal(repaired, store.GetString("Current_mission_data_key"));
        Assert.Equal(stored, store.GetString("Current_mission_data_key.damaged"));
        Assert.True(log.Contains("map positions were damaged", LogLevel.Warning));
    }

    [Fact]
    public void Names_never_bring_a_dash_or_comma_into_the_record()
    {
        var entry = DataCache.CurrentMissionEntry("1001", "Anne-Marie, Jr.", "6");
        // Dash and comma each become a space, which is why two spaces stand before "Jr.". Either
        // character left in a name would shift the fields or split the entry.
        Assert.Equal("1001-Anne Marie  Jr.-6", entry);
        DataCache.SaveCurrentMission(rt, entry + ",Me-User-2");
        Assert.Equal(new[] { "1001", "Me" }, DataCache.CurrentMissions(rt).Select(c => c.FB_id));
        // The list hands out the cached objects themselves, so this rename skips
        // CurrentMissionEntry. The save has to clean the name again.
        DataCache.CurrentMissions(rt)[0].Name = "Bé-Na,";
        DataCache.SaveCurrentMission(rt, "");
        Assert.Equal("1001-Bé Na-6,Me-User-2", store.GetString("Current_mission_data_key"));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void Logging_out_forgets_the_progress_but_keeps_the_name_and_the_restore_flag()
    {
        DataCache.UpdateMissionScore(rt, 900, 3, 1, 1);
        DataCache.SetMeCurrentMission(rt, 2);
        DataCache.SaveMissionDataCache(rt, false);
        DataCache.GetAchievementCacheData(rt);
        foreach (var key in new[] { "FB_ID", "FB_USER", "diamond" }) store.SetString(key, "x");
        // Two restore flags are set, but logging out removes only the mission one; the achievement
        // flag must survive.
        store.SetInt("key_update_mission_data_from_server", 1);
        store.SetInt("key_update_achievement_data_from_server", 1);
        VariableSystem.diamond = 40;
        VariableSystem.heart = 1;

        DataCache.DeleteUserData(rt);

        foreach (var key in new[] { "FB_ID", "Mission_data_key", "Current_mission_data_key", "Achievement_data_key", "diamond", "key_update_mission_data_from_server" })
            Assert.False(store.HasKey(key), key);
        Assert.True(store.HasKey("FB_USER"));
        Assert.True(store.HasKey("key_update_achievement_data_from_server"));
        // Both counts go back to 5 in memory, from 40 and 1, and not just in the store.
        Assert.Equal((5, 5), (VariableSystem.diamond, VariableSystem.heart));
        Assert.Equal(0, DataCache.Missions(rt)[0].Score);
        Assert.Equal(1, DataCache.MeCurrentMission(rt));
    }

    [Fact]
    public void A_restore_replaces_the_achievements_only_when_the_service_sent_them()
    {
        // The value comes before the level here, the reverse of the stored order: group 3 gets
        // value 70 and level 2.
        DataCache.ReplaceAchievementCache(rt, 3, 70, 2);
        DataCache.SaveAchievementCache(rt, false);
        store.SetInt("heart", 2);

        DataCache.RestoreUserData(rt, 30, "1-1-0-0,2-1-0-0,3-1-0-0");
        // The three entries sent would have set group 3 back to level 1 and value 0, but they are
        // not applied. The diamonds are still taken from the call, the hearts from the store, and
        // the restore is marked as done.
        Assert.Equal((70, 2), (DataCache.Achievements(rt)[2].Value, DataCache.Achievements(rt)[2].Level));
        Assert.Equal((30, 2), (VariableSystem.diamond, VariableSystem.heart));
        Assert.Equal(1, store.GetInt("key_update_achievement_data_from_server"));

        var server = string.Concat(Enumerable.Range(1, 22).Select(g => g + "-3-" + g + "-1,"));
        DataCache.RestoreUserData(rt, 31, server);
        Assert.Equal(server, store.GetString("Achievement_data_key"));

        // A short answer replaces what it has and keeps the rest.
        DataCache.RestoreUserData(rt, 31, "1-4-9-0,2-4-9-0,3-4-9-0,4-4-9-0,5-4-9-0,6-4-9-0");
        Assert.Equal(4, DataCache.Achievements(rt)[5].Level);
        // Six entries were sent, so group 6 at index 5 has the new level 4 and group 7 at index 6
        // keeps level 3 from the restore before.
        Assert.Equal(3, DataCache.Achievements(rt)[6].Level);
    }

    [Fact]
    public void Achievements_go_to_the_service_only_when_no_restore_is_pending()
    {
        // No achievements have been loaded yet, so there is nothing to save and no record is
        // created.
        DataCache.SaveAchievementCache(rt, true);
        Assert.False(store.HasKey("Achievement_data_key"));

        // Value 3 and level 1 are added to the defaults of group 21, level 1 and value 0, which
        // gives "21-2-3-0".
        DataCache.AddAchievementCache(rt, 21, 3, 1);
        VariableSystem.diamond = 12;
        ranking.PlayerId = "42";
        DataCache.SaveAchievementCache(rt, true);
        Assert.Equal("achievements 42 12 " + store.GetString("Achievement_data_key"), Assert.Single(ranking.Sent));
        // The limit of 21 leaves everything from the twenty-first entry on in one piece, so the
        // comma after that entry can be checked too.
        Assert.StartsWith("21-2-3-0,", store.GetString("Achievement_data_key").Split(',', 21)[20]);

        // An absent flag does not hold back sending, as the save above showed; a flag stored as 0
        // means a restore is still pending and does.
        store.SetInt("key_update_achievement_data_from_server", 0);
        DataCache.SaveAchievementCache(rt, true);
        Assert.Single(ranking.Sent);
    }

    [Fact]
    public void The_sound_player_going_away_stores_the_achievements_without_sending()
    {
        using var game = new GameSteps(settings: store);
        game.Start();
        // The game has its own runtime over the shared store, so the recorder must be registered
        // again. With a player logged in, an empty list then shows that nothing was sent, not that
        // nobody could receive it.
        game.Runtime.SetService<IRankingService>(ranking);
        ranking.PlayerId = "42";
        DataCache.AddAchievementCache(game.Runtime, 2, 5, 0);
        game.Runtime.Destroy(AudioControl.Of(game.Runtime)!.gameObject);
        // A frame is run so that the destroyed object's clean-up, which does the saving, has taken
        // place before the check.
        game.Frames(1);
        Assert.StartsWith("1-1-0-0,2-1-5-0,", store.GetString("Achievement_data_key"));
        Assert.Empty(ranking.Sent);
    }

    [Fact]
    public void The_save_survives_a_new_store_over_the_same_file()
    {
        var dir = Directory.CreateTempSubdirectory("plenterra-save-");
        try
        {
            var path = Path.Combine(dir.FullName, "settings.json");
            var first = new GameRuntime(new EngineServices { Settings = new FileSettingsStore(path, log), Log = log });
            DataCache.UpdateMissionScore(first, 1200, 2, 1, 1);
            DataCache.SetMeCurrentMission(first, 2);
            DataCache.SaveMissionDataCache(first, false);

            // A new store object on the same path knows only what the first one put in the file.
            var second = new GameRuntime(new EngineServices { Settings = new FileSettingsStore(path, log), Log = log });
            Assert.Equal((1200L, 2), (DataCache.Missions(second)[0].Score, DataCache.Missions(second)[0].Star));
            Assert.Equal(1, DataCache.Missions(second)[1].Open);
            Assert.Equal(2, DataCache.MeCurrentMission(second));
        }
        finally
        {
            dir.Delete(true);
        }
    }
}

/// <summary>Records what would go to the ranking service.</summary>
public sealed class RecordingRanking : IRankingService
{
    /// <summary>
    /// Tests set an id to act as a logged-in player; DataCache looks at it before it sends.
    /// </summary>
    public string PlayerId { get; set; } = "";
    public List<string> Sent { get; } = new();

    /// <summary>
    /// Kind, player and payload are joined into one string, so a test can compare a whole call at
    /// once.
    /// </summary>
    public void PostMeInfoMissionUpdate(string fbId, string missionData) => Sent.Add("mission " + fbId + " " + missionData);

    public void PostMeInfoUpdate(string fbId, string diamond, string achievement) => Sent.Add("achievements " + fbId + " " + diamond + " " + achievement);

    public void PostMeCurrentMission(int mission) => Sent.Add("current " + PlayerId + " " + mission);
}

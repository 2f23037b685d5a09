using System.Globalization;
using System.Text;
using Plenterra.Engine;
using Plenterra.Engine.Platform;
using Plenterra.Game.Core;

namespace Plenterra.Game.Persistence;

/// <summary>
/// The player's saved progress in the settings store: mission results, where the player and their
/// friends stand on the map, and the achievement counters. The arrays load on demand and are written
/// back whole. A damaged record is repaired entry by entry; its original text is kept beside it.
/// </summary>
public static class DataCache
{
    public const string FB_ID = SaveKeys.FbId;
    public const string FB_USER = SaveKeys.FbUser;
    public const string Achievement_data_key = SaveKeys.AchievementData;
    public const string Mission_data_key = SaveKeys.MissionData;
    public const string Current_mission_data_key = SaveKeys.CurrentMissionData;

    public const int MissionCount = 100;
    public const int AchievementGroups = 22;
    public const string DefaultCurrentMission = "Me-User-1";

    private const string Save = "the player's save, loaded on demand from the store";

    /// <summary>Opens every mission in a fresh save (a debugging aid; off).</summary>
    [OutlivesRun("a debugging switch")] public static bool test;

    /// <summary>Entry i is mission i + 1; null until first loaded.</summary>
    [OutlivesRun(Save)] public static MissionDataSave[]? dataMissionCache;
    [OutlivesRun(Save)] public static CurrentMission[]? dataCurrentMissionCache;
    /// <summary>Entry i is achievement group i + 1; null until first loaded.</summary>
    [OutlivesRun(Save)] public static AchievementCache[]? dataAchievementCache;

    // The caches belong to the store they were read from; another store (a new game over another
    // folder, a test) starts from what that store holds.
    [OutlivesRun(Save)] private static ISettingsStore? loadedFrom;

    [ProgramReset]
    public static void ResetProgramValues()
    {
        Forget();
        loadedFrom = null;
        test = false;
    }

    private static void Forget()
    {
        dataMissionCache = null;
        dataCurrentMissionCache = null;
        dataAchievementCache = null;
    }

    private static ISettingsStore Store(GameRuntime rt)
    {
        var store = rt.Settings;
        if (!ReferenceEquals(store, loadedFrom))
        {
            Forget();
            loadedFrom = store;
        }
        return store;
    }

    /// <summary>Where results and achievements are sent: the registered service, else nowhere.</summary>
    public static IRankingService Ranking(GameRuntime rt) => rt.GetService<IRankingService>() ?? OfflineRanking.Instance;

    // ---- mission results ----

    public static MissionDataSave[] Missions(GameRuntime rt)
    {
        Store(rt);
        return dataMissionCache ?? GetMissionDataCache(rt);
    }

    public static string DefaultMissionRecord(bool allOpen = false)
    {
        var sb = new StringBuilder("1-0-0-1,");
        for (var n = 2; n <= MissionCount; n++) sb.Append(n).Append(allOpen ? "-0-0-1," : "-0-0-0,");
        return sb.ToString();
    }

    public static MissionDataSave[] GetMissionDataCache(GameRuntime rt)
    {
        var store = Store(rt);
        if (!store.HasKey(Mission_data_key)) store.SetString(Mission_data_key, DefaultMissionRecord(test));
        var text = store.GetString(Mission_data_key);
        var missions = ParseMissionRecord(text, out var damaged);
        dataMissionCache = missions;
        if (damaged > 0) KeepRepaired(rt, Mission_data_key, text, MissionRecord(missions), damaged, MissionCount, "mission results");
        return missions;
    }

    /// <summary>Reads the mission record; <paramref name="damaged"/> counts the entries that had to be repaired.</summary>
    internal static MissionDataSave[] ParseMissionRecord(string text, out int damaged)
    {
        var pieces = text.Split(',');
        var missions = new MissionDataSave[MissionCount];
        damaged = 0;
        for (var i = 0; i < MissionCount; i++)
        {
            var fields = i < pieces.Length ? Fields(pieces[i]) : [];
            var ok = fields.Length == 4;
            ok &= ReadUShort(fields, 0, out var mission) && mission == i + 1;
            uint score = 0;
            var scoreOk = fields.Length > 1 && uint.TryParse(fields[1], NumberStyles.None, CultureInfo.InvariantCulture, out score);
            ok &= scoreOk;
            var starOk = ReadUShort(fields, 2, out var star) && star <= 3;
            ok &= starOk;
            if (!starOk) star = 0;
            var openOk = ReadUShort(fields, 3, out var open) && open <= 1;
            ok &= openOk;
            // A mission with a result was playable, and mission 1 always is.
            if (!openOk) open = i == 0 || star > 0 ? 1 : 0;
            if (!ok) damaged++;
            missions[i] = new MissionDataSave(i + 1, scoreOk ? score : 0, star, open);
        }
        damaged += ExtraPieces(pieces, MissionCount);
        return missions;
    }

    public static void UpdateMissionScore(GameRuntime rt, long score, int star, int mission, int open)
    {
        if (mission < 1 || mission > MissionCount)
        {
            rt.Log.Warning("No saved result for mission " + mission + "; only missions 1 to " + MissionCount + " are kept.");
            return;
        }
        var entry = Missions(rt)[mission - 1];
        star = Math.Clamp(star, 0, 3);
        score = Math.Clamp(score, 0, uint.MaxValue);
        if (entry.Star < star) entry.Star = star;
        if (entry.Score < score) entry.Score = score;
        entry.Open = open != 0 ? 1 : 0;
    }

    public static string MissionRecord(IEnumerable<MissionDataSave> missions)
    {
        var sb = new StringBuilder();
        foreach (var m in missions) sb.Append(m.ToRecord()).Append(',');
        return sb.ToString();
    }

    /// <summary>The open missions only, joined by "," without a trailing one, as the ranking service takes them.</summary>
    public static string ServerMissionRecord(GameRuntime rt) =>
        string.Join(",", Missions(rt).Where(m => m.Open == 1).Select(m => m.ToRecord()));

    public static void SaveMissionDataCache(GameRuntime rt, bool submitToServer)
    {
        var missions = Missions(rt);
        var serverRecord = ServerMissionRecord(rt);
        var store = Store(rt);
        store.SetString(Mission_data_key, MissionRecord(missions));
        // A result is worth a disk write of its own: a crash right after a win must not lose it.
        store.Save();
        var ranking = Ranking(rt);
        if (submitToServer && ranking.PlayerId.Length > 0) ranking.PostMeInfoMissionUpdate(ranking.PlayerId, serverRecord);
    }

    // ---- current missions ----

    public static CurrentMission[] CurrentMissions(GameRuntime rt)
    {
        Store(rt);
        return dataCurrentMissionCache ?? GetCurrentMission(rt);
    }

    public static CurrentMission[] GetCurrentMission(GameRuntime rt)
    {
        var store = Store(rt);
        if (!store.HasKey(Current_mission_data_key)) store.SetString(Current_mission_data_key, DefaultCurrentMission);
        var text = store.GetString(Current_mission_data_key);
        var list = ParseCurrentMissionRecord(text, out var damaged, out var total);
        if (!list.Any(c => c.FB_id == CurrentMission.Me))
        {
            // Without the player's own entry the map has nowhere to put them: the furthest open mission.
            var reached = Missions(rt).LastOrDefault(m => m.Open == 1)?.Mission ?? 1;
            list.Add(new CurrentMission(CurrentMission.Me, "User", reached.ToString(CultureInfo.InvariantCulture)));
            damaged++;
        }
        dataCurrentMissionCache = list.ToArray();
        if (damaged > 0) KeepRepaired(rt, Current_mission_data_key, text, CurrentMissionRecord(dataCurrentMissionCache), damaged, total, "map positions");
        return dataCurrentMissionCache;
    }

    internal static List<CurrentMission> ParseCurrentMissionRecord(string text, out int damaged, out int total)
    {
        var list = new List<CurrentMission>();
        var pieces = text.Split(',');
        damaged = 0;
        total = pieces.Length;
        foreach (var piece in pieces)
        {
            var fields = piece.Split('-');
            // A name that let a "-" through spreads over the middle fields; the id and mission are still at the ends.
            var fine = fields.Length == 3 && short.TryParse(fields[2], NumberStyles.None, CultureInfo.InvariantCulture, out _);
            if (!fine) damaged++;
            if (fields.Length < 3 || !short.TryParse(fields[^1], NumberStyles.None, CultureInfo.InvariantCulture, out var mission))
                continue;
            var name = string.Join(" ", fields[1..^1]);
            list.Add(new CurrentMission(fields[0], name, mission.ToString(CultureInfo.InvariantCulture)));
        }
        return list;
    }

    /// <summary>The furthest mission the local player has reached (1 in a fresh save).</summary>
    public static int MeCurrentMission(GameRuntime rt)
    {
        var me = CurrentMissions(rt).Where(c => c.FB_id == CurrentMission.Me).Select(c => c.MissionNumber).DefaultIfEmpty(1).Max();
        return Math.Max(1, me);
    }

    /// <summary>One entry of the current-mission record; "-" and "," in the fields become spaces, so they cannot split it.</summary>
    public static string CurrentMissionEntry(string fbId, string name, string mission) =>
        CleanField(fbId) + "-" + CleanField(name) + "-" + CleanField(mission);

    public static string CleanField(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var sb = new StringBuilder(text.Length);
        foreach (var ch in text) sb.Append(ch is '-' or ',' || char.IsControl(ch) ? ' ' : ch);
        return sb.ToString().Trim();
    }

    public static string CurrentMissionRecord(IEnumerable<CurrentMission> entries) =>
        string.Join(",", entries.Select(e => e.ToRecord()));

    /// <summary>Stores <paramref name="data"/> as the record, or the cache's own when it is empty.</summary>
    public static void SaveCurrentMission(GameRuntime rt, string data)
    {
        var record = string.IsNullOrEmpty(data) ? CurrentMissionRecord(CurrentMissions(rt)) : data;
        Store(rt).SetString(Current_mission_data_key, record);
        // A record from outside is read back at once, so the cache matches what was stored.
        if (!string.IsNullOrEmpty(data)) GetCurrentMission(rt);
    }

    /// <summary>Moves the local player on to <paramref name="mission"/> and opens it; never moves them back.</summary>
    public static void SetMeCurrentMission(GameRuntime rt, int mission)
    {
        foreach (var entry in CurrentMissions(rt))
        {
            if (entry.FB_id != CurrentMission.Me || entry.MissionNumber >= mission) continue;
            entry.Mission = mission.ToString(CultureInfo.InvariantCulture);
            UpdateMissionScore(rt, 0, 0, mission, 1);
        }
        SaveCurrentMission(rt, "");
    }

    // ---- achievements ----

    public static AchievementCache[] Achievements(GameRuntime rt)
    {
        Store(rt);
        return dataAchievementCache ?? GetAchievementCacheData(rt);
    }

    public static string DefaultAchievementRecord()
    {
        var sb = new StringBuilder();
        for (var g = 1; g <= AchievementGroups; g++) sb.Append(g).Append("-1-0-0,");
        return sb.ToString();
    }

    public static AchievementCache[] GetAchievementCacheData(GameRuntime rt)
    {
        var store = Store(rt);
        if (!store.HasKey(Achievement_data_key)) store.SetString(Achievement_data_key, DefaultAchievementRecord());
        var text = store.GetString(Achievement_data_key);
        var pieces = text.Split(',');
        var list = new AchievementCache[AchievementGroups];
        var damaged = ExtraPieces(pieces, AchievementGroups);
        for (var i = 0; i < AchievementGroups; i++)
        {
            if (!TryAchievement(i < pieces.Length ? pieces[i] : "", i, out list[i])) damaged++;
        }
        dataAchievementCache = list;
        if (damaged > 0) KeepRepaired(rt, Achievement_data_key, text, AchievementRecord(list), damaged, AchievementGroups, "achievements");
        return list;
    }

    /// <summary>Reads entry <paramref name="i"/>; fields that do not parse take their defaults.</summary>
    private static bool TryAchievement(string piece, int i, out AchievementCache entry)
    {
        var fields = Fields(piece);
        var ok = fields.Length == 4;
        ok &= ReadShort(fields, 0, out var group) && group == i + 1;
        var levelOk = ReadShort(fields, 1, out var level) && level >= 1;
        ok &= levelOk;
        var value = 0;
        var valueOk = fields.Length > 2 && int.TryParse(fields[2], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
        ok &= valueOk;
        var notifyOk = ReadShort(fields, 3, out var notify) && notify is 0 or 1;
        ok &= notifyOk;
        entry = new AchievementCache(i + 1, levelOk ? level : 1, valueOk ? value : 0, notifyOk ? notify : 0);
        return ok;
    }

    public static string AchievementRecord(IEnumerable<AchievementCache> entries)
    {
        var sb = new StringBuilder();
        foreach (var a in entries) sb.Append(a.ToRecord()).Append(',');
        return sb.ToString();
    }

    public static void SaveAchievementCache(GameRuntime rt, bool sendServer)
    {
        var store = Store(rt);
        if (dataAchievementCache is null) return;
        var record = AchievementRecord(dataAchievementCache);
        store.SetString(Achievement_data_key, record);
        var ranking = Ranking(rt);
        if (!sendServer || ranking.PlayerId.Length == 0) return;
        // While a restore from the service is unfinished, the local counters must not overwrite it.
        if (!store.HasKey(SaveKeys.UpdateAchievementFromServer) || store.GetInt(SaveKeys.UpdateAchievementFromServer) == 1)
            ranking.PostMeInfoUpdate(ranking.PlayerId, VariableSystem.diamond.ToString(CultureInfo.InvariantCulture), record);
    }

    public static void ReplaceAchievementCache(GameRuntime rt, int groupLevel, int value, int level)
    {
        if (Group(rt, groupLevel) is not { } entry) return;
        entry.Value = value;
        if (level != -1) entry.Level = level;
    }

    public static void AddAchievementCache(GameRuntime rt, int groupLevel, int addValue, int addLevel)
    {
        if (Group(rt, groupLevel) is not { } entry) return;
        entry.Level += addLevel;
        entry.Value += addValue;
    }

    private static AchievementCache? Group(GameRuntime rt, int groupLevel)
    {
        if (groupLevel >= 1 && groupLevel <= AchievementGroups) return Achievements(rt)[groupLevel - 1];
        rt.Log.Warning("There is no achievement group " + groupLevel + ".");
        return null;
    }

    // ---- logout and restore ----

    /// <summary>The player logs out: their progress leaves this device; hearts and diamonds start over.</summary>
    public static void DeleteUserData(GameRuntime rt)
    {
        var store = Store(rt);
        foreach (var key in new[] { FB_ID, Mission_data_key, Current_mission_data_key, Achievement_data_key, SaveKeys.Diamond, SaveKeys.UpdateMissionFromServer })
            store.DeleteKey(key);
        VariableSystem.diamond = SaveKeys.DefaultDiamond;
        VariableSystem.heart = SaveKeys.DefaultHeart;
        VariableSystem.isNeedUpdateValueDiamond = true;
        // What is in memory was the logged-out player's; the next read starts from the defaults.
        Forget();
    }

    /// <summary>The ranking service returned the player's account: its diamonds and achievements replace the local ones.</summary>
    public static void RestoreUserData(GameRuntime rt, int diamond, string achievement)
    {
        var store = Store(rt);
        VariableSystem.diamond = diamond;
        VariableSystem.heart = store.GetInt(SaveKeys.Heart, SaveKeys.DefaultHeart);
        VariableSystem.isNeedUpdateValueDiamond = true;
        var pieces = (achievement ?? "").Split(',');
        if (pieces.Length > 5)
        {
            var local = Achievements(rt);
            var skipped = 0;
            for (var i = 0; i < AchievementGroups; i++)
            {
                // A piece that is missing or does not read keeps the local entry.
                if (i < pieces.Length && TryAchievement(pieces[i], i, out var entry)) local[i] = entry;
                else skipped++;
            }
            if (skipped > 0) rt.Log.Warning("The achievements from the ranking service lacked " + skipped + " readable entries; those stay as they were.");
            SaveAchievementCache(rt, false);
            GetAchievementCacheData(rt);
        }
        store.SetInt(SaveKeys.UpdateAchievementFromServer, 1);
    }

    // ---- the boolean array ----

    private const byte BoolArrayTag = 2;

    /// <summary>Stores the values as Base64 of: tag 2, the count (32-bit little-endian), the bits eight to a byte, lowest first.</summary>
    public static void SetBoolArray(GameRuntime rt, string key, bool[] values)
    {
        var bytes = new byte[(values.Length + 7) / 8 + 5];
        bytes[0] = BoolArrayTag;
        BitConverter.TryWriteBytes(bytes.AsSpan(1, 4), values.Length);
        if (!BitConverter.IsLittleEndian) bytes.AsSpan(1, 4).Reverse();
        for (var i = 0; i < values.Length; i++)
            if (values[i]) bytes[5 + i / 8] |= (byte)(1 << (i % 8));
        Store(rt).SetString(key, Convert.ToBase64String(bytes));
    }

    /// <summary>The stored values; an empty array when the key is missing or does not hold a boolean array.</summary>
    public static bool[] GetBoolArray(GameRuntime rt, string key)
    {
        var store = Store(rt);
        if (!store.HasKey(key)) return [];
        byte[] bytes;
        try
        {
            bytes = Convert.FromBase64String(store.GetString(key));
        }
        catch (FormatException)
        {
            bytes = [];
        }
        if (bytes.Length < 5)
        {
            rt.Log.Error("Corrupt preference file for " + key);
            return [];
        }
        if (bytes[0] != BoolArrayTag)
        {
            rt.Log.Error(key + " is not a boolean array");
            return [];
        }
        var count = bytes[1] | bytes[2] << 8 | bytes[3] << 16 | bytes[4] << 24;
        if (count < 0 || (long)(count + 7) / 8 > bytes.Length - 5)
        {
            rt.Log.Error("Corrupt preference file for " + key);
            return [];
        }
        var values = new bool[count];
        for (var i = 0; i < count; i++) values[i] = (bytes[5 + i / 8] & (1 << (i % 8))) != 0;
        return values;
    }

    // ---- helpers ----

    /// <summary>The "-"-separated fields of an entry; a "-" right after a separator is a minus sign ("3--20-0-1").</summary>
    private static string[] Fields(string piece)
    {
        var raw = piece.Split('-');
        var fields = new List<string>(raw.Length);
        for (var i = 0; i < raw.Length; i++)
        {
            if (raw[i].Length == 0 && i > 0 && i + 1 < raw.Length) fields.Add("-" + raw[++i]);
            else fields.Add(raw[i]);
        }
        return fields.ToArray();
    }

    private static bool ReadUShort(string[] fields, int i, out int value)
    {
        value = 0;
        if (i >= fields.Length || !ushort.TryParse(fields[i], NumberStyles.None, CultureInfo.InvariantCulture, out var v)) return false;
        value = v;
        return true;
    }

    private static bool ReadShort(string[] fields, int i, out int value)
    {
        value = 0;
        if (i >= fields.Length || !short.TryParse(fields[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v)) return false;
        value = v;
        return true;
    }

    /// <summary>Non-empty pieces past the last entry (a record written by something else).</summary>
    private static int ExtraPieces(string[] pieces, int entries) => pieces.Skip(entries).Count(p => p.Length > 0);

    private static void KeepRepaired(GameRuntime rt, string key, string original, string repaired, int damaged, int total, string what)
    {
        var store = Store(rt);
        var copy = SaveKeys.DamagedCopy(key);
        store.SetString(copy, original);
        store.SetString(key, repaired);
        rt.Log.Warning("The saved " + what + " were damaged: repaired " + damaged + " of " + total
                    + " entries from what could be read, the rest from defaults; the original is kept under \"" + copy + "\".");
    }
}

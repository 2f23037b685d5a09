namespace Plenterra.Game.Persistence;

/// <summary>One mission's best result and whether it can be played.</summary>
public sealed class MissionDataSave
{
    public int Mission;
    public long Score;
    public int Star;
    public int Open;

    public MissionDataSave(int mission, long score = 0, int star = 0, int open = 0)
    {
        Mission = mission;
        Score = score;
        Star = star;
        Open = open;
    }

    public string ToRecord() => Mission + "-" + Score + "-" + Star + "-" + Open;
}

/// <summary>Where one player stands on the map: "Me" for the local player, else a friend's id.</summary>
public sealed class CurrentMission
{
    public const string Me = "Me";

    public string FB_id;
    public string Name;
    public string Mission;

    public CurrentMission(string fbId, string name, string mission)
    {
        FB_id = fbId;
        Name = name;
        Mission = mission;
    }

    /// <summary>The mission as a number; 0 when the text is not one.</summary>
    public int MissionNumber => short.TryParse(Mission, out var m) ? m : 0;

    public string ToRecord() => DataCache.CurrentMissionEntry(FB_id, Name, Mission);
}

/// <summary>One achievement group's progress.</summary>
public sealed class AchievementCache
{
    public int Group;
    public int Level;
    public int Value;
    public int Notify;

    public AchievementCache(int group, int level = 1, int value = 0, int notify = 0)
    {
        Group = group;
        Level = level;
        Value = value;
        Notify = notify;
    }

    public string ToRecord() => Group + "-" + Level + "-" + Value + "-" + Notify;
}

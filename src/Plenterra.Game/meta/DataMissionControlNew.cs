using System.Globalization;
using System.Numerics;
using Plenterra.Engine;
using Plenterra.Engine.UI;
using Plenterra.Game.Core;
using Plenterra.Game.Persistence;
using Plenterra.Game.Presentation;

namespace Plenterra.Game.Meta;

/// <summary>The map's data view: stars of every open mission, where the player stands, and the scroll to it.</summary>
public sealed class DataMissionControlNew : Component
{
    public const int MAX_MISSION = 100;

    /// <summary>Avatar template: a small round picture of a player under <c>parent</c>.</summary>
    public Func<GameObject, string, GameObject> Avatar = BuildAvatar;
    public int currentMissionClient = 1;
    public int currentMissionServer;

    public override int ExecutionOrder => UpdateOrder.SceneController;

    protected override void Start()
    {
        ShowStarMission();
        ShowCurrentMission();
    }

    /// <summary>The background section holding mission <paramref name="m"/>.</summary>
    public static string GetParentItemMission(int m) => m switch
    {
        <= 15 => "Background1",
        <= 30 => "Background2",
        <= 47 => "Background3",
        <= 56 => "Background4",
        <= 66 => "Background5",
        <= 80 => "Background6",
        <= 86 => "Background7",
        _ => "Background8",
    };

    /// <summary>The first and last mission of section 1–8.</summary>
    public static (int First, int Last) SectionMissions(int section) => section switch
    {
        1 => (1, 15), 2 => (16, 30), 3 => (31, 47), 4 => (48, 56),
        5 => (57, 66), 6 => (67, 80), 7 => (81, 86), _ => (87, MAX_MISSION),
    };

    /// <summary>
    /// Where the strip must stand to bring a button at strip position <paramref name="buttonX"/> to the middle:
    /// never right of its start (a mission near the left edge), never past its end.
    /// </summary>
    public static float ScrollFor(float buttonX, float maxScroll) => Math.Max(Math.Min(-buttonX, 0), -maxScroll);

    public ItemMission? Button(int mission) =>
        gameObject.Parent?.Find(GetParentItemMission(mission) + "›MissionItem›" + mission.ToString(CultureInfo.InvariantCulture))
            ?.GetComponent<ItemMission>();

    public void ShowStarMission()
    {
        var records = DataCache.GetMissionDataCache(Runtime);
        var n = Math.Min(records.Length, MAX_MISSION);
        MissionControl.max_mission = n;
        long stars = 0, scores = 0;
        for (var m = 1; m <= n; m++)
        {
            var record = records[m - 1];
            stars += record.Star;
            scores += unchecked((int)record.Score);
            if (record.Open == 1) Button(m)?.SetData(record);
        }
        DataCache.ReplaceAchievementCache(Runtime, 2, (int)stars, -1);
        DataCache.ReplaceAchievementCache(Runtime, 19, unchecked((int)scores), -1);
    }

    public void RemoveAllAvatar()
    {
        for (var m = 1; m <= MAX_MISSION; m++) Button(m)?.RemoveAllAvatar();
    }

    public void ShowCurrentMission()
    {
        RemoveAllAvatar();
        float x = 0;
        foreach (var entry in DataCache.GetCurrentMission(Runtime))
        {
            var m = entry.MissionNumber;
            var button = Button(m);
            if (button is null) continue;
            if (entry.FB_id != CurrentMission.Me)
            {
                button.AddAvatar(Avatar, entry.FB_id);
                continue;
            }
            currentMissionClient = m;
            button.AddAvatar(Avatar, CurrentMission.Me);
            button.SetCurrentMission();
            x = -StripX(button);
        }
        if (VariableSystem.mission > 0 && Button(VariableSystem.mission) is { } played) x = -StripX(played);
        ScrollTo(-x);
    }

    /// <summary>A button's position along the strip (the section's place plus its own).</summary>
    public static float StripX(ItemMission button) =>
        button.gameObject.localPosition.X + (button.gameObject.Parent?.localPosition.X ?? 0)
        + (button.gameObject.Parent?.Parent?.localPosition.X ?? 0);

    private void ScrollTo(float buttonX)
    {
        var strip = gameObject.Parent;
        var scroll = strip?.Parent?.GetComponent<ScrollView>();
        if (strip is null) return;
        var x = ScrollFor(buttonX, scroll?.MaxScroll ?? float.MaxValue);
        strip.localPosition = new Vector3(x, 0, 0);
        if (strip.Parent?.GetComponent<Panel>() is { } panel) panel.clipOffset = new Vector2(-x, 0);
    }

    /// <summary>A player's avatar: their picture on a round badge with a rim ("Border").</summary>
    public static GameObject BuildAvatar(GameObject parent, string userId)
    {
        var go = UiKit.Child(parent, "Avatar");
        UiKit.Picture(go, UiKit.BadgeCircle, 56, 56, 1);
        UiKit.Picture(go, "Border", "Icons/farmer", 0, 2, new Vector2(40, 40), 2);
        go.AddComponent<AvatarUser>().userId = userId;
        return go;
    }
}

/// <summary>Whose avatar this is ("Me" for the player); the social issue loads friends' pictures by it.</summary>
public sealed class AvatarUser : Component
{
    public string userId = "";
}

using System.Numerics;
using Plenterra.Engine;
using Plenterra.Engine.UI;
using Plenterra.Game.Core;
using Plenterra.Game.Persistence;

namespace Plenterra.Game.Farm;

/// <summary>The farm's scenery: house, well, storehouse, windmill, kennels, dog and ground grow finer with the player's progress.</summary>
public sealed class FarmUpgradeImageScript : Component
{
    public const string GroundName = "ForeGround";

    /// <summary>Pond, kennel, second kennel, well, storehouse, house, windmill, sails.</summary>
    public Sprite?[] mainTextures = new Sprite?[8];
    public GameObject? dogObject;
    public int levelPassed;
    public int levelUpgrade = 1;
    public GameObject? groundFarm;
    public string groundPrefabs = FarmArt.GroundTemplatePrefix;

    /// <summary>
    /// The highest mission the player has opened, from the saved mission records (at least the one being
    /// played). The scenery follows the player's own progress rather than the map's fixed count of missions.
    /// </summary>
    public static int HighestOpenedMission(GameRuntime rt)
    {
        var highest = Math.Max(1, VariableSystem.mission);
        foreach (var m in DataCache.Missions(rt))
            if (m.Open != 0 && m.Mission > highest) highest = m.Mission;
        return highest;
    }

    protected override void Start()
    {
        levelPassed = HighestOpenedMission(Runtime);
        levelUpgrade = LevelFor(levelPassed);
        getGround();
    }

    /// <summary>The scenery level of a number of missions passed.</summary>
    public static int LevelFor(int passed) => passed switch
    {
        >= 29 => 7,
        >= 22 => 6,
        >= 16 => 5,
        >= 9 => 3,
        >= 6 => 2,
        _ => 1,
    };

    /// <summary>Ground layer code by scenery level.</summary>
    public static string GroundCode(int level) => level switch
    {
        <= 1 => "10",
        2 or 3 => "11",
        4 or 5 => "12",
        6 => "20",
        7 or 8 => "21",
        9 or 10 => "22",
        11 => "30",
        12 or 13 => "31",
        14 or 15 => "32",
        _ => "40",
    };

    /// <summary>What each scenery piece shows at a level: picture paths, the second kennel, storehouse scale, sails' place, dog's place.</summary>
    public static Scenery Dress(int l)
    {
        var dog = l > 6 ? new Vector2(-94, -455) : l > 3 ? new Vector2(-200, -420) : new Vector2(-240, -450);
        string well, kennel;
        bool second;
        if (l < 2) (well, kennel, second) = ("gieng/1", "chuong cho/1", false);
        else if (l < 12) (well, kennel, second) = ("gieng/2+3", "chuong cho/2+3", l > 6);
        else (well, kennel, second) = ("gieng/4", "chuong cho/4", true);
        string house, pond;
        if (l < 3) (house, pond) = ("nha/1", "ao ca/1");
        else if (l < 13)
        {
            var n = l < 8 ? "2" : "3";
            (house, pond) = ("nha/" + n, "ao ca/" + n);
        }
        else (house, pond) = ("nha/4", "ao ca/4");
        string store, mill, sails;
        float storeScale;
        Vector2 sailsAt;
        if (l < 5) (store, storeScale, mill, sails, sailsAt) = ("kho/1", 0.8f, "xay gio/1", "xay gio/x", new Vector2(20, -28));
        else if (l < 15)
        {
            var n = l < 10 ? "2" : "3";
            (store, storeScale, mill, sails, sailsAt) = ("kho/" + n, 1f, "xay gio/" + n, l < 10 ? "xay gio/x" : "xay gio/x2", new Vector2(15, 42));
        }
        else (store, storeScale, mill, sails, sailsAt) = ("kho/4", 1f, "xay gio/4", "xay gio/x2", new Vector2(-5, 90));
        return new Scenery(pond, kennel, second, well, store, storeScale, house, mill, sails, sailsAt, dog, GroundCode(l));
    }

    public void getGround()
    {
        var s = Dress(levelUpgrade);
        if (dogObject is not null) dogObject.localPosition = new Vector3(s.Dog, 0);
        SetPicture(0, s.Pond);
        SetPicture(1, s.Kennel);
        SetPicture(2, s.Kennel);
        mainTextures[2]?.gameObject.SetActive(s.SecondKennel);
        SetPicture(3, s.Well);
        SetPicture(4, s.Storehouse);
        if (mainTextures[4] is { } store) store.gameObject.localScale = new Vector3(s.StorehouseScale, s.StorehouseScale, 1);
        SetPicture(5, s.House);
        SetPicture(6, s.Windmill);
        SetPicture(7, s.Sails);
        if (mainTextures[7] is { } sails) sails.gameObject.localPosition = new Vector3(s.SailsAt, 0);

        var old = gameObject.Find(GroundName);
        if (old is not null) Runtime.DestroyImmediate(old);
        groundFarm = Runtime.Resources.Instantiate(groundPrefabs + s.GroundCode, gameObject);
        groundFarm.name = GroundName;
        groundFarm.localPosition = default;
        groundFarm.localScale = Vector3.One;
    }

    private void SetPicture(int entry, string path)
    {
        if (mainTextures[entry] is { } sprite) sprite.spriteName = FarmArt.SceneryFolder + path;
    }
}

/// <summary>The scenery of one level.</summary>
public readonly record struct Scenery(string Pond, string Kennel, bool SecondKennel, string Well, string Storehouse,
    float StorehouseScale, string House, string Windmill, string Sails, Vector2 SailsAt, Vector2 Dog, string GroundCode);

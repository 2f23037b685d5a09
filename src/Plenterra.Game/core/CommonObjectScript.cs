using Plenterra.Engine;

namespace Plenterra.Game.Core;

/// <summary>The run object ("CommonObject"): money, stocks, the day clock, the HUD and the scene buttons.</summary>
public partial class CommonObjectScript : Component
{
    public enum Button { Farm = 0, Factory = 1, Shop = 2, City = 3, Store = 4, Result = 5 }

    public const string Tag = "CommonObject";

    // Class-wide run values; other subsystems read and write them directly.
    public static int dollar;
    public static float maxTimeOfMission;
    public static int idDay = 1;
    public static int indexGuide = 1;
    public static bool isGuide;
    public static bool isChangedDollar;
    public static int rewardCustomerRate;
    public static int[] arrayMaterials = new int[9];
    public static int[] arrayProducts = new int[16];
    public static bool isEndGame;
    public static bool isLeavedFarm;
    public static bool isViewPoppup;
    public static bool isViewComplete;
    public static AudioControl? audioControl;

    public bool isOpenStorage;
    public bool isOpennew;
    public int currentStar;
    public int targetStar;
    public string weatherDay = "may";
    public string itemSelected = "";
    public bool isPlayHetGio;

    /// <summary>The live run object, or null outside a run.</summary>
    public static CommonObjectScript? Current { get; protected set; }
}

using Plenterra.Game.Meta;

namespace Plenterra.Game.Shop;

/// <summary>One working slot of the shop; empty while <see cref="typeStaff"/> is 0.</summary>
public sealed class Staff
{
    public const string Stand = "stand";
    public const string Sell = "sell";
    public const string InTraining = "training";
    public const string TrainingStand = "training_stand";
    public const string Sleep = "sleep";
    public const string Sick = "sick";
    public const string Lazy = "lazy";
    public const string FixPrefix = "fix_";
    /// <summary>Seconds a fix takes.</summary>
    public const float FixTime = 3f;

    public int typeStaff;
    public int levelStaff;
    public string statement = Stand;
    public float timeService;
    public float curtimeService;
    public int percentSick;
    public int speed;
    public int health;
    public int mental;
    public float countTimeHealing = FixTime;
    public int countToCheck;

    public Staff(int level)
    {
        levelStaff = level;
        timeService = DialogShop.Owns(DialogShop.SuperHands) ? 3 : 5;
    }

    public bool IsEmpty => typeStaff == 0;

    public bool IsBeingFixed => statement.StartsWith(FixPrefix, StringComparison.Ordinal);

    public bool HasProblem => statement is Sleep or Sick or Lazy;

    /// <summary>A training starts: a person serving keeps serving, anyone else waits in training.</summary>
    public void Training() => statement = statement == Sell ? InTraining : TrainingStand;

    /// <summary>The picture name of the person's type.</summary>
    public string getName() => NameOf(typeStaff);

    public static string NameOf(int type) => type switch
    {
        1 => "sakura",
        2 => "peter",
        3 => "sarah",
        _ => "nam",
    };
}

namespace Plenterra.Game.Core;

/// <summary>Power-ups bought for the next run; all off until the diamond shop sells them.</summary>
public static class MissionPowerUp
{
    private const string Bought = "bought before a run starts; spent when it ends";

    [OutlivesRun(Bought)] public static bool MoreMoney;
    [OutlivesRun(Bought)] public static bool CustomerIncrease;
    [OutlivesRun(Bought)] public static bool FillRateMeter;
    [OutlivesRun(Bought)] public static bool MoreTime;
    [OutlivesRun(Bought)] public static bool DoubleMoney;
    [OutlivesRun(Bought)] public static bool PriceDrop;

    [ProgramReset]
    public static void Reset() => MoreMoney = CustomerIncrease = FillRateMeter = MoreTime = DoubleMoney = PriceDrop = false;
}

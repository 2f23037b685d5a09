namespace Plenterra.Game.Core;

/// <summary>Power-ups bought for the next run; all off until the diamond shop sells them.</summary>
public static class MissionPowerUp
{
    public static bool MoreMoney;
    public static bool CustomerIncrease;
    public static bool FillRateMeter;
    public static bool MoreTime;
    public static bool DoubleMoney;
    public static bool PriceDrop;

    public static void Reset() => MoreMoney = CustomerIncrease = FillRateMeter = MoreTime = DoubleMoney = PriceDrop = false;
}

using System.Globalization;
using Plenterra.Engine;

namespace Plenterra.Game.Core;

/// <summary>The heart clock: a spent heart grows back after ten minutes, also while the game is closed.</summary>
public partial class AudioControl
{
    /// <summary>What the heart timer shows when the stock is full.</summary>
    public const string HeartFullText = "FULL";

    /// <summary>One frame of the heart clock: hearts given back, the due time after it and the timer text.</summary>
    public readonly record struct HeartTick(int Gained, long Due, string Label);

    /// <summary>
    /// The regeneration step for <paramref name="hearts"/> with the next heart due at <paramref name="due"/>
    /// (Unix seconds) at <paramref name="now"/>. Whatever time passed is paid in whole hearts; the remainder
    /// is not carried over, the next heart is due a full period after the moment of regeneration.
    /// </summary>
    public static HeartTick NextHeartTick(int hearts, long due, long now)
    {
        if (hearts >= MaxHeart) return new HeartTick(0, due, HeartFullText);
        var d = unchecked((int)(now - due));
        if (d <= 0) return new HeartTick(0, due, DString.ConvertSecondsToMinute(-(long)d));
        var k = d / max_time_receive_heat + 1;
        var gained = Math.Min(MaxHeart - hearts, k);
        var label = DString.ConvertSecondsToMinute(max_time_receive_heat - d % max_time_receive_heat);
        if (hearts + gained <= MaxHeart - 1) due = now + max_time_receive_heat;
        return new HeartTick(gained, due, label);
    }

    /// <summary>Runs the heart clock for one map frame; returns the timer text.</summary>
    public static string RegenerateHearts(GameRuntime rt)
    {
        if (VariableSystem.heart >= MaxHeart) VariableSystem.heart = MaxHeart;
        var tick = NextHeartTick(VariableSystem.heart, time_add_heart, DString.GetTimeNow(rt.Services.Clock));
        if (tick.Gained > 0) AddHeart(rt, tick.Gained);
        if (tick.Due != time_add_heart)
        {
            time_add_heart = tick.Due;
            rt.Settings.SetString(key_time_add_heart, time_add_heart.ToString(CultureInfo.InvariantCulture));
        }
        if (VariableSystem.heart < 0) VariableSystem.heart = 0;
        return tick.Label;
    }

    /// <summary>Fills the hearts for 3 diamonds; with 2 or fewer diamonds nothing changes. True when it paid.</summary>
    public static bool RefillHearts(GameRuntime rt)
    {
        if (VariableSystem.diamond <= 2) return false;
        VariableSystem.AddDiamond(rt, -3);
        AddHeart(rt, MaxHeart - VariableSystem.heart);
        return true;
    }
}

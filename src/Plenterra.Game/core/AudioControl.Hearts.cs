using System.Globalization;
using Plenterra.Engine;

namespace Plenterra.Game.Core;

/// <summary>The heart clock: a spent heart grows back after ten minutes, also while the game is closed.</summary>
public partial class AudioControl
{
    /// <summary>What the heart timer shows when the stock is full.</summary>
    public const string HeartFullText = "FULL";

    /// <summary>One frame of the heart clock: hearts given back, the due time after it and the seconds the timer shows (-1: full).</summary>
    public readonly record struct HeartTick(int Gained, long Due, int Seconds)
    {
        public string Label => HeartTimerText(Seconds);
    }

    /// <summary>The heart timer's text for <paramref name="seconds"/> ("mm:ss"), or "FULL" for -1.</summary>
    public static string HeartTimerText(int seconds) => seconds < 0 ? HeartFullText : DString.ConvertSecondsToMinute(seconds);

    /// <summary>
    /// The regeneration step for <paramref name="hearts"/> with the next heart due at <paramref name="due"/>
    /// (Unix seconds) at <paramref name="now"/>. Whatever time passed is paid in whole hearts; the remainder
    /// is not carried over, the next heart is due a full period after the moment of regeneration.
    /// </summary>
    public static HeartTick NextHeartTick(int hearts, long due, long now)
    {
        if (hearts >= MaxHeart) return new HeartTick(0, due, -1);
        var d = unchecked((int)(now - due));
        // No heart is ever due more than one period ahead; a later time means the clock was turned back,
        // which would otherwise hold the hearts for as long as it was turned.
        if (d < -max_time_receive_heat) return new HeartTick(0, now + max_time_receive_heat, max_time_receive_heat);
        if (d <= 0) return new HeartTick(0, due, d == int.MinValue ? int.MaxValue : -d);
        var k = d / max_time_receive_heat + 1;
        var gained = Math.Min(MaxHeart - hearts, k);
        if (hearts + gained <= MaxHeart - 1) due = now + max_time_receive_heat;
        return new HeartTick(gained, due, max_time_receive_heat - d % max_time_receive_heat);
    }

    /// <summary>Runs the heart clock for one map frame; returns the seconds the timer shows (-1: full).</summary>
    public static int RegenerateHearts(GameRuntime rt)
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
        return tick.Seconds;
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

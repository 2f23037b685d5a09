using System.Numerics;
using Plenterra.Engine;

namespace Plenterra.Game.Core;

/// <summary>
/// The HUD weather picture: it travels along three legs of 8 seconds during each 24-second day and
/// stands enlarged on a sunny, rainy or snowy day.
/// </summary>
public sealed class IconWeatherController : Component
{
    public const float MinScale = 1f;
    public const float MaxScale = 1.5f;

    [RunValue] public static bool isScale;

    [RunReset]
    public static void ResetRunValues() => isScale = false;

    public int timeOfday = 8;
    /// <summary>
    /// The speeds in OnAfterFrame repeat the gaps between these points, so change both together.
    /// </summary>
    public readonly Vector3[] positionsMove =
    {
        new(-75, -50, 0), new(0, -50, 0), new(50, 0, 0), new(50, 75, 0),
    };
    public Vector3 stepMove;
    public CommonObjectScript? common;

    public static void setScale(bool value) => isScale = value;

    protected override void Start()
    {
        gameObject.localPosition = positionsMove[0];
        // isScale is a run value: the new run's reset clears it, and the run object sets it for the first day.
        gameObject.localScale = new Vector3(MinScale, MinScale, 1);
        common ??= gameObject.GetComponentInParent<CommonObjectScript>();
    }

    protected override void OnAfterFrame()
    {
        var t = common?.countTimeOneDay ?? 0;
        if (t != 0)
        {
            var leg = (float)timeOfday;
            // With a leg of 8 this is 9.375 units a second right, then 6.25 right and up, then
            // 9.375 up.
            var perSecond = t < leg ? new Vector3(75 / leg, 0, 0)
                : t < 2 * leg ? new Vector3(50 / leg, 50 / leg, 0)
                : new Vector3(0, 75 / leg, 0);
            stepMove = perSecond * Time.deltaTime;
            gameObject.localPosition += stepMove;
            return;
        }
        gameObject.localPosition = positionsMove[0];
        // The scale is applied only here, so a moving icon keeps its last one.
        var s = isScale ? MaxScale : MinScale;
        gameObject.localScale = new Vector3(s, s, 1);
    }
}

/*
 * Keeps the frame clocks: GameRuntime.Tick calls Advance once, before anything else in the frame
 * reads them.
 */
namespace Plenterra.Engine;

/// <summary>Frame time. Game time is scaled by <see cref="timeScale"/>; unscaled time is not.</summary>
public sealed class GameTime
{
    private float _timeScale = 1f;

    public float deltaTime { get; private set; }
    public float unscaledDeltaTime { get; private set; }
    public float time { get; private set; }
    public float unscaledTime { get; private set; }
    public int frameCount { get; private set; }

    public float timeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 ? 0 : value;
    }

    internal void Advance(float dt)
    {
        // Negative and NaN times count as zero, since one NaN would stay in both totals for good.
        // The frame is still counted.
        if (dt < 0 || float.IsNaN(dt)) dt = 0;
        unscaledDeltaTime = dt;
        deltaTime = dt * timeScale;
        time += deltaTime;
        unscaledTime += dt;
        frameCount++;
    }
}

/*
 * Runs the tick and the draw-list build in turn for a number of frames, adding up time and
 * allocated bytes for each separately, then prints the averages. Callers warm the game up first,
 * since whatever the first frames allocate would count here.
 */
using System.Diagnostics;
using Plenterra.Engine;
using Plenterra.Engine.UI;

/// <summary>Times a game's tick and draw-list build over steady frames and counts the bytes each allocates.</summary>
internal static class FrameMeasure
{
    /// <summary>Prints the figures; returns the bytes all the frames allocated.</summary>
    public static long Print(GameRuntime game, DrawList list, int frames, string indent = "  ")
    {
        const float dt = 1f / 60f;
        var tickWatch = new Stopwatch();
        var renderWatch = new Stopwatch();
        long tickBytes = 0, renderBytes = 0;
        for (var i = 0; i < frames; i++)
        {
            // The counter covers the calling thread only, so work done on other threads is not
            // included. The reading b1 ends the tick's share and begins the render's.
            var b0 = GC.GetAllocatedBytesForCurrentThread();
            tickWatch.Start();
            game.Tick(dt);
            tickWatch.Stop();
            var b1 = GC.GetAllocatedBytesForCurrentThread();
            renderWatch.Start();
            game.Render(list);
            renderWatch.Stop();
            var b2 = GC.GetAllocatedBytesForCurrentThread();
            tickBytes += b1 - b0;
            renderBytes += b2 - b1;
        }
        // Milliseconds times 1000 gives microseconds: 50 ms over 2,000 frames prints as 25.0.
        Console.WriteLine($"{indent}Tick:   {tickWatch.Elapsed.TotalMilliseconds * 1000 / frames:F1} µs/frame, {tickBytes / (double)frames:F1} bytes allocated/frame");
        Console.WriteLine($"{indent}Render: {renderWatch.Elapsed.TotalMilliseconds * 1000 / frames:F1} µs/frame, {renderBytes / (double)frames:F1} bytes allocated/frame");
        return tickBytes + renderBytes;
    }
}

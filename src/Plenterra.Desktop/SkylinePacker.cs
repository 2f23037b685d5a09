namespace Plenterra.Desktop;

/// <summary>
/// Packs rectangles into one page by keeping its skyline (the top edge of what is placed, left to right)
/// and putting each rectangle where its top ends lowest. Unlike rows of fixed height, the space above a
/// short picture next to a tall one stays usable, so a scene's pictures need fewer pages.
/// </summary>
public sealed class SkylinePacker
{
    // Segments of the skyline, left to right, covering the page's width without gaps.
    private readonly List<(int X, int Y, int Width)> skyline = new();

    public SkylinePacker(int width, int height)
    {
        Width = width;
        Height = height;
        skyline.Add((0, 0, width));
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Pixels covered by what has been packed.</summary>
    public long UsedArea { get; private set; }

    /// <summary>Finds room for a w × h rectangle; false when it does not fit anywhere on the page.</summary>
    public bool TryPack(int w, int h, out int x, out int y)
    {
        x = y = 0;
        if (w <= 0 || h <= 0 || w > Width || h > Height) return false;
        var best = -1;
        var bestTop = int.MaxValue;
        var bestY = 0;
        for (var i = 0; i < skyline.Count; i++)
        {
            var left = skyline[i].X;
            if (left + w > Width) break;
            var top = RestingY(i, w);
            if (top + h > Height || top + h >= bestTop) continue;
            best = i;
            bestTop = top + h;
            bestY = top;
        }
        if (best < 0) return false;
        x = skyline[best].X;
        y = bestY;
        Place(best, x, y + h, w);
        UsedArea += (long)w * h;
        return true;
    }

    // The height at which a rectangle of width w starting at segment i rests on the skyline.
    private int RestingY(int i, int w)
    {
        var top = 0;
        var right = skyline[i].X + w;
        for (var j = i; j < skyline.Count && skyline[j].X < right; j++) top = Math.Max(top, skyline[j].Y);
        return top;
    }

    private void Place(int i, int x, int top, int w)
    {
        var right = x + w;
        // Segments wholly under the new one go; one sticking out on the right is cut to what sticks out.
        var j = i;
        while (j < skyline.Count && skyline[j].X + skyline[j].Width <= right) j++;
        if (j < skyline.Count && skyline[j].X < right)
        {
            var s = skyline[j];
            skyline[j] = (right, s.Y, s.X + s.Width - right);
        }
        skyline.RemoveRange(i, j - i);
        skyline.Insert(i, (x, top, w));
        // Neighbours at the same height become one segment, so the skyline stays short.
        if (i + 1 < skyline.Count && skyline[i + 1].Y == top)
        {
            skyline[i] = (x, top, w + skyline[i + 1].Width);
            skyline.RemoveAt(i + 1);
        }
        if (i > 0 && skyline[i - 1].Y == top)
        {
            skyline[i - 1] = (skyline[i - 1].X, top, skyline[i - 1].Width + skyline[i].Width);
            skyline.RemoveAt(i);
        }
    }
}

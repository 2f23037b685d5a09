using System.Numerics;

namespace Plenterra.Engine;

/// <summary>
/// Pointer, back key and focus, as the host delivers them. Events are queued by the host at any time
/// and applied at the start of the next frame, so the game sees a consistent state for a whole frame.
/// </summary>
public sealed class InputState
{
    private enum Kind { Move, Down, Up, Back, Pause, Resume, Key }

    private readonly record struct Event(Kind Kind, Vector2 Position, string? Key = null);

    private readonly Queue<Event> queue = new();
    private readonly HashSet<string> keysDown = new(StringComparer.Ordinal);

    /// <summary>Pointer position in virtual-screen units (centre origin, y up).</summary>
    public Vector2 PointerPosition { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerDown { get; private set; }
    public bool PointerUp { get; private set; }
    public bool BackKeyDown { get; private set; }
    public bool IsPaused { get; private set; }

    /// <summary>True during the frame in which the named key (host key name, e.g. "F1") went down.</summary>
    public bool GetKeyDown(string key) => keysDown.Contains(key);

    public void PostPointerMove(Vector2 position) => queue.Enqueue(new Event(Kind.Move, position));
    public void PostPointerDown(Vector2 position) => queue.Enqueue(new Event(Kind.Down, position));
    public void PostPointerUp(Vector2 position) => queue.Enqueue(new Event(Kind.Up, position));
    public void PostBackKey() => queue.Enqueue(new Event(Kind.Back, default));
    public void PostKey(string key) => queue.Enqueue(new Event(Kind.Key, default, key));
    public void PostPause() => queue.Enqueue(new Event(Kind.Pause, default));
    public void PostResume() => queue.Enqueue(new Event(Kind.Resume, default));

    /// <summary>Convenience for tests and scripts: a press and release at one point.</summary>
    public void PostClick(Vector2 position)
    {
        PostPointerMove(position);
        PostPointerDown(position);
        PostPointerUp(position);
    }

    internal void BeginFrame(IInputSink sink)
    {
        PointerDown = false;
        PointerUp = false;
        BackKeyDown = false;
        keysDown.Clear();
        while (queue.Count > 0)
        {
            var e = queue.Dequeue();
            switch (e.Kind)
            {
                case Kind.Move:
                    PointerPosition = e.Position;
                    sink.PointerMoved(e.Position);
                    break;
                case Kind.Down:
                    PointerPosition = e.Position;
                    PointerDown = true;
                    PointerHeld = true;
                    sink.PointerPressed(e.Position);
                    break;
                case Kind.Up:
                    PointerPosition = e.Position;
                    PointerUp = true;
                    PointerHeld = false;
                    sink.PointerReleased(e.Position);
                    break;
                case Kind.Back:
                    BackKeyDown = true;
                    break;
                case Kind.Key:
                    keysDown.Add(e.Key!);
                    break;
                case Kind.Pause:
                    if (!IsPaused) { IsPaused = true; sink.ApplicationPause(true); }
                    break;
                case Kind.Resume:
                    if (IsPaused) { IsPaused = false; sink.ApplicationPause(false); }
                    break;
            }
        }
    }
}

/// <summary>What the frame loop does with input events.</summary>
internal interface IInputSink
{
    void PointerMoved(Vector2 p);
    void PointerPressed(Vector2 p);
    void PointerReleased(Vector2 p);
    void ApplicationPause(bool paused);
}

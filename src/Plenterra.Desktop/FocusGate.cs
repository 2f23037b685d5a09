using Plenterra.Engine;

namespace Plenterra.Desktop;

/// <summary>
/// Going to the background: losing focus (or being minimised) posts one pause, regaining it one resume.
/// While in the background the game does not run, except for the one frame that delivers the pause.
/// </summary>
public sealed class FocusGate
{
    private readonly InputState input;
    private bool pauseFramePending;

    public FocusGate(InputState input) => this.input = input;

    public bool InBackground { get; private set; }

    public void FocusChanged(bool focused)
    {
        if (!focused && !InBackground)
        {
            InBackground = true;
            pauseFramePending = true;
            input.PostPause();
        }
        else if (focused && InBackground)
        {
            InBackground = false;
            pauseFramePending = false;
            input.PostResume();
        }
    }

    /// <summary>Whether this frame runs the game.</summary>
    public bool RunFrame()
    {
        if (!InBackground) return true;
        if (!pauseFramePending) return false;
        pauseFramePending = false;
        return true;
    }
}

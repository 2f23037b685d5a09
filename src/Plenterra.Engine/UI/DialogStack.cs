namespace Plenterra.Engine.UI;

/// <summary>An open dialog or panel on the runtime's <see cref="DialogStack"/>.</summary>
public interface IStackedDialog
{
    /// <summary>The back key went down while this dialog was the top of the stack.</summary>
    void OnBackKey();
}

/// <summary>
/// The open dialogs and panels of one runtime, newest on top. Opening pushes, closing pops; the back key
/// is delivered once per frame to the top of the stack, or to <see cref="Base"/> when nothing is open,
/// so no panel polls the key itself and one press never reaches two of them.
/// </summary>
public sealed class DialogStack
{
    private readonly List<IStackedDialog> open = new();

    /// <summary>Gets the back key while the stack is empty (the game's run object); null for nobody.</summary>
    public IStackedDialog? Base { get; set; }

    public int Count => open.Count;

    /// <summary>Whether any dialog is open.</summary>
    public bool IsOpen => open.Count > 0;

    public IStackedDialog? Top => open.Count > 0 ? open[^1] : null;

    /// <summary>The open dialogs, bottom first.</summary>
    public IReadOnlyList<IStackedDialog> Open => open;

    public bool Contains(IStackedDialog dialog) => open.Contains(dialog);

    /// <summary>Opens <paramref name="dialog"/> on top; one already open moves to the top.</summary>
    public void Push(IStackedDialog dialog)
    {
        open.Remove(dialog);
        open.Add(dialog);
    }

    /// <summary>Closes <paramref name="dialog"/> wherever it is in the stack; false when it was not open.</summary>
    public bool Pop(IStackedDialog dialog) => open.Remove(dialog);

    /// <summary>Closes every dialog (a scene that takes them all away, tests).</summary>
    public void Clear() => open.Clear();

    /// <summary>Hands one back-key press to the top of the stack, or to <see cref="Base"/> when it is empty.</summary>
    public void DeliverBackKey() => (Top ?? Base)?.OnBackKey();
}

using Plenterra.Engine;
using Plenterra.Engine.UI;
using Plenterra.Game.Meta;
using Plenterra.Game.Presentation;

namespace Plenterra.Game.Core;

/// <summary>
/// The HUD's speed button: the run's game time at one, two or three times real time (keys 1, 2 and 3
/// too), so waiting for a harvest is never dull. Everything that runs on game time follows it. Any
/// panel or dialog, and the end of the run, brings it back to one.
/// </summary>
public sealed class GameSpeedController : Component
{
    public const string ObjectName = "Btn_Speed";
    public const int MaxSpeed = 3;

    /// <summary>The chosen speed of the run (1 to 3).</summary>
    [RunValue] public static int speed = 1;

    [RunReset]
    public static void ResetRunValues() => speed = 1;

    // Built once: the speed is looked at every frame.
    private static readonly string[] DigitKeys = { "D1", "D2", "D3" };
    private static readonly string[] PadKeys = { "NumPad1", "NumPad2", "NumPad3" };
    private static readonly string[] Captions = { "×1", "×2", "×3" };

    public Label? label;
    public Button? button;

    public static GameObject Build(GameObject run)
    {
        var b = UiKit.RoundButton(run, ObjectName, "Icons/fast_forward", 594, -170, 78, () => { });
        var c = b.gameObject.AddComponent<GameSpeedController>();
        b.onClick += c.Speed_Click;
        c.button = b;
        c.label = UiKit.OutlinedText(b.gameObject, "Label", Captions[0], 0, -44, 24, width: 80, depth: 4);
        return b.gameObject;
    }

    /// <summary>True while something has the player's attention (a scene's loading cover aside): the game then runs at one or not at all.</summary>
    public bool Held
    {
        get
        {
            if (CommonObjectScript.isEndGame || CommonObjectScript.Current is { isOpenStorage: true } or { isOpennew: true })
                return true;
            var open = Runtime.Dialogs.Open;
            for (var i = 0; i < open.Count; i++)
                if (open[i] is not LoadingScene) return true;
            return false;
        }
    }

    public void Speed_Click()
    {
        AudioControl.DPlaySound(Runtime, "Click 1");
        SetSpeed(speed % MaxSpeed + 1);
    }

    /// <summary>Sets the speed (kept in 1 to 3); one while <see cref="Held"/>.</summary>
    public void SetSpeed(int value)
    {
        speed = Held ? 1 : Math.Clamp(value, 1, MaxSpeed);
        // A stopped clock belongs to whoever stopped it.
        if (Time.timeScale > 0) Time.timeScale = speed;
        ShowSpeed();
    }

    protected override void Update()
    {
        if (Held)
        {
            if (speed != 1)
            {
                speed = 1;
                if (Time.timeScale > 1) Time.timeScale = 1;
            }
        }
        else if (button is null || button.isEnabled)
        {
            for (var n = 1; n <= MaxSpeed; n++)
                if (Input.GetKeyDown(DigitKeys[n - 1]) || Input.GetKeyDown(PadKeys[n - 1])) SetSpeed(n);
        }
        ShowSpeed();
    }

    private void ShowSpeed()
    {
        var text = Captions[Math.Clamp(speed, 1, MaxSpeed) - 1];
        if (label is not null && !ReferenceEquals(label.text, text)) label.text = text;
    }
}

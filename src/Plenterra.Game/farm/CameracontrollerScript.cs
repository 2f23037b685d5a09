using System.Numerics;
using Plenterra.Engine;
using Plenterra.Engine.UI;
using Plenterra.Game.Core;

namespace Plenterra.Game.Farm;

/// <summary>
/// The farm's view: the player drags it within ±150 units, and it glides to a tapped plot. The scene
/// under "UI Root" is drawn shifted by the opposite of the camera's position; the heads-up display and
/// the sound player stay with the view.
/// </summary>
public sealed class CameracontrollerScript : Component
{
    public const string CameraPath = "UI Root›Camera";
    public const float Limit = 150;
    public const float DeadZone = 2;
    public const float DragFactor = 1.3f;

    public Vector2 startPosition, stopPosition, step;
    public Vector2 neoPosition = new(-1, -1);
    public int curStep, maxStep;
    public Vector2 start, stop;
    public Vector2 pstart, pstop, pstep;
    public CommonObjectScript? common;
    public GameObject? audioControl;
    public GameObject? panelPlant;
    public Panel? panelClip;
    public PlantControlScript? plantControl;

    /// <summary>The object whose position is the camera's ("UI Root" › "Camera"); this component sits on it.</summary>
    private GameObject Camera => gameObject;
    /// <summary>What the camera looks at: "UI Root", drawn shifted by minus the camera position.</summary>
    private GameObject? view;
    private bool dragging;

    public Vector2 Position => new(Camera.localPosition.X, Camera.localPosition.Y);

    protected override void Start()
    {
        view = gameObject.Parent;
        common = CommonObjectScript.Current;
        audioControl = Runtime.FindIncludingInactive("AudioControl");
        panelPlant ??= view?.Find(PlantControlScript.ObjectName);
        panelClip = panelPlant?.GetComponent<Panel>();
        plantControl = panelPlant?.GetComponent<PlantControlScript>();
    }

    protected override void Update()
    {
        if (Runtime.Scenes.IsLoading || Meta.LoadingScene.IsShowing)
        {
            Camera.localPosition = default;
            dragging = false;
            return;
        }
        if (CommonObjectScript.isGuide || CommonObjectScript.isEndGame) return;
        if (curStep < maxStep)
        {
            Camera.localPosition += new Vector3(step, 0);
            if (panelPlant is not null) panelPlant.localPosition += new Vector3(pstep, 0);
            if (panelClip is not null) panelClip.clipOffset -= pstep;
            curStep += 1;
            return;
        }
        if (!CanDrag())
        {
            dragging = false;
            return;
        }
        var pointer = Input.PointerPosition;
        if (Input.PointerHeld)
        {
            if (!dragging)
            {
                // A press on the heads-up display or a dialog is theirs, not a drag of the farm.
                if (Input.PointerDown && !PressedOnFarm(pointer)) return;
                dragging = true;
                startPosition = pointer;
                return;
            }
            var delta = startPosition - pointer;
            if (MathF.Abs(delta.X) < DeadZone && MathF.Abs(delta.Y) < DeadZone) return;
            var p = Position + delta * DragFactor;
            Camera.localPosition = new Vector3(Math.Clamp(p.X, -Limit, Limit), Math.Clamp(p.Y, -Limit, Limit), 0);
            startPosition = pointer;
        }
        else if (dragging)
        {
            dragging = false;
            startPosition = neoPosition;
        }
    }

    private bool CanDrag()
    {
        if (plantControl is not null && plantControl.indexPopup != -1) return false;
        if (common is not null && (common.isOpenStorage || common.isOpennew)) return false;
        if (CommonObjectScript.isViewPoppup || Time.timeScale == 0) return false;
        return common?.dialogTask is not { IsShown: true };
    }

    private bool PressedOnFarm(Vector2 pointer)
    {
        var hit = Runtime.UI.HitTest(pointer);
        if (hit is null) return true;
        for (var o = hit.gameObject; o is not null; o = o.Parent)
            if (o == view) return true;
        return false;
    }

    protected override void LateUpdate()
    {
        // The farm moves under a view that stays put: the scene is shifted, the status bar is not.
        if (view is not null) view.localPosition = new Vector3(-Position, 0);
        if (common is not null && !common.IsDestroyed) common.gameObject.localPosition = default;
        if (audioControl is not null && !audioControl.IsDestroyed) audioControl.localPosition = default;
    }

    /// <summary>Glides to (<paramref name="stop_x"/>, <paramref name="stop_y"/>) in <paramref name="steps"/> frames; the plot panel glides home meanwhile.</summary>
    public void Move(float stop_x, float stop_y, int steps)
    {
        steps = Math.Max(1, steps);
        start = Position;
        stop = new Vector2(stop_x, stop_y);
        step = (stop - start) / steps;
        maxStep = steps;
        curStep = 0;
        dragging = false;
        pstart = panelPlant is null ? default : new Vector2(panelPlant.localPosition.X, panelPlant.localPosition.Y);
        pstop = default;
        pstep = (pstop - pstart) / steps;
    }
}

/// <summary>
/// On "UI Root": a press that turns into a drag of the farm is no tap, so letting go after dragging
/// neither closes the view's frame nor taps the plot under the finger. The camera does the moving.
/// </summary>
public sealed class FarmDragCatcher : Component, IDragHandler
{
    public void OnDragStart() { }
    public void OnDrag(Vector2 delta) { }
    public void OnDragEnd() { }
}

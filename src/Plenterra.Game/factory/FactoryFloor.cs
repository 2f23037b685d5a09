using System.Numerics;
using Plenterra.Engine;
using Plenterra.Engine.Tweening;
using Plenterra.Engine.UI;
using Plenterra.Game.Core;
using Plenterra.Game.Data;

namespace Plenterra.Game.Factory;

/// <summary>
/// The six floor places ("ButtonBG"), held in the order 6, 5, 4, 3, 2, 1: entry i is place 6 − i. Their lock
/// markers are rebuilt on every visit from the places open at the start and those the player unlocked.
/// </summary>
public sealed class ButtonBackGroundController : Component
{
    public const string ObjectName = "ButtonBG";

    public List<ClickBackGround> buttonBackGroundClick = new();
    public int cellUnLock;
    public bool isUpdate;

    /// <summary>The list entry of place <paramref name="place"/> (1–6).</summary>
    public static int EntryOf(int place) => ((6 - place) % 6 + 6) % 6;

    public static int PlaceOf(int entry) => 6 - entry;

    public static GameObject? PlaceObject(GameRuntime rt, int place) =>
        rt.Find(FactoryScene.WorldName)?.Find(ObjectName + GameObject.PathSeparator + place);

    protected override void Start()
    {
        // The first factory visit of a run builds the model (and places the given machines) first.
        if (!FactoryScenesController.isCreat)
        {
            var controller = Runtime.Find(FactoryScenesController.ObjectName)?.GetComponent<FactoryScenesController>();
            if (controller is null)
            {
                var go = Runtime.CreateObject(FactoryScenesController.ObjectName, gameObject.Parent);
                controller = go.AddComponent(new FactoryScenesController());
            }
            FactoryScenesController.listUnlockByPlayer = new List<int>();
            controller.BuildModel();
        }
        RefreshMarkers();
        foreach (var place in FactoryScenesController.IDCreatMachine)
            if (PlaceObject(Runtime, place)?.Find(ClickBackGround.LockName) is { } marker) Destroy(marker);
        isUpdate = true;
    }

    /// <summary>Opens the places of the start and those the player unlocked, and shows each place's marker.</summary>
    public void RefreshMarkers()
    {
        cellUnLock = MissionData.factoryDataMission.positionUnlock.positionUnLockBegin;
        for (var i = 0; i < buttonBackGroundClick.Count; i++)
        {
            var place = buttonBackGroundClick[i];
            place.isUnLock = i < cellUnLock || FactoryScenesController.listUnlockByPlayer.Contains(i);
            if (!FactoryScenesController.IDCreatMachine.Contains(place.buttonBGID)) place.CreatLock();
        }
    }

    protected override void Update()
    {
        // A level bought in the town reaches the placed machines on the next factory visit.
        if (!FactoryScenesController.isChangeLevel) return;
        foreach (var go in Runtime.FindGameObjectsWithTag(FactoryScenesController.MachineTag))
        {
            if (go.GetComponent<MachineController>() is not { } m) continue;
            if (m.indextMachine >= FactoryScenesController.ListQueue.Count) continue;
            var level = FactoryScenesController.ListQueue[m.indextMachine];
            if (m.levelMachine == level) continue;
            m.DestroyPopup();
            m.levelMachine = level;
        }
        FactoryScenesController.isChangeLevel = false;
    }
}

/// <summary>One floor place: buys a machine when open and empty, offers an unlock when locked.</summary>
public sealed class ClickBackGround : Component, IPointerHandler
{
    public const string LockName = "Lock";
    public const string LockTemplate = "Factory/Button/Prefabs/Lock";
    public const string UnLockTemplate = "Factory/Button/Prefabs/UnLock";
    public const string CircleTemplate = "Factory/Button/Prefabs/Cicle";

    /// <summary>The place last tapped.</summary>
    [OutlivesRun("a pointer to a scene object; the run's reset clears it")]
    public static ClickBackGround? lockSeclect;

    [RunReset]
    public static void ResetSelection() => lockSeclect = null;

    public int buttonBGID;
    public bool isUnLock;
    public bool isCreatMachine;
    public Vector3 posMouseClick;
    public Vector3 posMouseUpdate;

    /// <summary>Closes every open menu of the floor: circles, menus and the selected machine's queue.</summary>
    public static void CloseOpenMenus(GameRuntime rt)
    {
        while (rt.Find(FactoryScene.WorldName)?.FindDeep(MachineMenu.MenuName) is { } menu) rt.DestroyImmediate(menu);
        while (rt.Find(FactoryScene.WorldName)?.FindDeep(MachineMenu.CircleName) is { } circle) rt.DestroyImmediate(circle);
        foreach (var go in rt.FindGameObjectsWithTag(FactoryScenesController.MachineTag))
            if (go.GetComponent<MachineController>() is { } m && m != MachineController.machineSelect) m.DestroyPopup();
        if (MachineController.machineSelect is { IsDestroyed: false } selected && selected.gameObject.Find(MachineMenu.QueueName) is { } q)
            rt.DestroyImmediate(q);
    }

    public static GameObject CreateCircle(GameObject parent)
    {
        var go = FactoryArt.Child(parent, MachineMenu.CircleName, 0, -0.55f);
        FactoryArt.Layer(go, "Floor", 6);
        var ring = FactoryArt.Picture(go, FactoryArt.Circle, 2.0f, 0.9f);
        ring.color = new Color(255, 220, 90);
        Tweens.Value(parent.Runtime, go, 0.9f, 1.08f, 0.6f, s => go.localScale = new Vector3(s, s, 1)).SetLoops(-1, pingPong: true);
        return go;
    }

    /// <summary>Replaces the place's marker: the open sign when it may hold a machine, the lock otherwise.</summary>
    public void CreatLock()
    {
        if (gameObject.Find(LockName) is { } old) Runtime.DestroyImmediate(old);
        Runtime.Resources.Instantiate(isUnLock ? UnLockTemplate : LockTemplate, gameObject).name = LockName;
    }

    public void OnPress(bool pressed)
    {
        if (pressed) Press();
        else Release();
    }

    public void OnClick() { }

    private void Press()
    {
        posMouseClick = new Vector3(Input.PointerPosition, 0);
        if (FactoryScenesController.isHelp || !isUnLock) return;
        isCreatMachine = !FactoryScenesController.IDCreatMachine.Contains(buttonBGID);
        // The purchase menu about to open takes the place of the selected machine's menu.
        if (isCreatMachine && MachineController.machineSelect is { IsDestroyed: false } selected) selected.DestroyPopup();
        CloseOpenMenus(Runtime);
    }

    private void Release()
    {
        posMouseUpdate = new Vector3(Input.PointerPosition, 0);
        if (FactoryScenesController.isHelp) return;
        if (!isUnLock)
        {
            if (VariableSystem.mission <= 7)
            {
                FullQueuController.CreatNote(gameObject, new Vector3(1.2f, 1.2f, 1.2f), Vector3.Zero,
                    FactoryScenesController.TryGetTextFactory("LOCKED"));
            }
            else
            {
                ButtonViewController.CollapseOpen(Runtime);
                PanelComfirmUnlockController.Find(Runtime)?.Show(this);
            }
            return;
        }
        if (CameraController.IsDrag(posMouseClick, posMouseUpdate))
        {
            CameraController.isDrag = true;
            return;
        }
        if (isCreatMachine)
        {
            FactoryScenesController.IDBackGroundButton = buttonBGID;
            FactoryScenesController.nameClick = "BGClick";
            MachineController.machineSelect = null;
            CreateCircle(gameObject);
            var menu = ButtonViewController.Create(gameObject, MachineMenu.MenuName, new Vector3(0, 0.3f, 0));
            menu.CreatButtonMachine();
        }
        lockSeclect = this;
        CameraController.IDPosition = buttonBGID;
        CameraController.isDrag = false;
    }
}

/// <summary>The factory floor itself: plays the belt's loop, closes menus on a tap, sends the camera home.</summary>
public sealed class BackGroundController : Component, IPointerHandler
{
    public Vector3 posMouseClick;
    public Vector3 posMouseUpdate;

    protected override void Start() =>
        Runtime.FindWithTag(AudioControl.tag)?.GetComponent<AudioControl>()?.PlaySoundInstance(SoundNames.BangChuyen, true, false, 0.2f);

    public void OnPress(bool pressed)
    {
        if (pressed)
        {
            posMouseClick = new Vector3(Input.PointerPosition, 0);
            return;
        }
        posMouseUpdate = new Vector3(Input.PointerPosition, 0);
        if (!FactoryScenesController.isHelp)
        {
            ButtonViewController.CollapseOpen(Runtime);
            ClickBackGround.CloseOpenMenus(Runtime);
        }
        if (CameraController.IsDrag(posMouseClick, posMouseUpdate)) CameraController.isDrag = true;
        else
        {
            CameraController.isDrag = false;
            CameraController.IDPosition = 0;
        }
    }

    public void OnClick() { }

    protected override void OnDestroy()
    {
        // The belt is heard only on the factory floor.
        if (Runtime.FindIncludingInactive(AudioControl.SoundObjectName(SoundNames.BangChuyen)) is { } loop) Runtime.Destroy(loop);
    }
}

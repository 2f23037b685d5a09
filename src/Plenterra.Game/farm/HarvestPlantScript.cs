using System.Numerics;
using Plenterra.Engine;
using Plenterra.Engine.UI;
using Plenterra.Game.Core;
using Plenterra.Game.Presentation;

namespace Plenterra.Game.Farm;

/// <summary>
/// An icon that grows for a moment where something was earned, then flies to the heads-up display in
/// <see cref="maxStep"/> frames and makes the coin, the star or the storage button pop.
/// </summary>
public sealed class HarvestPlantScript : Component
{
    public const string TemplateName = "Farm/HarvestPlant";
    /// <summary>Where icons fly when nothing else is asked: the storage button.</summary>
    public static readonly Vector3 StorageTarget = new(-570, -300, 0);
    public const float StartSize = 24;

    public Vector3 p1 = StorageTarget;
    public string link = "";
    public int maxSize = 100;
    public int maxStep = 50;
    public int curStep;
    public float speedWait;
    public Vector3 tocdo;
    public Sprite? thisTexture;
    public CommonObjectScript? common;

    /// <summary>Called right after the copy is made: the picture, and unless <paramref name="size"/> is −1 the target and largest size.</summary>
    public void setValue(string link, Vector3 target, int size)
    {
        if (size != -1)
        {
            maxSize = size;
            p1 = target;
        }
        this.link = link;
    }

    protected override void Start()
    {
        common = CommonObjectScript.Current;
        thisTexture ??= GetComponent<Sprite>();
        speedWait = 0.5f + Runtime.Random.Value();
        if (link.Length > 0)
        {
            // The farm's view scrolls: the HUD target sits that much further along in the farm's space.
            if (Runtime.Scenes.ActiveSceneName == FarmScene.Name && Runtime.Find(CameracontrollerScript.CameraPath) is { } camera)
                p1 += camera.localPosition with { Z = 0 };
            if (thisTexture is not null) thisTexture.spriteName = link;
        }
        var at = gameObject.localPosition;
        tocdo = new Vector3((p1.X - at.X) / maxStep, (p1.Y - at.Y) / maxStep, 0);
    }

    protected override void Update()
    {
        if (speedWait > 0)
        {
            speedWait -= Time.deltaTime;
            if (thisTexture is not null && thisTexture.width < maxSize) thisTexture.size += new Vector2(3, 3);
            return;
        }
        if (curStep >= maxStep)
        {
            if (link.EndsWith("vang", StringComparison.Ordinal)) common?.Coin_Active();
            else if (link.EndsWith("sao", StringComparison.Ordinal)) common?.Star_Active();
            else common?.Storage_Active();
            Destroy(gameObject);
            return;
        }
        curStep += 1;
        gameObject.localPosition += tocdo;
        if (thisTexture is not null && thisTexture.width >= 36 && curStep % 2 == 0) thisTexture.size -= new Vector2(1, 1);
    }

    /// <summary>The template: a small picture that the copy's <see cref="link"/> replaces.</summary>
    public static GameObject Build(GameRuntime rt, GameObject? parent)
    {
        var go = parent is null ? rt.CreateObject("HarvestPlant") : parent.AddChild("HarvestPlant");
        go.AddComponent(new Sprite { spriteName = "Common/vang", size = new Vector2(StartSize, StartSize), depth = 40 });
        go.AddComponent<HarvestPlantScript>();
        return go;
    }
}

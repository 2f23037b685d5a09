using System.Numerics;
using Plenterra.Engine;
using Plenterra.Engine.Animation;
using Plenterra.Engine.Tweening;
using Plenterra.Engine.UI;
using Plenterra.Game.Presentation;

namespace Plenterra.Game.Farm;

/// <summary>
/// A value ("+5", "-20", a short note) that rises and fades where something happened. A material's
/// value waits a second before it rises, so the harvested icons are seen leaving first.
/// </summary>
public sealed class AddValueScript : Component
{
    public const string TemplateName = "Farm/AddValue";
    public const string FloatState = "Float";
    public const string SubState = "SubValue";
    public const string MaterialFolder = "Factory/Button/Images/Material/";
    public const float Rise = 70;

    public float laterTime;
    public Label[] labels = new Label[2];
    public Sprite? texture;
    public Animator? animator;

    private static bool AnimatesAtOnce(string name) => name is "textShow" or "vang" or "star" or "coin";

    protected override void Start()
    {
        if (AnimatesAtOnce(name)) return;
        if (name is not "gold" and not "bonus" && texture is not null)
        {
            texture.spriteName = MaterialFolder + name;
            texture.size = new Vector2(60, 60);
        }
        if (animator is not null) animator.speed = 0;
    }

    protected override void Update()
    {
        if (animator is null || animator.speed != 0) return;
        laterTime += Time.deltaTime;
        if (laterTime >= 1) animator.speed = 1;
    }

    /// <summary>With a picture the value stands beside it; without, the value stands alone.</summary>
    public void setValue(string value, bool isShowImg)
    {
        if (isShowImg)
        {
            labels[0].text = value;
            labels[1].gameObject.SetActive(false);
        }
        else
        {
            labels[1].text = value;
            labels[1].gameObject.SetActive(true);
            texture?.gameObject.SetActive(false);
            labels[0].gameObject.SetActive(false);
        }
    }

    public void setValue(string value, string link)
    {
        labels[0].text = value;
        labels[1].gameObject.SetActive(false);
        if (link.Length > 0 && texture is not null) texture.spriteName = link;
    }

    /// <summary>Money or diamonds spent: the value sinks instead of rising.</summary>
    public void setSub() => animator?.Play(SubState);

    /// <summary>Called by the end of the float animation.</summary>
    public void Destroy() => Destroy(gameObject);

    /// <summary>The template: a picture with its value beside it, a second label for text alone, and the float animation.</summary>
    public static GameObject Build(GameRuntime rt, GameObject? parent)
    {
        var go = parent is null ? rt.CreateObject("AddValue") : parent.AddChild("AddValue");
        var fade = go.AddComponent(new Panel());
        var body = UiKit.Child(go, "Body");
        var script = go.AddComponent<AddValueScript>();
        script.texture = UiKit.Picture(body, "Picture", "Common/vang", -34, 0, new Vector2(50, 50), depth: 41);
        script.labels[0] = UiKit.OutlinedText(body, "Value", "", 24, 2, UiKit.Large, width: 120, align: TextAlign.Left, depth: 42);
        script.labels[0].pivot = new Vector2(0, 0.5f);
        script.labels[1] = UiKit.OutlinedText(body, "Text", "", 0, 2, UiKit.Body, width: 320, depth: 42);
        script.animator = go.AddComponent<Animator>();
        script.animator.AddState(Clip(FloatState, body, fade, Rise, Ease.OutCubic));
        script.animator.AddState(Clip(SubState, body, fade, -Rise * 0.6f, Ease.InCubic));
        script.animator.DefaultState = FloatState;
        return go;
    }

    private static AnimationClip Clip(string state, GameObject body, Panel fade, float rise, Ease ease) =>
        new(state, 1.4f, (_, t) =>
        {
            body.localPosition = new Vector3(0, rise * t, 0);
            fade.alpha = t < 0.6f ? 1 : 1 - (t - 0.6f) / 0.4f;
        })
        { Ease = ease, EndEvent = nameof(Destroy) };
}

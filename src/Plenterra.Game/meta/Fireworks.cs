/*
 * Builds a group of six rockets and animates each from its launch point to its burst. Build lays
 * out the pictures and puts one PartcileResult on each rocket, then hands back the group inactive,
 * so the caller decides when it shows. Each rocket finds its pictures by name in Awake, starts its
 * rise in OnEnable, and the end of that tween calls Burst. The names given in Build and those
 * looked up in Awake have to match.
 */
using System.Numerics;
using Plenterra.Engine;
using Plenterra.Engine.Tweening;
using Plenterra.Game.Presentation;

namespace Plenterra.Game.Meta;

/// <summary>The result's fireworks ("Particle"): rockets that rise after a short random wait and burst.</summary>
public static class Fireworks
{
    private static readonly (float X, float Y)[] Launches = { (-540, -380), (-440, -420), (470, -400), (560, -370), (-300, -440), (320, -430) };

    public static GameObject Build(GameObject parent)
    {
        var particle = UiKit.Child(parent, "Particle");
        foreach (var (x, y) in Launches)
        {
            var rocket = UiKit.Child(particle, "PartcileResult", x, y);
            UiKit.Picture(rocket, "PhaoBay", "Icons/sparkles", 0, 0, new Vector2(40, 40), 6);
            Burst(rocket, "Phao01", "Icons/sparkles", 150);
            Burst(rocket, "Phao02", "Icons/glowing_star", 96);
            Burst(rocket, "Phao03", "HUD/star", 60);
            rocket.AddComponent<PartcileResult>();
        }
        particle.SetActive(false);
        return particle;
    }

    /// <summary>
    /// Starts the piece inactive, so it stays hidden during the rise until the rocket's own Burst
    /// activates it.
    /// </summary>
    private static void Burst(GameObject rocket, string name, string picture, float size) =>
        UiKit.Picture(rocket, name, picture, 0, 0, new Vector2(size, size), 7).gameObject.SetActive(false);
}

/// <summary>One rocket: waits 0.2–1.5 s, rises 500–700 over a second, then bursts.</summary>
public sealed class PartcileResult : Component
{
    public GameObject? PhaoBay, Phao01, Phao02, Phao03;
    private bool launched;

    protected override void Awake()
    {
        PhaoBay = gameObject.Find("PhaoBay");
        Phao01 = gameObject.Find("Phao01");
        Phao02 = gameObject.Find("Phao02");
        Phao03 = gameObject.Find("Phao03");
    }

    protected override void OnEnable()
    {
        // Being enabled again must not start a second rise from a position that has already moved.
        if (launched) return;
        launched = true;
        var random = Runtime.Services.Random;
        // A random value of 0.5 gives a rise of 600 and a delay of 0.85 s.
        var rise = 500 + 200 * random.Value();
        var delay = 0.2f + 1.3f * random.Value();
        var start = gameObject.localPosition;
        Tweens.Value(Runtime, gameObject, 0, rise, 1f, v => gameObject.localPosition = start + new Vector3(0, v, 0))
            .SetEase(Ease.InOutSine).SetDelay(delay).SetRealTime().OnComplete(Burst);
    }

    private void Burst()
    {
        foreach (var (piece, i) in new[] { Phao01, Phao02, Phao03 }.Select((p, i) => (p, i)))
        {
            if (piece is null) continue;
            piece.SetActive(true);
            var sprite = piece.GetComponent<Plenterra.Engine.UI.Sprite>();
            // The end scales are 1.2, 1.4 and 1.6 in array order. Alpha stays 1 until the scale
            // passes 0.6, then falls as the piece grows, reaching 0 at scale 1.6.
            Tweens.Value(Runtime, piece, 0.2f, 1.2f + 0.2f * i, 0.9f, v =>
            {
                piece.localScale = new Vector3(v, v, 1);
                if (sprite is not null) sprite.alpha = Math.Clamp(1.6f - v, 0, 1);
            }).SetEase(Ease.OutCubic).SetRealTime();
        }
        if (PhaoBay is not null) Runtime.Destroy(PhaoBay);
        PhaoBay = null;
    }
}

using Plenterra.Engine.Tweening;

namespace Plenterra.Engine.Animation;

/// <summary>
/// A named clip, defined in code: a duration and a sampler that poses the object at a normalised time.
/// <see cref="EndEvent"/> names a method that is called on the object's components when the clip ends.
/// </summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float duration, Action<GameObject, float> sample, bool loop = false)
    {
        Name = name;
        Duration = Math.Max(0, duration);
        Sample = sample;
        Loop = loop;
    }

    public string Name { get; }
    public float Duration { get; }
    public Action<GameObject, float> Sample { get; }
    public bool Loop { get; }
    public Ease Ease { get; init; } = Ease.Linear;
    public string? EndEvent { get; init; }
    /// <summary>State to go to when a non-looping clip ends (null: stay on its last pose).</summary>
    public string? Next { get; init; }
}

/// <summary>Named animation states with triggers, speed and end events.</summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, AnimationClip> states = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> triggers = new(StringComparer.Ordinal);
    private AnimationClip? current;
    private float elapsed;
    private bool ended;

    public float speed { get; set; } = 1f;
    public bool UseRealTime { get; set; }
    public string? CurrentState => current?.Name;
    public bool IsPlaying => current is not null && !ended;
    public string? DefaultState { get; set; }

    /// <summary>Raised with the state name when a non-looping state reaches its end.</summary>
    public event Action<string>? StateEnded;

    public Animator AddState(AnimationClip clip)
    {
        states[clip.Name] = clip;
        return this;
    }

    /// <summary>A trigger moves to the named state whatever the current one is.</summary>
    public Animator AddTrigger(string trigger, string state)
    {
        triggers[trigger] = state;
        return this;
    }

    public bool HasState(string state) => states.ContainsKey(state);

    /// <summary>Every state of this animator (for checks that each end event has a receiver).</summary>
    public IEnumerable<AnimationClip> States => states.Values;

    public void Play(string state)
    {
        if (!states.TryGetValue(state, out var clip))
        {
            Runtime.Log.Log(Platform.LogLevel.Warning, $"Animator on '{gameObject.PathName}' has no state '{state}'.");
            return;
        }
        current = clip;
        elapsed = 0;
        ended = false;
        clip.Sample(gameObject, Easing.Evaluate(clip.Ease, 0));
        if (clip.Duration <= 0) Advance(0);
    }

    public void SetTrigger(string trigger)
    {
        if (triggers.TryGetValue(trigger, out var state)) Play(state);
        else Runtime.Log.Log(Platform.LogLevel.Warning, $"Animator on '{gameObject.PathName}' has no trigger '{trigger}'.");
    }

    protected internal override void Start()
    {
        if (current is null && DefaultState is not null) Play(DefaultState);
    }

    /// <summary>Called by the frame loop with the frame's delta.</summary>
    internal void Advance(float dt)
    {
        var clip = current;
        if (clip is null || ended) return;
        elapsed += dt * speed;
        if (clip.Duration > 0 && clip.Loop)
        {
            elapsed %= clip.Duration;
            clip.Sample(gameObject, Easing.Evaluate(clip.Ease, elapsed / clip.Duration));
            return;
        }
        var t = clip.Duration <= 0 ? 1 : Math.Min(1, elapsed / clip.Duration);
        clip.Sample(gameObject, Easing.Evaluate(clip.Ease, t));
        if (t < 1) return;
        ended = true;
        StateEnded?.Invoke(clip.Name);
        if (clip.EndEvent is not null && !gameObject.IsDestroyed) gameObject.SendMessage(clip.EndEvent);
        if (clip.Next is not null && current == clip && !gameObject.IsDestroyed) Play(clip.Next);
    }
}

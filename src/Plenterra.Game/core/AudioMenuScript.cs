using Plenterra.Engine;

namespace Plenterra.Game.Core;

/// <summary>The menu's companion sound object: one of its kind, kept across scene loads.</summary>
public class AudioMenuScript : Component
{
    public const string tag = "AudioMenu";

    protected override void Awake()
    {
        OneOfItsKind.Keep(gameObject, tag);
        Runtime.KeepAcrossLoads(gameObject);
    }
}

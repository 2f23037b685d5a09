using Plenterra.Engine;

namespace Plenterra.Game.Core;

/// <summary>The one persistent sound player ("AudioControl").</summary>
public partial class AudioControl : Component
{
    public static bool soundEnable = true;
    public static bool musicEnable = true;

    /// <summary>Creates the persistent player object at start-up.</summary>
    public static AudioControl? Create(GameRuntime rt) => null;

    public void PlaySound(string name) { }
    public void PlaySoundInstance(string name, bool loop, bool hold, float volume) { }
    public void PlayMusicInstance(string name, bool loop, bool hold, float volume) { }
    public void StopMusic(string name) { }
    public void StopAllSound() { }
    public void ResumeAllSound() { }
    public void StopAllMusic() { }
    public void ResumeAllMusic() { }

    public static void DPlaySound(string name) { }
    public static void DPlayMusicInstance(string name, bool loop, bool hold, float volume) { }
}

using Plenterra.Engine.Resources;

namespace Plenterra.Game.Core;

public partial class CommonObjectScript
{
    // The coloured item pictures the storage panel and the factory show (loaded at the run's first frame).
    public List<Picture> spriteProducts = new();
    public List<Picture> spriteMaterials = new();
}

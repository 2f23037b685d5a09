using Plenterra.Engine;

namespace Plenterra.Game.Core;

/// <summary>For objects a later scene may bring again: the first one found with the tag stays, the rest go.</summary>
public static class OneOfItsKind
{
    /// <summary>Tags <paramref name="go"/> and destroys every object of that tag after the first found;
    /// true when <paramref name="go"/> is the one that stays.</summary>
    public static bool Keep(GameObject go, string tag)
    {
        go.tag = tag;
        var all = go.Runtime.FindGameObjectsWithTag(tag);
        for (var i = 1; i < all.Count; i++) go.Runtime.Destroy(all[i]);
        return all.Count == 0 || all[0] == go;
    }
}

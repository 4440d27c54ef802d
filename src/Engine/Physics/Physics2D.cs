using System.Numerics;

namespace Engine;

/// <summary>World point queries against the active 2D colliders.</summary>
public sealed class Physics2D
{
    private readonly World world;

    internal Physics2D(World world) { this.world = world; }

    /// <summary>The collider at a world point, outside no world clip; the one latest in tree order wins, as it is drawn on top.</summary>
    public Collider2D? OverlapPoint(Vector2 worldPoint)
    {
        Collider2D? found = null;
        var roots = world.Roots;
        for (var i = 0; i < roots.Count; i++) Search(roots[i], worldPoint, ref found);
        return found;
    }

    private static void Search(GameObject go, Vector2 p, ref Collider2D? found)
    {
        if (!go.ActiveInHierarchy) return;
        var comps = go.Components;
        // Nothing is hit where a world clip hides it.
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is WorldClip { Enabled: true } clip && !clip.Contains(p)) return;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is Collider2D { Enabled: true } c && c.OverlapPoint(p)) found = c;
        var children = go.Children;
        for (var i = 0; i < children.Count; i++) Search(children[i], p, ref found);
    }
}

using System.Numerics;

namespace Engine;

/// <summary>
/// Limits the world drawing (sprites, world texts, particles) and the collider hits of everything
/// under its object to a rectangle in world units. The nearest clip above an object is the one
/// that counts. World items are drawn sorted by layer and order, so the draw list opens the clip
/// whenever the next item has it and closes it when the next one does not.
/// </summary>
public sealed class WorldClip : Component
{
    /// <summary>Lower-left corner, world units.</summary>
    public Vector2 Min { get; set; }

    /// <summary>Upper-right corner, world units.</summary>
    public Vector2 Max { get; set; }

    public bool Contains(Vector2 worldPoint) =>
        worldPoint.X >= Min.X && worldPoint.X <= Max.X && worldPoint.Y >= Min.Y && worldPoint.Y <= Max.Y;
}

namespace Engine;

/// <summary>Clips the drawing and the pointer hits of its children to its own rect.</summary>
public sealed class RectMask : Component
{
}

using Engine;

namespace Zestrel.Core;

/// <summary>Sets the frame rate the host aims for when the scene starts.</summary>
public sealed class SetFps : Component
{
    public int fps = 60;

    protected override void Start() => World.Screen.TargetFrameRate = fps;
}

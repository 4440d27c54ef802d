using Zestrel.Core;

namespace Zestrel.Ui.Art;

/// <summary>Where an avatar's head sits on the 128-unit grid, and its radii.</summary>
public readonly record struct AvatarHead(float X, float Y, float Rx, float Ry)
{
    public static AvatarHead For(FaceShape shape) => shape switch
    {
        FaceShape.Oval => new AvatarHead(64, 60, 27, 33),
        FaceShape.Wide => new AvatarHead(64, 63, 34, 29),
        _ => new AvatarHead(64, 62, 31, 31),
    };

    public float Top => Y - Ry;
    public float Bottom => Y + Ry;
}

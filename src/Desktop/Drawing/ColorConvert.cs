using XnaColor = Microsoft.Xna.Framework.Color;

namespace Desktop.Drawing;

internal static class ColorConvert
{
    /// <summary>The engine's straight-alpha colour as the premultiplied colour alpha blending expects.</summary>
    public static XnaColor ToPremultiplied(Engine.Color c)
    {
        var a = Math.Clamp(c.A, 0f, 1f);
        return new XnaColor(c.R * a, c.G * a, c.B * a, a);
    }
}

namespace Zestrel.Game.Common;

/// <summary>The board zoom for one exact screen size in pixels.</summary>
public sealed class ResolutionOverride
{
    public string? name;
    public int width;
    public int height;
    public float zoomLevel;
    /// <summary>Carried in the file; not read.</summary>
    public float canvasScalingMatch;
}

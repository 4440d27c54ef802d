namespace Engine;

/// <summary>The logical screen in pixels: the portrait viewport the game draws into.</summary>
public sealed class Screen
{
    public Screen(int width, int height) { Resize(width, height); }

    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>Frames per second the host should aim for.</summary>
    public int TargetFrameRate { get; set; } = 60;

    public void Resize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width));
        Width = width;
        Height = height;
    }
}

namespace Engine;

/// <summary>The logical screen in pixels: the portrait viewport the game draws into.</summary>
public sealed class Screen
{
    public Screen(int width, int height) { Resize(width, height); }

    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>Frames per second the host should aim for.</summary>
    public int TargetFrameRate { get; set; } = 60;

    private bool heldByScene;
    private bool sceneNotStarted;

    /// <summary>
    /// Whether the host should keep the picture that is on screen: a scene built this frame has
    /// not run its start yet, or the scene says it is not ready to be seen (its board waits for
    /// the server). A host keeps the old picture for a short while at most, then shows the scene.
    /// </summary>
    public bool IsPictureHeld => heldByScene || sceneNotStarted;

    /// <summary>The scene is not ready to be seen; the host keeps what is on screen.</summary>
    public void HoldPicture() => heldByScene = true;

    /// <summary>The scene is ready to be seen.</summary>
    public void ReleasePicture() => heldByScene = false;

    // A new scene shows once a frame of it has run (its objects started).
    internal void SceneBuilt()
    {
        heldByScene = false;
        sceneNotStarted = true;
    }

    internal void SceneFrameRan() => sceneNotStarted = false;

    public void Resize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width));
        Width = width;
        Height = height;
    }
}

using Zestrel.Game.Scenes;

namespace Zestrel.Board.Scene;

/// <summary>
/// How the camera frames a board so that it sits in the free area of the screen, clear of the
/// controls around it. A board keeps the size the configuration's zoom gives it (its cell
/// centres span 1/zoom of the canvas width) where that fits, and is scaled down where it must:
/// a tall board to the free height, a wide one to the free width. Its centre goes to the centre
/// of the free area.
/// </summary>
public static class BoardFit
{
    /// <summary>Canvas units kept clear between the board's outer cell edges and the free area's edges.</summary>
    public const float Gap = 10;

    /// <param name="free">the free area, in canvas units</param>
    /// <param name="canvasScale">screen pixels per canvas unit</param>
    /// <param name="screen">the screen in pixels</param>
    /// <param name="referenceWidth">the canvas's reference width (the width the zoom is measured on)</param>
    /// <param name="columns">the board's columns</param>
    /// <param name="rows">the board's rows</param>
    /// <param name="cellStep">world units from one cell's centre to the next, across and down</param>
    /// <param name="boardCentre">the world point at the centre of the board's cells</param>
    /// <param name="zoom">the configuration's zoom for this screen (positive)</param>
    public static BoardFrame Frame(CanvasRect free, float canvasScale, Vector2 screen, float referenceWidth,
        int columns, int rows, Vector2 cellStep, Vector2 boardCentre, float zoom)
    {
        columns = Math.Max(columns, 1);
        rows = Math.Max(rows, 1);
        // Canvas units per world unit: the zoom's size, then no more than the free area allows.
        var span = cellStep.X * Math.Max(columns - 1, 1);
        var units = referenceWidth / (span * zoom);
        units = MathF.Min(units, MathF.Max(free.Width - 2 * Gap, 1) / (columns * cellStep.X));
        units = MathF.Min(units, MathF.Max(free.Height - 2 * Gap, 1) / (rows * cellStep.Y));
        var pixels = units * canvasScale;
        var camera = boardCentre - (free.Centre * canvasScale - screen / 2) / pixels;
        return new BoardFrame(screen.Y / (2 * pixels), camera);
    }
}

/// <summary>What the camera is set to: half the screen's height in world units, and the world point at the screen's centre.</summary>
public readonly record struct BoardFrame(float OrthographicSize, Vector2 CameraPosition);

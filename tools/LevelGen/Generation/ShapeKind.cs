namespace LevelGen.Generation;

/// <summary>Board outlines. Every one is mirror-symmetric about the centre column.</summary>
public enum ShapeKind
{
    Rectangle,
    /// <summary>Stepped triangles cut from the top corners, sometimes the bottom ones too.</summary>
    CutCorners,
    /// <summary>A hole in the middle of the board that tiles fall through.</summary>
    CentreHole,
    /// <summary>Two columns of holes a step in from the sides, over the middle rows.</summary>
    Pillars,
    Diamond,
    /// <summary>The side cells of the middle rows are holes.</summary>
    Hourglass,
    /// <summary>Rectangles cut from all four corners.</summary>
    Cross,
    /// <summary>Single holes strewn in mirrored pairs.</summary>
    Scatter,
    /// <summary>A middle row of every other cell a hole.</summary>
    Grate,
    /// <summary>Holes at the bottom centre that the column's tiles rest on.</summary>
    Arch,
}

using Zestrel.Game.Scenes;

namespace Zestrel.Board.Scene;

/// <summary>An upright rectangle in canvas units (origin at the bottom-left of the screen, y up).</summary>
public readonly record struct CanvasRect(Vector2 Min, Vector2 Max)
{
    public float Width => Max.X - Min.X;
    public float Height => Max.Y - Min.Y;
    public Vector2 Centre => (Min + Max) / 2;

    /// <summary>Whether the two share more than an edge.</summary>
    public bool Overlaps(CanvasRect other) =>
        Min.X < other.Max.X && other.Min.X < Max.X && Min.Y < other.Max.Y && other.Min.Y < Max.Y;

    public CanvasRect Union(CanvasRect other) => new(Vector2.Min(Min, other.Min), Vector2.Max(Max, other.Max));

    /// <summary>The rect a UI element covers on its canvas (its transform's rect through its parents' placement).</summary>
    public static CanvasRect Of(Transform element)
    {
        var (min, size) = element.LocalRect;
        var a = element.TransformPoint(min);
        var b = element.TransformPoint(min + size);
        var c = element.TransformPoint(new Vector2(min.X, min.Y + size.Y));
        var d = element.TransformPoint(new Vector2(min.X + size.X, min.Y));
        return new CanvasRect(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }

    public override string ToString() => $"({Min.X:0.#}, {Min.Y:0.#})-({Max.X:0.#}, {Max.Y:0.#})";
}

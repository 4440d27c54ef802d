using System.Numerics;

namespace Engine;

/// <summary>
/// A UI element that draws its own triangles, given in the local space of its rect, in its
/// colour or in shares of its opacity (<see cref="MeshWriter.Fade"/>, for soft edges).
/// Subclasses write the triangles each frame in <see cref="PopulateMesh"/>; a mesh with no
/// triangles draws nothing.
/// </summary>
public abstract class MeshGraphic : Graphic
{
    /// <summary>Write this frame's triangles.</summary>
    protected abstract void PopulateMesh(MeshWriter mesh);

    internal override void Draw(DrawListBuilder builder, Canvas canvas, float alpha)
    {
        var color = Color with { A = Color.A * alpha };
        if (color.A <= 0) return;
        builder.BeginTriangles(color);
        PopulateMesh(new MeshWriter(builder, canvas, Transform.LocalToWorld, color));
    }
}

/// <summary>Takes the triangles of a <see cref="MeshGraphic"/> straight into the frame's draw list.</summary>
public readonly struct MeshWriter
{
    private readonly DrawListBuilder builder;
    private readonly Canvas canvas;
    private readonly Matrix3x2 toCanvas;
    private readonly Color color;

    internal MeshWriter(DrawListBuilder builder, Canvas canvas, Matrix3x2 toCanvas, Color color)
    {
        this.builder = builder;
        this.canvas = canvas;
        this.toCanvas = toCanvas;
        this.color = color;
    }

    /// <summary>The triangles added from now on are drawn at <paramref name="share"/> (0 to 1) of the graphic's opacity.</summary>
    public void Fade(float share) => builder.BeginTriangles(color with { A = color.A * Math.Clamp(share, 0f, 1f) });

    /// <summary>One triangle, its corners in the element's local space.</summary>
    public void AddTriangle(Vector2 a, Vector2 b, Vector2 c)
    {
        builder.AddTriangleCorner(canvas, toCanvas, a);
        builder.AddTriangleCorner(canvas, toCanvas, b);
        builder.AddTriangleCorner(canvas, toCanvas, c);
    }
}

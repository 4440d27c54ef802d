using System.Numerics;

namespace Engine;

/// <summary>
/// A UI element that draws its own one-colour triangles, given in the local space of its rect.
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
        PopulateMesh(new MeshWriter(builder, canvas, Transform.LocalToWorld));
    }
}

/// <summary>Takes the triangles of a <see cref="MeshGraphic"/> straight into the frame's draw list.</summary>
public readonly struct MeshWriter
{
    private readonly DrawListBuilder builder;
    private readonly Canvas canvas;
    private readonly Matrix3x2 toCanvas;

    internal MeshWriter(DrawListBuilder builder, Canvas canvas, Matrix3x2 toCanvas)
    {
        this.builder = builder;
        this.canvas = canvas;
        this.toCanvas = toCanvas;
    }

    /// <summary>One triangle, its corners in the element's local space.</summary>
    public void AddTriangle(Vector2 a, Vector2 b, Vector2 c)
    {
        builder.AddTriangleCorner(canvas, toCanvas, a);
        builder.AddTriangleCorner(canvas, toCanvas, b);
        builder.AddTriangleCorner(canvas, toCanvas, c);
    }
}

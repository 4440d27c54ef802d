/*
 * Rebuilds one reused DrawList on each call to Build. Gather first walks the tree and collects
 * world items and canvases; each set is then sorted and drawn, world items through DrawWorldItem
 * and canvases through DrawUi, so the UI lies over the world. Drawables call back into the
 * internal Add, Begin and Push methods, which append commands, and Map turns points into screen
 * pixels through either the canvas or the camera. The clip stack mirrors the push and pop commands
 * in the list, so the two must change together.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// Walks the world once a frame and writes what is to be drawn: world sprites, particles and
/// world texts through the main camera, sorted by layer, order and tree order, each inside its
/// world clip when it has one; then every canvas (by sorting order, then tree order) in tree
/// order, with opacity groups and masks.
/// </summary>
public sealed class DrawListBuilder
{
    private readonly World world;
    /// <summary>
    /// Seq is the position at which Gather added the item. Clip is the nearest world clip at or
    /// above it in the tree, or null.
    /// </summary>
    private readonly List<(int Layer, int Order, int Seq, Component Item, WorldClip? Clip)> worldItems = new();
    private readonly List<(int Order, int Seq, Canvas Canvas)> canvases = new();
    /// <summary>
    /// Open clip rectangles in draw pixels. A canvas clip is stored already cut to the one below
    /// it, so the top alone gives the visible area.
    /// </summary>
    private readonly Stack<(float X, float Y, float W, float H)> clips = new();
    /// <summary>
    /// The main camera as it was when Build began. It may be null, in which case no world item is
    /// drawn and only canvases are.
    /// </summary>
    private Camera? camera;

    public DrawListBuilder(World world) { this.world = world; }

    public DrawList List { get; } = new();

    /// <summary>
    /// Returns the same list each time, and the next call clears it; a caller that needs the frame
    /// for longer must copy it, as with DrawList.CopyFrom.
    /// </summary>
    public DrawList Build()
    {
        List.Clear();
        worldItems.Clear();
        canvases.Clear();
        clips.Clear();
        camera = world.MainCamera;
        var roots = world.Roots;
        for (var i = 0; i < roots.Count; i++) Gather(roots[i], null);

        if (camera != null)
        {
            // List.Sort does not keep equal items in order, so Seq settles ties and keeps tree
            // order from frame to frame.
            worldItems.Sort(static (a, b) => a.Layer != b.Layer ? a.Layer.CompareTo(b.Layer) : a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Seq.CompareTo(b.Seq));
            WorldClip? open = null;
            foreach (var (_, _, _, item, clip) in worldItems)
            {
                // Clip commands are written only where the clip changes between neighbours in
                // sorted order. Items with clips A, A, B, none give push A, pop, push B, pop; the
                // sequence A, B, A opens A twice.
                if (clip != open)
                {
                    if (open != null) PopClip();
                    if (clip != null) PushWorldClip(clip);
                    open = clip;
                }
                DrawWorldItem(item);
            }
            if (open != null) PopClip();
        }

        canvases.Sort(static (a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Seq.CompareTo(b.Seq));
        foreach (var (_, _, canvas) in canvases)
        {
            canvas.Refresh();
            DrawUi(canvas.GameObject, canvas, 1f);
        }
        return List;
    }

    /// <summary>
    /// Depth first, parent before children. An inactive object hides its whole subtree, and the
    /// clip is passed down by value, so siblings don't see each other's.
    /// </summary>
    private void Gather(GameObject go, WorldClip? clip)
    {
        if (!go.ActiveInHierarchy) return;
        var comps = go.Components;
        // A pass of its own, so the clip also covers components listed before it on the same
        // object. It replaces the inherited clip and is not intersected with it.
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is WorldClip { Enabled: true, IsAwake: true } own) clip = own;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.Enabled || !c.IsAwake) continue;
            switch (c)
            {
                case Canvas canvas:
                    // Returning here also keeps canvases further down out of the list: their
                    // graphics are drawn by DrawUi as part of this canvas.
                    canvases.Add((canvas.SortingOrder, canvases.Count, canvas));
                    return; // the canvas draws its own subtree
                // DrawWorldItem relies on this null check when it reads the sprite.
                case SpriteRenderer s when s.Sprite != null:
                    worldItems.Add((s.SortingLayer, s.SortingOrder, worldItems.Count, s, clip));
                    break;
                case WorldText t:
                    worldItems.Add((t.SortingLayer, t.SortingOrder, worldItems.Count, t, clip));
                    break;
                case ParticleBurst p when p.AliveCount > 0:
                    worldItems.Add((p.SortingLayer, p.SortingOrder, worldItems.Count, p, clip));
                    break;
            }
        }
        var children = go.Children;
        for (var i = 0; i < children.Count; i++) Gather(children[i], clip);
    }

    private void DrawWorldItem(Component item)
    {
        switch (item)
        {
            case SpriteRenderer s:
            {
                var size = s.LocalSize;
                var pic = s.Sprite!;
                var min = -size / 2;
                var m = s.Transform.LocalToWorld;
                // The scale stands on the left, so it applies first, in local space. The quad is
                // centred on the local origin, so mirroring turns the picture but leaves its place
                // unchanged.
                if (s.FlipX) m = Matrix3x2.CreateScale(-1, 1) * m;
                if (s.FlipY) m = Matrix3x2.CreateScale(1, -1) * m;
                AddQuadMapped(m, min, size, pic, 0, 0, pic.Width, pic.Height, s.Color, canvas: null);
                break;
            }
            case WorldText t:
            {
                // Font and box are given in pixels. With 100 pixels to a unit, a font size of 0.5
                // becomes 50 and the box of 12 by 0.8 units becomes 1200 by 80. The transform's
                // own scale enters only through MapBox.
                var ppu = camera!.PixelsPerUnit;
                var width = 12f;
                var box = new Vector2(width, t.FontSize * 1.6f);
                // The outline's alpha is multiplied by the text's, so both fade together: 0.5 and
                // 0.8 give 0.4.
                ref var cmd = ref AddTextCommand(t.Text, t.FontSize * ppu, box * ppu, TextAnchor.MiddleCenter, false, t.Color, t.OutlineColor with { A = t.OutlineColor.A * t.Color.A }, t.OutlineWidth, 1f);
                MapBox(ref cmd, t.Transform.LocalToWorld, -box / 2, box, null);
                break;
            }
            case ParticleBurst p:
                p.Draw(this, null);
                break;
        }
    }

    /// <summary>
    /// An object's own components are drawn before its children, so children appear on top.
    /// </summary>
    private void DrawUi(GameObject go, Canvas canvas, float alpha)
    {
        if (!go.ActiveInHierarchy) return;
        var masked = false;
        var comps = go.Components;
        // Groups multiply down the tree: 0.5 inside 0.5 draws at 0.25. This runs before any
        // drawing so that a group also affects graphics listed ahead of it.
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is CanvasGroup { Enabled: true } g) alpha *= g.Alpha;
        // Leaves before a mask can be pushed, so there is no clip to pop.
        if (alpha <= 0) return;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.Enabled || !c.IsAwake) continue;
            // Component order matters for a mask: graphics listed before it on this object are
            // drawn unclipped, while those after it and all children are clipped. The flag allows
            // one push per object, matched by the one pop after the children.
            if (c is Graphic graphic) graphic.Draw(this, canvas, alpha);
            else if (c is ParticleBurst p && p.AliveCount > 0) p.Draw(this, canvas);
            else if (c is RectMask && !masked) { PushClip(go.Transform, canvas); masked = true; }
        }
        var children = go.Children;
        for (var i = 0; i < children.Count; i++) DrawUi(children[i], canvas, alpha);
        if (masked) PopClip();
    }

    private void PushClip(Transform t, Canvas canvas)
    {
        var (min, size) = t.LocalRect;
        PushClip(canvas, t.LocalToWorld, min, size);
    }

    /// <summary>Clip what follows to a rectangle of canvas space through <paramref name="m"/>, inside any open clip.</summary>
    internal void PushClip(Canvas canvas, Matrix3x2 m, Vector2 min, Vector2 size)
    {
        // Clips are upright rectangles, so two opposite corners are mapped, and min and max put
        // them in order whichever way the axes point.
        var a = canvas.CanvasToDraw(Vector2.Transform(min, m));
        var b = canvas.CanvasToDraw(Vector2.Transform(min + size, m));
        var x0 = MathF.Min(a.X, b.X); var x1 = MathF.Max(a.X, b.X);
        var y0 = MathF.Min(a.Y, b.Y); var y1 = MathF.Max(a.Y, b.Y);
        if (clips.Count > 0)
        {
            // Cut to the enclosing clip: 80..150 inside 0..100 leaves 80..100.
            var p = clips.Peek();
            x0 = MathF.Max(x0, p.X); y0 = MathF.Max(y0, p.Y);
            x1 = MathF.Min(x1, p.X + p.W); y1 = MathF.Min(y1, p.Y + p.H);
        }
        // Rectangles that don't overlap would give a negative size; zero makes the clip empty
        // instead.
        var rect = (x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
        clips.Push(rect);
        ref var cmd = ref List.Add();
        cmd.Kind = DrawKind.PushClip;
        (cmd.ClipX, cmd.ClipY, cmd.ClipW, cmd.ClipH) = rect;
    }

    // World clips are never nested: one is open at a time, before any canvas is drawn.
    private void PushWorldClip(WorldClip clip)
    {
        var a = camera!.WorldToDraw(clip.Min);
        var b = camera.WorldToDraw(clip.Max);
        var x0 = MathF.Min(a.X, b.X); var y0 = MathF.Min(a.Y, b.Y);
        // World y runs up and draw y down, so Min usually maps to the larger y: 400 and 100 give a
        // top of 100 and a height of 300.
        var rect = (x0, y0, MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
        clips.Push(rect);
        ref var cmd = ref List.Add();
        cmd.Kind = DrawKind.PushClip;
        (cmd.ClipX, cmd.ClipY, cmd.ClipW, cmd.ClipH) = rect;
    }

    /// <summary>
    /// Each call must match an earlier push, since popping an empty stack throws.
    /// </summary>
    internal void PopClip()
    {
        clips.Pop();
        ref var cmd = ref List.Add();
        cmd.Kind = DrawKind.PopClip;
    }

    /// <summary>
    /// A null canvas means world space, which needs a main camera.
    /// </summary>
    private Vector2 Map(Vector2 p, Canvas? canvas) => canvas != null ? canvas.CanvasToDraw(p) : camera!.WorldToDraw(p);

    /// <summary>A quad in canvas space (UI) through the element's matrix.</summary>
    internal void AddQuad(Canvas canvas, Matrix3x2 m, Vector2 min, Vector2 size, Picture pic, float sx, float sy, float sw, float sh, Color color) =>
        AddQuadMapped(m, min, size, pic, sx, sy, sw, sh, color, canvas);

    /// <summary>A quad in world space (canvas null) or canvas space.</summary>
    internal void AddQuadMapped(Matrix3x2 m, Vector2 min, Vector2 size, Picture pic, float sx, float sy, float sw, float sh, Color color, Canvas? canvas)
    {
        // Nothing visible, so no command is added.
        if (size.X == 0 || size.Y == 0 || color.A <= 0) return;
        ref var cmd = ref List.Add();
        cmd.Kind = DrawKind.Quad;
        cmd.Picture = pic;
        cmd.SrcX = sx; cmd.SrcY = sy; cmd.SrcW = sw; cmd.SrcH = sh;
        cmd.Color = color;
        MapBox(ref cmd, m, min, size, canvas);
    }

    /// <summary>Open a command of one-colour triangles; <see cref="AddTriangleCorner"/> adds its corners.</summary>
    internal void BeginTriangles(Color color)
    {
        ref var cmd = ref List.Add();
        cmd.Kind = DrawKind.Triangles;
        cmd.Color = color;
        // Corners are appended to the vertex array shared by all commands, so this run starts at
        // its present end. The command's own count is already 0 from Add.
        cmd.VertexStart = List.VertexCount;
    }

    /// <summary>A corner, in canvas space through <paramref name="m"/>, of the triangles opened last.</summary>
    internal void AddTriangleCorner(Canvas canvas, Matrix3x2 m, Vector2 local)
    {
        List.AddVertex(canvas.CanvasToDraw(Vector2.Transform(local, m)));
        // Counts on the last command in the list, so no other command may be added between
        // BeginTriangles and its final corner.
        List[List.Count - 1].VertexCount++;
    }

    /// <summary>
    /// Draws a picture in up to nine parts: corners keep their scaled border size, edges stretch
    /// one way and the middle both ways. Borders are in picture pixels, and sliceScale brings them
    /// to the units of the rect.
    /// </summary>
    internal void AddSliced(Canvas canvas, Matrix3x2 m, Vector2 min, Vector2 size, Picture pic, Color color, float sliceScale)
    {
        var (bl, bb, br, bt) = pic.Border;
        float l = bl * sliceScale, r = br * sliceScale, bo = bb * sliceScale, t = bt * sliceScale;
        // Shrink the borders when the rect is smaller than they are.
        var kx = l + r > size.X && l + r > 0 ? size.X / (l + r) : 1f;
        // Two borders of 10 in a rect 15 high shrink by 0.75 to 7.5 each, leaving no middle. The
        // check above zero avoids dividing by zero when there are no borders.
        var ky = bo + t > size.Y && bo + t > 0 ? size.Y / (bo + t) : 1f;
        l *= kx; r *= kx; bo *= ky; t *= ky;
        Span<float> xs = stackalloc float[] { min.X, min.X + l, min.X + size.X - r, min.X + size.X };
        Span<float> ys = stackalloc float[] { min.Y, min.Y + bo, min.Y + size.Y - t, min.Y + size.Y };
        // Source edges use the unscaled borders, so shrinking on screen still shows the whole
        // border of the picture.
        Span<float> us = stackalloc float[] { 0, bl, pic.Width - br, pic.Width };
        // Picture rows run from the top: the bottom band of the rect takes the last rows.
        Span<float> vs = stackalloc float[] { pic.Height, pic.Height - bb, bt, 0 };
        for (var j = 0; j < 3; j++)
        for (var i = 0; i < 3; i++)
        {
            var w = xs[i + 1] - xs[i];
            var h = ys[j + 1] - ys[j];
            // Empty bands are skipped, so a picture without borders comes out as a single quad.
            if (w <= 0 || h <= 0) continue;
            var sw = us[i + 1] - us[i];
            var sh = vs[j] - vs[j + 1];
            if (sw <= 0 || sh <= 0) continue;
            // The row edges descend, so the next one is the top of the band: with height 32 and a
            // bottom border of 8, the bottom band starts at row 24 and is 8 high.
            AddQuadMapped(m, new Vector2(xs[i], ys[j]), new Vector2(w, h), pic, us[i], vs[j + 1], sw, sh, color, canvas);
        }
    }

    internal void AddText(Canvas canvas, Matrix3x2 m, Vector2 min, Vector2 size, Text text, Color color, Color outline)
    {
        var scale = canvas.ScaleFactor;
        ref var cmd = ref AddTextCommand(text.Value, text.FontSize * scale, size * scale, text.Alignment, text.RichText, color, outline, text.OutlineWidth * scale, text.LineSpacing);
        // Capped at the font size, so the shrink limit can't exceed the starting size: minimum 20,
        // size 16 and scale 2 give 32. Set here because AddTextCommand leaves it at 0, which means
        // no shrinking.
        cmd.MinFontSize = Math.Min(text.MinFontSize, text.FontSize) * scale;
        MapBox(ref cmd, m, min, size, canvas);
    }

    /// <summary>
    /// The returned ref points into the list's array. Finish with it before the next Add, which may
    /// move the commands to a larger array and leave the ref on the old one.
    /// </summary>
    private ref DrawCommand AddTextCommand(string s, float fontPx, Vector2 boxPx, TextAnchor align, bool rich, Color color, Color outline, float outlinePx, float lineSpacing)
    {
        ref var cmd = ref List.Add();
        cmd.Kind = DrawKind.Text;
        cmd.Text = s;
        cmd.FontSize = fontPx;
        cmd.MinFontSize = 0;
        cmd.BoxSize = boxPx;
        cmd.Alignment = align;
        cmd.RichText = rich;
        cmd.Color = color;
        cmd.OutlineColor = outline;
        cmd.OutlineWidth = outlinePx;
        cmd.LineSpacing = lineSpacing;
        return ref cmd;
    }

    /// <summary>
    /// Three corners are enough because the shape is a parallelogram; rotation, scale and mirroring
    /// all end up in the two axes. Local y runs up, so the top edge is at min.Y + size.Y. An
    /// unrotated 2 by 1 box at 100 pixels a unit gives AxisX (200, 0) and AxisY (0, 100).
    /// </summary>
    private void MapBox(ref DrawCommand cmd, Matrix3x2 m, Vector2 min, Vector2 size, Canvas? canvas)
    {
        var tl = Map(Vector2.Transform(new Vector2(min.X, min.Y + size.Y), m), canvas);
        var tr = Map(Vector2.Transform(new Vector2(min.X + size.X, min.Y + size.Y), m), canvas);
        var bl = Map(Vector2.Transform(min, m), canvas);
        cmd.TopLeft = tl;
        cmd.AxisX = tr - tl;
        cmd.AxisY = bl - tl;
    }
}

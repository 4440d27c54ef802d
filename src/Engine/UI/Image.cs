/*
 * Draws a picture or a flat colour into its rect by adding quads to the frame's draw list. Draw
 * works out the colour, local rect and transform, narrows the rect when the aspect is kept, then
 * picks a route by Type: nine-slice, partial fill or one stretched quad. A partial fill splits
 * again, since a picture with borders is clipped while one without is cropped. Nothing is kept
 * between draws, so a changed property shows at the next Draw.
 */
using System.Numerics;

namespace Engine;

public enum ImageType { Simple, Sliced, Filled }
public enum FillMethod { Horizontal, Vertical }

/// <summary>A picture (or a plain colour when there is none) filling its rect.</summary>
public sealed class Image : Graphic
{
    public Picture? Sprite { get; set; }
    public ImageType Type { get; set; } = ImageType.Simple;
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;
    /// <summary>0 fills from the left (bottom); 1 from the right (top).</summary>
    public int FillOrigin { get; set; }
    /// <summary>
    /// Stored as given; DrawFilled clamps it to 0..1, and the other image types ignore it.
    /// </summary>
    public float FillAmount { get; set; } = 1f;
    /// <summary>Keep the picture's aspect inside the rect.</summary>
    public bool PreserveAspect { get; set; }
    /// <summary>Nine-slice borders are drawn at this many canvas units per picture pixel.</summary>
    public float SliceScale { get; set; } = 1f;

    /// <summary>Size the rect to the picture's pixels.</summary>
    public void SetNativeSize()
    {
        if (Sprite != null) Transform.SizeDelta = new Vector2(Sprite.Width, Sprite.Height);
    }

    internal override void Draw(DrawListBuilder b, Canvas canvas, float alpha)
    {
        var color = Color with { A = Color.A * alpha };
        if (color.A <= 0) return;
        var (min, size) = Transform.LocalRect;
        var m = Transform.LocalToWorld;
        var pic = Sprite ?? Picture.WhitePixel;
        // The size checks keep the divisions below away from zero, and a plain colour has no
        // aspect to keep.
        if (PreserveAspect && Sprite != null && size.X > 0 && size.Y > 0)
        {
            var aspect = Sprite.Width / (float)Sprite.Height;
            // The tighter side decides. A 200x100 picture (aspect 2) in a 300x300 rect gives 1 >
            // 2, false, so it fits as 300x150 and min.Y rises by 75 to centre it.
            var fit = size.X / size.Y > aspect ? new Vector2(size.Y * aspect, size.Y) : new Vector2(size.X, size.X / aspect);
            min += (size - fit) / 2;
            size = fit;
        }
        switch (Type)
        {
            // A sliced image with no picture or no borders falls through to the default and is
            // stretched as one quad.
            case ImageType.Sliced when Sprite != null && Sprite.Border != default:
                b.AddSliced(canvas, m, min, size, pic, color, SliceScale);
                break;
            case ImageType.Filled:
                DrawFilled(b, canvas, m, min, size, pic, color);
                break;
            default:
                b.AddQuad(canvas, m, min, size, pic, 0, 0, pic.Width, pic.Height, color);
                break;
        }
    }

    private void DrawFilled(DrawListBuilder b, Canvas canvas, System.Numerics.Matrix3x2 m, Vector2 min, Vector2 size, Picture pic, Color color)
    {
        var f = Math.Clamp(FillAmount, 0, 1);
        if (f <= 0) return;
        if (pic.Border != default)
        {
            // A picture with rounded ends keeps its shape: drawn whole, cut where the fill ends.
            DrawSlicedFill(b, canvas, m, min, size, pic, color, f);
            return;
        }
        if (FillMethod == FillMethod.Horizontal)
        {
            var w = size.X * f;
            // Rect and picture are cut by the same fraction, so the picture is uncovered rather
            // than squeezed: at 0.25, a 200-unit rect shows 50 units holding 20 pixels of an
            // 80-pixel picture.
            var srcW = pic.Width * f;
            if (FillOrigin == 0) b.AddQuad(canvas, m, min, new Vector2(w, size.Y), pic, 0, 0, srcW, pic.Height, color);
            else b.AddQuad(canvas, m, min + new Vector2(size.X - w, 0), new Vector2(w, size.Y), pic, pic.Width - srcW, 0, srcW, pic.Height, color);
        }
        else
        {
            var h = size.Y * f;
            var srcH = pic.Height * f;
            // Picture rows run from the top, the rect from the bottom.
            if (FillOrigin == 0) b.AddQuad(canvas, m, min, new Vector2(size.X, h), pic, 0, pic.Height - srcH, pic.Width, srcH, color);
            else b.AddQuad(canvas, m, min + new Vector2(0, size.Y - h), new Vector2(size.X, h), pic, 0, 0, pic.Width, srcH, color);
        }
    }

    private void DrawSlicedFill(DrawListBuilder b, Canvas canvas, System.Numerics.Matrix3x2 m, Vector2 min, Vector2 size, Picture pic, Color color, float f)
    {
        Vector2 clipMin = min, clipSize = size;
        if (FillMethod == FillMethod.Horizontal)
        {
            clipSize.X = size.X * f;
            // Filling from the right moves the clip's left edge: width 200 at 0.25 leaves a clip
            // 50 wide, starting 150 in.
            if (FillOrigin != 0) clipMin.X += size.X - clipSize.X;
        }
        else
        {
            clipSize.Y = size.Y * f;
            if (FillOrigin != 0) clipMin.Y += size.Y - clipSize.Y;
        }
        // The slices are laid out over the full size and only the clip shrinks. The pop must
        // follow, or the clip would stay in force for whatever is drawn next.
        b.PushClip(canvas, m, clipMin, clipSize);
        b.AddSliced(canvas, m, min, size, pic, color, SliceScale);
        b.PopClip();
    }
}

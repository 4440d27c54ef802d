using System.Text;
using Engine;
using FontStashSharp;
using Microsoft.Xna.Framework.Graphics;
using Vector2 = Microsoft.Xna.Framework.Vector2;
using Desktop.Drawing;

namespace Desktop.Fonts;

/// <summary>
/// Draws text commands with FontStashSharp. The string is laid out in its box at the command's
/// font size (cached, so a steady frame lays nothing out), then the box is mapped onto the
/// screen through the command's corner and axes, so scaled and rotated labels work too.
/// </summary>
internal sealed class TextRenderer : ITextReach
{
    // Glyphs are rasterized at the size they are shown; past this size they are scaled up
    // instead, so a huge label cannot fill the glyph atlas.
    private const int MaxFontPixels = 256;
    private const int EvictAfterFrames = 600;

    private const float RingSpacing = 2f;

    // How far past its measured lines a glyph may reach, in font sizes: bearings, accents above
    // the capitals, descenders (with the game's fonts every glyph measured lies inside the lines;
    // a quarter leaves room for a fallback font with taller marks).
    private const float OverhangShare = 0.25f;

    // Screen pixels added to a reach for filtering, anti-aliased edges and the whole-pixel snap.
    private const float EdgePixels = 2f;
    private static readonly Vector2[][] OutlineDirections = MakeOutlineDirections();

    private readonly FontSystem? fonts;
    private readonly Dictionary<TextLayoutKey, TextLayout> layouts = new();
    // Shrink-to-fit answers: the text's key at its own size and its floor → the size it is drawn at.
    private readonly Dictionary<(TextLayoutKey Key, int Floor), int> fitted = new();
    private readonly List<TextLayoutKey> stale = new();
    private long frame;

    public TextRenderer(FontSystem? fonts) { this.fonts = fonts; }

    public bool HasFonts => fonts != null;
    public int CachedLayouts => layouts.Count;

    /// <summary>Call once a frame: layouts not drawn for a while are dropped.</summary>
    public void BeginFrame()
    {
        frame++;
        if (frame % EvictAfterFrames != 0) return;
        stale.Clear();
        foreach (var (key, layout) in layouts)
            if (frame - layout.LastUsedFrame > EvictAfterFrames) stale.Add(key);
        foreach (var key in stale) layouts.Remove(key);
        if (fitted.Count > 4096) fitted.Clear();
    }

    public void Draw(SpriteBatch batch, ref DrawCommand cmd)
    {
        if (!TryLayOut(cmd, out var font, out var layout, out var sizeScale) || layout.Pieces.Length == 0) return;
        if (!TryAxes(cmd, sizeScale, out var ux, out var uy, out var scale)) return;
        var rotation = MathF.Atan2(ux.Y, ux.X);
        var upright = MathF.Abs(rotation) < 1e-4f && MathF.Abs(scale.X - 1) < 1e-3f && MathF.Abs(scale.Y - 1) < 1e-3f;
        var origin = new Vector2(cmd.TopLeft.X, cmd.TopLeft.Y);

        if (cmd.OutlineWidth > 0 && cmd.OutlineColor.A > 0)
        {
            var outline = ColorConvert.ToPremultiplied(cmd.OutlineColor);
            var radius = cmd.OutlineWidth * scale.X;
            // Copies of the text around a ring make the outline; a wide one also gets an inner
            // ring so thin strokes leave no gap between the letter and its outline.
            for (var ring = radius; ; ring -= RingSpacing)
            {
                var directions = OutlineDirections[Math.Min(OutlineDirections.Length - 1, (int)(ring / RingSpacing))];
                foreach (var direction in directions)
                    DrawPieces(batch, font, layout, origin, direction * ring, ux, uy, scale, rotation, upright, outline, fixedColor: true, cmd.Color.A);
                if (ring - RingSpacing < 1f) break;
            }
        }
        DrawPieces(batch, font, layout, origin, Vector2.Zero, ux, uy, scale, rotation, upright, ColorConvert.ToPremultiplied(cmd.Color), fixedColor: false, cmd.Color.A);
    }

    public bool TryReach(in DrawCommand cmd, out System.Numerics.Vector2 min, out System.Numerics.Vector2 max)
    {
        min = new System.Numerics.Vector2(float.PositiveInfinity);
        max = new System.Numerics.Vector2(float.NegativeInfinity);
        if (fonts == null) return false;
        // What Draw draws nothing of reaches nothing.
        if (!TryLayOut(cmd, out _, out var layout, out var sizeScale) || layout.Pieces.Length == 0) return true;
        if (!layout.Fits) return false;
        if (!TryAxes(cmd, sizeScale, out var ux, out var uy, out var scale)) return true;
        var (left, top, right, bottom) = layout.Extent;
        var overhang = OverhangShare * (cmd.FontSize / sizeScale);
        (left, top, right, bottom) = (left - overhang, top - overhang, right + overhang, bottom + overhang);
        var origin = new Vector2(cmd.TopLeft.X, cmd.TopLeft.Y);
        var edge = EdgePixels + (cmd.OutlineWidth > 0 && cmd.OutlineColor.A > 0 ? cmd.OutlineWidth * scale.X : 0f);
        foreach (var (x, y) in stackalloc[] { (left, top), (right, top), (left, bottom), (right, bottom) })
        {
            var p = origin + ux * (x * scale.X) + uy * (y * scale.Y);
            min = System.Numerics.Vector2.Min(min, new System.Numerics.Vector2(p.X - edge, p.Y - edge));
            max = System.Numerics.Vector2.Max(max, new System.Numerics.Vector2(p.X + edge, p.Y + edge));
        }
        return true;
    }

    // The command's layout as Draw uses it (cached: the same key for drawing and bounding, so
    // a text is laid out once); false when it draws nothing.
    internal bool TryLayOut(in DrawCommand cmd, out DynamicSpriteFont font, out TextLayout layout, out float sizeScale)
    {
        font = null!;
        layout = null!;
        sizeScale = 1f;
        if (fonts == null || string.IsNullOrEmpty(cmd.Text) || cmd.FontSize <= 0 || cmd.Color.A <= 0) return false;
        var requested = (int)MathF.Round(cmd.FontSize);
        var fontPixels = Math.Clamp(requested, 1, MaxFontPixels);
        // Rounding the size keeps glyphs on whole pixels; only a clamped size is scaled.
        sizeScale = fontPixels == requested ? 1f : cmd.FontSize / fontPixels;
        var key = new TextLayoutKey(cmd.Text, fontPixels, cmd.BoxSize.X / sizeScale, cmd.BoxSize.Y / sizeScale,
            cmd.Alignment, cmd.RichText, cmd.LineSpacing <= 0 ? 1f : cmd.LineSpacing);
        var floor = (int)MathF.Round(cmd.MinFontSize / sizeScale);
        if (floor > 0 && floor < fontPixels) key = key with { FontPixels = FitPixels(key, floor) };
        font = fonts.GetFont(key.FontPixels);
        layout = GetLayout(font, key);
        return true;
    }

    // The box's axes on screen: unit directions (the second square to the first) and screen
    // pixels per layout pixel along each; false for a box squashed to nothing.
    private static bool TryAxes(in DrawCommand cmd, float sizeScale, out Vector2 ux, out Vector2 uy, out Vector2 scale)
    {
        var axisX = new Vector2(cmd.AxisX.X, cmd.AxisX.Y);
        var axisY = new Vector2(cmd.AxisY.X, cmd.AxisY.Y);
        var lengthX = axisX.Length();
        var lengthY = axisY.Length();
        ux = uy = scale = Vector2.Zero;
        if (lengthX <= 0 || lengthY <= 0) return false;
        ux = axisX / lengthX;
        uy = new Vector2(-ux.Y, ux.X);
        scale = new Vector2(
            cmd.BoxSize.X > 0 ? lengthX / cmd.BoxSize.X : 1f,
            cmd.BoxSize.Y > 0 ? lengthY / cmd.BoxSize.Y : 1f) * sizeScale;
        return true;
    }

    // The offset (outline copies) is added after snapping, so the outline keeps its sub-pixel ring around the snapped letters.
    private static void DrawPieces(SpriteBatch batch, DynamicSpriteFont font, TextLayout layout, Vector2 origin, Vector2 offset, Vector2 ux, Vector2 uy,
        Vector2 scale, float rotation, bool upright, Microsoft.Xna.Framework.Color color, bool fixedColor, float alpha)
    {
        foreach (var piece in layout.Pieces)
        {
            var position = origin + ux * (piece.X * scale.X) + uy * (piece.Y * scale.Y);
            // Upright text at its own size snaps to whole pixels, which keeps it crisp.
            if (upright) position = new Vector2(MathF.Round(position.X), MathF.Round(position.Y));
            position += offset;
            var pieceColor = fixedColor || piece.Color is not { } runColor
                ? color
                : ColorConvert.ToPremultiplied(runColor with { A = runColor.A * alpha });
            font.DrawText(batch, new StringSegment(layout.Plain, piece.Start, piece.Length), position, pieceColor,
                rotation, Vector2.Zero, scale, 0f, 0f, 0f, TextStyle.None, FontSystemEffect.None, 0);
        }
    }

    /// <summary>
    /// Rasterize the glyphs of <paramref name="text"/> at <paramref name="fontSize"/> pixels into
    /// the glyph atlas without showing them (the batch draws them transparent), so the frame
    /// that first shows them does not rasterize them.
    /// </summary>
    public void Prepare(SpriteBatch batch, float fontSize, string text)
    {
        if (fonts == null || string.IsNullOrEmpty(text) || fontSize <= 0) return;
        var font = fonts.GetFont(Math.Clamp((int)MathF.Round(fontSize), 1, MaxFontPixels));
        font.DrawText(batch, text, Vector2.Zero, Microsoft.Xna.Framework.Color.Transparent);
    }

    /// <summary>The largest size from the key's own down to <paramref name="floor"/> at which the text fits its box (the floor when none does).</summary>
    private int FitPixels(in TextLayoutKey key, int floor)
    {
        if (fitted.TryGetValue((key, floor), out var size)) return size;
        size = FindFit(key, floor);
        fitted[(key, floor)] = size;
        return size;
    }

    // Apart from the lookup, like the layouts: the closure is made only on a miss.
    private int FindFit(TextLayoutKey key, int floor) =>
        FitPixels(key, floor, pixels => GetLayout(fonts!.GetFont(pixels), key with { FontPixels = pixels }).Fits);

    /// <summary>Shrinking in steps of about 4 %: fine enough to fill the box, few enough layouts to try.</summary>
    internal static int FitPixels(in TextLayoutKey key, int floor, Func<int, bool> fitsAt)
    {
        var pixels = key.FontPixels;
        while (pixels > floor && !fitsAt(pixels)) pixels = Math.Max(floor, pixels - Math.Max(1, pixels / 25));
        return pixels;
    }

    private TextLayout GetLayout(DynamicSpriteFont font, TextLayoutKey key)
    {
        if (!layouts.TryGetValue(key, out var layout))
        {
            layout = BuildLayout(font, key);
            layouts[key] = layout;
        }
        layout.LastUsedFrame = frame;
        return layout;
    }

    // Kept apart from the lookup: a lambda capturing the font allocates its closure on entry
    // to the method that declares it, hit or miss.
    private static TextLayout BuildLayout(DynamicSpriteFont font, in TextLayoutKey key) =>
        TextLayout.Build(key, text => Measure(font, text), font.LineHeight);

    private static float Measure(DynamicSpriteFont font, StringBuilder text) =>
        font.MeasureString(text, null, 0f, 0f, FontSystemEffect.None, 0).X;

    // Ring i holds 8 × (i + 1) directions (up to 32), so samples stay about 1.5 pixels apart on rings up to 8 pixels.
    private static Vector2[][] MakeOutlineDirections()
    {
        var rings = new Vector2[4][];
        for (var r = 0; r < rings.Length; r++)
        {
            var count = 8 * (r + 1);
            rings[r] = new Vector2[count];
            for (var i = 0; i < count; i++)
            {
                var angle = i * 2 * MathF.PI / count;
                rings[r][i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            }
        }
        return rings;
    }
}

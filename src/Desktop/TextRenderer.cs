using System.Text;
using Engine;
using FontStashSharp;
using Microsoft.Xna.Framework.Graphics;
using Vector2 = Microsoft.Xna.Framework.Vector2;

namespace Desktop;

/// <summary>
/// Draws text commands with FontStashSharp. The string is laid out in its box at the command's
/// font size (cached, so a steady frame lays nothing out), then the box is mapped onto the
/// screen through the command's corner and axes, so scaled and rotated labels work too.
/// </summary>
internal sealed class TextRenderer
{
    // Glyphs are rasterized at the size they are shown; past this size they are scaled up
    // instead, so a huge label cannot fill the glyph atlas.
    private const int MaxFontPixels = 256;
    private const int EvictAfterFrames = 600;

    private static readonly Vector2[] OutlineDirections = MakeOutlineDirections();

    private readonly FontSystem? fonts;
    private readonly Dictionary<TextLayoutKey, TextLayout> layouts = new();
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
    }

    public void Draw(SpriteBatch batch, ref DrawCommand cmd)
    {
        if (fonts == null || string.IsNullOrEmpty(cmd.Text) || cmd.FontSize <= 0 || cmd.Color.A <= 0) return;
        var requested = (int)MathF.Round(cmd.FontSize);
        var fontPixels = Math.Clamp(requested, 1, MaxFontPixels);
        // Rounding the size keeps glyphs on whole pixels; only a clamped size is scaled.
        var sizeScale = fontPixels == requested ? 1f : cmd.FontSize / fontPixels;
        var font = fonts.GetFont(fontPixels);
        var layout = GetLayout(font, new TextLayoutKey(cmd.Text, fontPixels, cmd.BoxSize.X / sizeScale, cmd.BoxSize.Y / sizeScale,
            cmd.Alignment, cmd.RichText, cmd.LineSpacing <= 0 ? 1f : cmd.LineSpacing));
        if (layout.Pieces.Length == 0) return;

        // The box's axes on screen: unit directions and pixels per box pixel along each.
        var axisX = new Vector2(cmd.AxisX.X, cmd.AxisX.Y);
        var axisY = new Vector2(cmd.AxisY.X, cmd.AxisY.Y);
        var lengthX = axisX.Length();
        var lengthY = axisY.Length();
        if (lengthX <= 0 || lengthY <= 0) return;
        var ux = axisX / lengthX;
        var uy = new Vector2(-ux.Y, ux.X);
        var scale = new Vector2(
            cmd.BoxSize.X > 0 ? lengthX / cmd.BoxSize.X : 1f,
            cmd.BoxSize.Y > 0 ? lengthY / cmd.BoxSize.Y : 1f) * sizeScale;
        var rotation = MathF.Atan2(ux.Y, ux.X);
        var upright = MathF.Abs(rotation) < 1e-4f && MathF.Abs(scale.X - 1) < 1e-3f && MathF.Abs(scale.Y - 1) < 1e-3f;
        var origin = new Vector2(cmd.TopLeft.X, cmd.TopLeft.Y);

        if (cmd.OutlineWidth > 0 && cmd.OutlineColor.A > 0)
        {
            var outline = ColorConvert.ToPremultiplied(cmd.OutlineColor);
            var offset = cmd.OutlineWidth * scale.X;
            foreach (var direction in OutlineDirections)
                DrawPieces(batch, font, layout, origin + direction * offset, ux, uy, scale, rotation, upright, outline, fixedColor: true, cmd.Color.A);
        }
        DrawPieces(batch, font, layout, origin, ux, uy, scale, rotation, upright, ColorConvert.ToPremultiplied(cmd.Color), fixedColor: false, cmd.Color.A);
    }

    private static void DrawPieces(SpriteBatch batch, DynamicSpriteFont font, TextLayout layout, Vector2 origin, Vector2 ux, Vector2 uy,
        Vector2 scale, float rotation, bool upright, Microsoft.Xna.Framework.Color color, bool fixedColor, float alpha)
    {
        foreach (var piece in layout.Pieces)
        {
            var position = origin + ux * (piece.X * scale.X) + uy * (piece.Y * scale.Y);
            // Upright text at its own size snaps to whole pixels, which keeps it crisp.
            if (upright) position = new Vector2(MathF.Round(position.X), MathF.Round(position.Y));
            var pieceColor = fixedColor || piece.Color is not { } runColor
                ? color
                : ColorConvert.ToPremultiplied(runColor with { A = runColor.A * alpha });
            font.DrawText(batch, new StringSegment(layout.Plain, piece.Start, piece.Length), position, pieceColor,
                rotation, Vector2.Zero, scale, 0f, 0f, 0f, TextStyle.None, FontSystemEffect.None, 0);
        }
    }

    private TextLayout GetLayout(DynamicSpriteFont font, TextLayoutKey key)
    {
        if (!layouts.TryGetValue(key, out var layout))
        {
            layout = TextLayout.Build(key, text => Measure(font, text), font.LineHeight);
            layouts[key] = layout;
        }
        layout.LastUsedFrame = frame;
        return layout;
    }

    private static float Measure(DynamicSpriteFont font, StringBuilder text) =>
        font.MeasureString(text, null, 0f, 0f, FontSystemEffect.None, 0).X;

    private static Vector2[] MakeOutlineDirections()
    {
        var directions = new Vector2[8];
        for (var i = 0; i < directions.Length; i++)
        {
            var angle = i * MathF.PI / 4;
            directions[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }
        return directions;
    }
}

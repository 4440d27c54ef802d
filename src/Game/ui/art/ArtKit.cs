using SkiaSharp;
using Zestrel.Core;

namespace Zestrel.Ui.Art;

/// <summary>
/// The house look, in small steps: a soft drop shadow, a gradient body, a shaded underside,
/// a gloss highlight and an outline. <see cref="Glossy"/> puts them together in that order.
/// </summary>
public static class ArtKit
{
    public static SKPaint Fill(SKColor color) =>
        new() { IsAntialias = true, Style = SKPaintStyle.Fill, Color = color };

    public static SKPaint Stroke(SKColor color, float width) => new()
    {
        IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width, Color = color,
        StrokeJoin = SKStrokeJoin.Round, StrokeCap = SKStrokeCap.Round,
    };

    public static void DropShadow(SKCanvas canvas, SKPath path, float offsetY, float blur, SKColor? color = null)
    {
        using var paint = Fill(color ?? Palette.Shadow);
        if (blur > 0) paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur);
        canvas.Save();
        canvas.Translate(0, offsetY);
        canvas.DrawPath(path, paint);
        canvas.Restore();
    }

    public static void FillColor(SKCanvas canvas, SKPath path, SKColor color)
    {
        using var paint = Fill(color);
        canvas.DrawPath(path, paint);
    }

    public static void FillVertical(SKCanvas canvas, SKPath path, SKColor top, SKColor bottom) =>
        FillVertical(canvas, path, [top, bottom], null);

    public static void FillVertical(SKCanvas canvas, SKPath path, SKColor[] colors, float[]? positions)
    {
        var b = path.Bounds;
        using var paint = Fill(SKColors.White);
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(b.MidX, b.Top), new SKPoint(b.MidX, b.Bottom),
            colors, positions, SKShaderTileMode.Clamp);
        canvas.DrawPath(path, paint);
    }

    public static void FillRadial(SKCanvas canvas, SKPath path, SKPoint centre, float radius, SKColor[] colors, float[]? positions = null)
    {
        using var paint = Fill(SKColors.White);
        paint.Shader = SKShader.CreateRadialGradient(centre, radius, colors, positions, SKShaderTileMode.Clamp);
        canvas.DrawPath(path, paint);
    }

    /// <summary>Darkens the lower rim of a shape: the part not covered by itself moved up.</summary>
    public static void BottomShade(SKCanvas canvas, SKPath path, SKColor color, float depth)
    {
        using var lifted = Shapes.Translated(path, 0, -depth);
        using var rim = path.Op(lifted, SKPathOp.Difference);
        if (rim == null) return;
        using var paint = Fill(color);
        paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, depth * 0.25f);
        canvas.Save();
        canvas.ClipPath(path, antialias: true);
        canvas.DrawPath(rim, paint);
        canvas.Restore();
    }

    /// <summary>
    /// A white highlight over the top half: the shape shrunk toward its top edge, cut at mid-height,
    /// fading downwards; plus a small bright spot near the top-left.
    /// </summary>
    public static void Gloss(SKCanvas canvas, SKPath path, float strength = 0.6f, bool spot = true)
    {
        var b = path.Bounds;
        using var shrunk = Shapes.Transformed(path, SKMatrix.CreateScale(0.84f, 0.8f, b.MidX, b.Top + b.Height * 0.05f));
        using var cut = Shapes.RoundRect(new SKRect(b.Left, b.Top, b.Right, b.Top + b.Height * 0.5f), 0);
        using var sheen = shrunk.Op(cut, SKPathOp.Intersect);
        if (sheen != null)
        {
            var s = sheen.Bounds;
            using var paint = Fill(SKColors.White);
            paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, s.Top), new SKPoint(0, s.Bottom),
                [SKColors.White.WithAlpha((byte)(255 * strength)), SKColors.White.WithAlpha((byte)(255 * strength * 0.12f))],
                null, SKShaderTileMode.Clamp);
            canvas.DrawPath(sheen, paint);
        }
        if (!spot) return;
        float size = Math.Min(b.Width, b.Height);
        using var spotPaint = Fill(SKColors.White.WithAlpha((byte)(255 * Math.Min(1f, strength * 1.4f))));
        spotPaint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, size * 0.012f);
        canvas.Save();
        canvas.ClipPath(path, antialias: true);
        canvas.Translate(b.Left + b.Width * 0.24f, b.Top + b.Height * 0.2f);
        canvas.RotateDegrees(-35);
        canvas.DrawOval(0, 0, size * 0.09f, size * 0.045f, spotPaint);
        canvas.Restore();
    }

    public static void Outline(SKCanvas canvas, SKPath path, SKColor color, float width)
    {
        using var paint = Stroke(color, width);
        canvas.DrawPath(path, paint);
    }

    /// <summary>The standard glossy object: shadow, three-stop body, shaded underside, gloss, outline.</summary>
    public static void Glossy(SKCanvas canvas, SKPath path, Hue hue, float outline, float gloss = 0.6f, bool shadow = true)
    {
        var b = path.Bounds;
        float size = Math.Min(b.Width, b.Height);
        if (shadow) DropShadow(canvas, path, size * 0.05f, size * 0.03f);
        FillVertical(canvas, path, [hue.Light, hue.Base, hue.Dark], [0f, 0.55f, 1f]);
        BottomShade(canvas, path, hue.Dark.WithAlpha(190), size * 0.08f);
        Gloss(canvas, path, gloss);
        if (outline > 0) Outline(canvas, path, hue.Outline, outline);
    }

    /// <summary>A round glow fading from the colour at the centre to nothing at the radius.</summary>
    public static void SoftDot(SKCanvas canvas, float cx, float cy, float radius, SKColor color, float core = 0f)
    {
        using var paint = Fill(SKColors.White);
        paint.Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), radius,
            [color, color, color.WithAlpha((byte)(color.Alpha * 0.35f)), color.WithAlpha(0)],
            [0f, core, core + (1 - core) * 0.45f, 1f], SKShaderTileMode.Clamp);
        canvas.DrawCircle(cx, cy, radius, paint);
    }

    /// <summary>A four-pointed twinkle.</summary>
    public static void Twinkle(SKCanvas canvas, float cx, float cy, float size, SKColor color)
    {
        using var star = Shapes.RoundedPolygon(Shapes.StarPoints(cx, cy, size, size * 0.22f, 4), size * 0.05f);
        FillColor(canvas, star, color);
    }

    /// <summary>Paints a symbol in white with a coloured drop under it, as on the blocks.</summary>
    public static void WhiteSymbol(SKCanvas canvas, SKPath symbol, SKColor shadow, SKColor tint, float depth)
    {
        DropShadow(canvas, symbol, depth, depth * 0.3f, shadow);
        FillVertical(canvas, symbol, SKColors.White, tint);
    }
}

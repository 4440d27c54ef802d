using System.Numerics;
using Engine;
using FontStashSharp;
using Desktop.Drawing;
using Desktop.Fonts;
using Desktop.Tests.Support;

namespace Desktop.Tests;

/// <summary>
/// A text's reach holds every glyph it draws, with the real fonts: each glyph's ink box, laid out
/// as the renderer lays it out, widened by the outline and mapped through the command's axes,
/// lies inside it; and the reach stays near the glyphs, so a changed "+N" is not the whole screen.
/// </summary>
public sealed class TextReachTests
{
    private static readonly Lazy<FontSystem?> Fonts = new(SystemFonts.Create);

    public static TheoryData<string, float, float, float, TextAnchor, float, float, bool> Texts() => new()
    {
        // text, font size, box width, box height, alignment, outline, turn (degrees), rich
        { "+120", 48, 200, 60, TextAnchor.MiddleCenter, 0, 0, false },
        { "+8", 40, 0, 0, TextAnchor.MiddleCenter, 3, 0, false },
        { "Ájgpqy|ÇÅ", 36, 400, 50, TextAnchor.UpperLeft, 0, 0, false },
        { "Ájgpqy|ÇÅ", 36, 400, 50, TextAnchor.LowerRight, 4, 0, false },
        { "恭喜 玩家 提现了 10 元", 28, 300, 40, TextAnchor.MiddleLeft, 2, 0, false },
        { "<color=#ff0000>红包</color> to <color=#00ff00>withdraw</color>", 30, 360, 40, TextAnchor.MiddleCenter, 2, 0, true },
        { "two lines of words that wrap in the box", 24, 180, 80, TextAnchor.UpperCenter, 0, 0, false },
        { "+75", 60, 160, 70, TextAnchor.MiddleCenter, 3, 30, false },
        { "Spin!", 32, 140, 50, TextAnchor.MiddleRight, 0, -120, false },
        { "+3", 300, 400, 320, TextAnchor.MiddleCenter, 6, 10, false },
        { "small", 9, 60, 12, TextAnchor.UpperLeft, 1, 0, false },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void TheReachHoldsEveryGlyphDrawnAndLittleMore(string text, float size, float boxWidth, float boxHeight, TextAnchor alignment,
        float outline, float turn, bool rich)
    {
        Assert.True(Fonts.Value != null, "no fonts: scripts/setup.sh installs fonts-dejavu-core and fonts-droid-fallback");
        var renderer = new TextRenderer(Fonts.Value);
        var cmd = Command(text, size, boxWidth, boxHeight, alignment, outline, turn, rich);
        Assert.True(renderer.TryReach(cmd, out var min, out var max));
        Assert.True(renderer.TryLayOut(cmd, out var font, out var layout, out _));

        var (inkMin, inkMax) = (new Vector2(float.PositiveInfinity), new Vector2(float.NegativeInfinity));
        var turned = Matrix3x2.CreateRotation(turn * MathF.PI / 180);
        foreach (var piece in layout.Pieces)
            foreach (var glyph in font.GetGlyphs(layout.Plain.Substring(piece.Start, piece.Length), new Microsoft.Xna.Framework.Vector2(piece.X, piece.Y)))
            {
                if (glyph.Bounds.Width == 0) continue;
                var b = glyph.Bounds;
                // Ink box in the box's pixels, widened by the outline's ring, then turned onto the screen.
                foreach (var corner in new[] { new Vector2(b.Left - outline, b.Top - outline), new Vector2(b.Right + outline, b.Top - outline),
                             new Vector2(b.Left - outline, b.Bottom + outline), new Vector2(b.Right + outline, b.Bottom + outline) })
                {
                    var p = cmd.TopLeft + Vector2.Transform(corner, turned);
                    (inkMin, inkMax) = (Vector2.Min(inkMin, p), Vector2.Max(inkMax, p));
                    Assert.True(p.X >= min.X + 1 && p.Y >= min.Y + 1 && p.X <= max.X - 1 && p.Y <= max.Y - 1,
                        $"glyph {(char)glyph.Codepoint} reaches {p}, outside the reach {min}-{max}");
                }
            }
        Assert.True(inkMax.X > inkMin.X, "no glyph was laid out");
        // Near the ink: the line's room above and below the letters, the overhang's and the edge's pixels, at most.
        var slack = size * 0.75f + outline + 4;
        Assert.True(inkMin.X - min.X <= slack && inkMin.Y - min.Y <= slack && max.X - inkMax.X <= slack && max.Y - inkMax.Y <= slack,
            $"the reach {min}-{max} is far wider than the ink {inkMin}-{inkMax}");
    }

    [Fact]
    public void WhatCannotBeKnownIsNotBounded()
    {
        var overflowing = Command("a line far too long for its small box", 30, 60, 30, TextAnchor.MiddleCenter, 0, 0, false);
        Assert.False(new TextRenderer(null).TryReach(Command("+5", 30, 100, 40, TextAnchor.MiddleCenter, 0, 0, false), out _, out _));
        Assert.True(Fonts.Value != null);
        Assert.False(new TextRenderer(Fonts.Value).TryReach(overflowing, out _, out _));
        // A text that draws nothing reaches nothing.
        var clear = Command("+5", 30, 100, 40, TextAnchor.MiddleCenter, 0, 0, false);
        clear.Color = new Color(1, 1, 1, 0);
        Assert.True(new TextRenderer(Fonts.Value).TryReach(clear, out var min, out var max));
        Assert.True(min.X > max.X);
    }

    private static DrawCommand Command(string text, float size, float boxWidth, float boxHeight, TextAnchor alignment, float outline, float turn, bool rich)
    {
        var turned = Matrix3x2.CreateRotation(turn * MathF.PI / 180);
        // A box with no size is laid out in font pixels: its axes are one pixel each.
        var (w, h) = (boxWidth > 0 ? boxWidth : 1, boxHeight > 0 ? boxHeight : 1);
        return new DrawCommand
        {
            Kind = DrawKind.Text,
            Text = text,
            FontSize = size,
            BoxSize = new Vector2(boxWidth, boxHeight),
            Alignment = alignment,
            RichText = rich,
            TopLeft = new Vector2(270, 480),
            AxisX = Vector2.TransformNormal(new Vector2(w, 0), turned),
            AxisY = Vector2.TransformNormal(new Vector2(0, h), turned),
            Color = new Color(1, 1, 1, 1),
            OutlineColor = new Color(0, 0, 0, 1),
            OutlineWidth = outline,
        };
    }
}

using System.Numerics;
using Engine;
using Desktop.Drawing;

namespace Desktop.Tests;

/// <summary>Only the part of the screen that changed is drawn again; whatever cannot be bounded safely draws it all.</summary>
public sealed class DirtyRegionTests
{
    private const int Width = 540, Height = 960;
    private static readonly Picture Block = new("block", 8, 8, () => new PixelData(8, 8, new byte[256]));

    private static DrawList Screen(Action<DrawList>? change = null)
    {
        var list = new DrawList();
        Quad(list, new Vector2(0, 0), 540, 960);        // background
        Quad(list, new Vector2(100, 300), 60, 60);      // a block
        Quad(list, new Vector2(400, 700), 60, 60);      // another
        ref var clip = ref list.Add();
        clip.Kind = DrawKind.PushClip;
        (clip.ClipX, clip.ClipY, clip.ClipW, clip.ClipH) = (20, 40, 500, 30);
        ref var text = ref list.Add();
        text.Kind = DrawKind.Text;
        text.Text = "恭喜 玩家 提现了 10 元";
        text.TopLeft = new Vector2(30, 40);
        text.AxisX = new Vector2(300, 0);
        text.AxisY = new Vector2(0, 30);
        list.Add().Kind = DrawKind.PopClip;
        ref var label = ref list.Add();
        label.Kind = DrawKind.Text;
        label.Text = "0";
        label.TopLeft = new Vector2(400, 100);
        label.AxisX = new Vector2(60, 0);
        label.AxisY = new Vector2(0, 40);
        change?.Invoke(list);
        return list;
    }

    private static void Quad(DrawList list, Vector2 at, float w, float h)
    {
        ref var q = ref list.Add();
        q.Kind = DrawKind.Quad;
        q.Picture = Block;
        q.TopLeft = at;
        q.AxisX = new Vector2(w, 0);
        q.AxisY = new Vector2(0, h);
        q.Color = new Color(1, 1, 1, 1);
    }

    // An 8 x 8 picture opaque all over, its opaque middle noted.
    private static (Picture Card, OpaqueParts Opaque) OpaqueCard()
    {
        var card = new Picture("card", 8, 8, () => new PixelData(8, 8, Enumerable.Repeat((byte)255, 256).ToArray()));
        var opaque = new OpaqueParts();
        opaque.Note(card, card.Pixels);
        return (card, opaque);
    }

    // The whole of the card, drawn upright at w x h.
    private static void CardQuad(DrawList list, Picture card, Vector2 at, float w, float h)
    {
        ref var q = ref list.Add();
        q.Kind = DrawKind.Quad;
        q.Picture = card;
        (q.SrcW, q.SrcH) = (8, 8);
        q.TopLeft = at;
        q.AxisX = new Vector2(w, 0);
        q.AxisY = new Vector2(0, h);
        q.Color = new Color(1, 1, 1, 1);
    }

    private static List<(int X, int Y, int Width, int Height)>? Find(Action<DrawList> change)
    {
        var parts = new List<(int X, int Y, int Width, int Height)>();
        return DirtyRegion.TryFind(Screen(), Screen(change), Width, Height, parts) ? parts : null;
    }

    private static void AssertCovers(List<(int X, int Y, int Width, int Height)>? parts, float x0, float y0, float x1, float y1)
    {
        Assert.NotNull(parts);
        Assert.True(parts.Any(p => p.X <= x0 && p.Y <= y0 && p.X + p.Width >= x1 && p.Y + p.Height >= y1),
            $"no part of {string.Join(", ", parts)} covers ({x0}, {y0})-({x1}, {y1})");
    }

    [Fact]
    public void AMovedBlockIsDrawnWhereItWasAndWhereItIsAndNowhereFar()
    {
        var region = Find(l => l[1].TopLeft = new Vector2(110, 290));
        AssertCovers(region, 100, 290, 170, 360);
        var part = Assert.Single(region!);
        Assert.True(part.Width < 80 && part.Height < 80, $"{part} is far larger than the move");
    }

    [Fact]
    public void AScaledBlockAndAFadedOneAreBothCovered()
    {
        var region = Find(l =>
        {
            l[1].AxisX = new Vector2(66, 0);
            l[2].Color = new Color(1, 1, 1, 0.5f);
        });
        AssertCovers(region, 100, 300, 166, 360);
        AssertCovers(region, 400, 700, 460, 760);
        // Far apart, they are drawn as two small parts, not one rectangle across the screen.
        Assert.Equal(2, region!.Count);
    }

    [Fact]
    public void AScrollingTextRedrawsItsWholeClip()
    {
        var region = Find(l => l[4].TopLeft = new Vector2(28, 40));
        AssertCovers(region, 20, 40, 520, 70);
    }

    // Texts reach a fixed box around their corner (the "0" further right than a "1"); "?" cannot be known.
    private sealed class Reach : ITextReach
    {
        public bool TryReach(in DrawCommand cmd, out Vector2 min, out Vector2 max)
        {
            var wide = cmd.Text == "0" ? 30 : 20;
            (min, max) = (cmd.TopLeft - new Vector2(5), cmd.TopLeft + new Vector2(wide, 50));
            return cmd.Text != "?";
        }
    }

    [Theory]
    [InlineData("1", 395, 95, 430, 150)]       // where both the old and the new text reach
    [InlineData("?", 0, 0, Width, Height)]     // not known outside any clip: the whole screen
    public void AChangedTextOutsideAnyClipIsDrawnWhereItsGlyphsReach(string now, float x0, float y0, float x1, float y1)
    {
        var parts = new List<(int X, int Y, int Width, int Height)>();
        var found = DirtyRegion.TryFind(Screen(), Screen(l => l[6].Text = now), Width, Height, parts, null, new Reach());
        if (x1 == Width) { Assert.False(found); return; }
        Assert.True(found);
        AssertCovers(parts, x0, y0, x1, y1);
        // Nothing of the screen far from it.
        Assert.All(parts, p => Assert.True(p.X >= x0 - 4 && p.Y >= y0 - 4 && p.X + p.Width <= x1 + 4 && p.Y + p.Height <= y1 + 4, $"{p}"));
    }

    [Fact]
    public void AResizedClipIsDrawnWhereItWasAndWhereItIs()
    {
        // The ticker's clip (20..520 by 40..70) narrowed and lowered, as a filling bar's clip changes.
        var region = Find(l => (l[3].ClipW, l[3].ClipY) = (300, 50));
        AssertCovers(region, 20, 40, 520, 80);
        Assert.All(region!, p => Assert.True(p.X >= 16 && p.Y >= 36 && p.X + p.Width <= 524 && p.Y + p.Height <= 84, $"{p}"));
    }

    [Fact]
    public void AScrollingTextIsDrawnWhereItReachesWithinItsClip()
    {
        var parts = new List<(int X, int Y, int Width, int Height)>();
        Assert.True(DirtyRegion.TryFind(Screen(), Screen(l => l[4].TopLeft = new Vector2(28, 40)), Width, Height, parts, null, new Reach()));
        // The reach of both places (23..50 by 35..90) cut to the clip (20..520 by 40..70).
        AssertCovers(parts, 23, 40, 50, 70);
        Assert.All(parts, p => Assert.True(p.X >= 18 && p.Y >= 37 && p.X + p.Width <= 53 && p.Y + p.Height <= 73, $"{p}"));
    }

    public static TheoryData<string> WholeScreenChanges => new()
    {
        "a text outside any clip", "a clip more", "a clip less", "half the screen",
    };

    [Theory]
    [MemberData(nameof(WholeScreenChanges))]
    public void WhatCannotBeBoundedDrawsTheWholeScreen(string change)
    {
        Action<DrawList> apply = change switch
        {
            "a text outside any clip" => l => l[6].Text = "1",
            "a clip less" => l => { l[3].Kind = DrawKind.Quad; l[5].Kind = DrawKind.Quad; },
            "a clip more" => l => { ref var c = ref l.Add(); c.Kind = DrawKind.PushClip; l.Add().Kind = DrawKind.PopClip; },
            _ => l => l[0].Color = new Color(0.5f, 0.5f, 0.5f, 1),
        };
        Assert.Null(Find(apply));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ACommandThatCameOrWentIsDrawnWhereItIsOrWasAndShiftsNothingAfterIt(bool came)
    {
        // A bubble between the blocks: everything after it in the list moves one place along.
        static void Bubble(DrawList l)
        {
            var blocks = new DrawCommand[l.Count - 2];
            for (var i = 2; i < l.Count; i++) blocks[i - 2] = l[i];
            var count = l.Count;
            l.Clear();
            Quad(l, new Vector2(0, 0), 540, 960);
            Quad(l, new Vector2(100, 300), 60, 60);
            Quad(l, new Vector2(250, 500), 40, 40);
            foreach (var b in blocks) l.Add() = b;
        }
        var parts = new List<(int X, int Y, int Width, int Height)>();
        var (before, after) = came ? (Screen(), Screen(Bubble)) : (Screen(Bubble), Screen());
        Assert.True(DirtyRegion.TryFind(before, after, Width, Height, parts));
        AssertCovers(parts, 250, 500, 290, 540);
        var part = Assert.Single(parts);
        Assert.True(part.Width < 50 && part.Height < 50, $"{part} is far larger than the bubble");
    }

    [Fact]
    public void AChangeUnderAnOpaqueCardIsLeftOutAndOneBesideItIsDrawn()
    {
        var (card, opaque) = OpaqueCard();
        void Card(DrawList l) => CardQuad(l, card, new Vector2(50, 250), 200, 200);
        var parts = new List<(int X, int Y, int Width, int Height)>();
        // The block at (100, 300) moves under the card: nothing to draw, yet something changed.
        Assert.True(DirtyRegion.TryFind(Screen(Card), Screen(l => { l[1].TopLeft = new Vector2(110, 300); Card(l); }), Width, Height, parts, opaque));
        Assert.Empty(parts);
        // Beside it, the other block is drawn.
        Assert.True(DirtyRegion.TryFind(Screen(Card), Screen(l => { l[2].TopLeft = new Vector2(410, 700); Card(l); }), Width, Height, parts, opaque));
        AssertCovers(parts, 400, 700, 470, 760);
        // Half transparent, the card hides nothing.
        Assert.True(DirtyRegion.TryFind(Screen(Card), Screen(l => { l[1].TopLeft = new Vector2(110, 300); Card(l); l[l.Count - 1].Color = new Color(1, 1, 1, 0.5f); }), Width, Height, parts, opaque));
        AssertCovers(parts, 100, 300, 170, 360);
    }

    [Fact]
    public void RaysSpinningBehindAnOpaqueCardAreDrawnAroundTheCardOnly()
    {
        var (card, opaque) = OpaqueCard();
        // Rays 500 wide turning behind a card 300 x 400 in the middle of the screen.
        DrawList Frame(float angle) => Screen(l =>
        {
            ref var rays = ref l.Add();
            rays.Kind = DrawKind.Quad;
            rays.Picture = Block;
            var (c, s) = (MathF.Cos(angle), MathF.Sin(angle));
            rays.AxisX = new Vector2(500 * c, 500 * s);
            rays.AxisY = new Vector2(-500 * s, 500 * c);
            rays.TopLeft = new Vector2(270, 480) - (rays.AxisX + rays.AxisY) / 2;
            rays.Color = new Color(1, 1, 1, 1);
            CardQuad(l, card, new Vector2(120, 280), 300, 400);
        });
        var parts = new List<(int X, int Y, int Width, int Height)>();
        Assert.True(DirtyRegion.TryFind(Frame(0.1f), Frame(0.2f), Width, Height, parts, opaque));
        // Around the card (the turned rays reach 295 from the middle): above and below it, left
        // and right of it; not its inside.
        AssertCovers(parts, 0, 190, 540, 280);
        AssertCovers(parts, 0, 680, 540, 770);
        AssertCovers(parts, 0, 285, 120, 675);
        AssertCovers(parts, 420, 285, 540, 675);
        Assert.DoesNotContain(parts, p => p.X < 260 && p.X + p.Width > 280 && p.Y < 470 && p.Y + p.Height > 490);
    }

    [Fact]
    public void ATurnedRoundPictureChangesOnlyTheSquareAroundItsCircle()
    {
        // A disc 28 across in a 32 x 32 picture: its corners are clear, nothing shows past 15/16 of half its width.
        var rgba = new byte[32 * 32 * 4];
        for (var y = 0; y < 32; y++)
            for (var x = 0; x < 32; x++)
                rgba[(y * 32 + x) * 4 + 3] = (x + 0.5f - 16) * (x + 0.5f - 16) + (y + 0.5f - 16) * (y + 0.5f - 16) <= 14 * 14 ? (byte)255 : (byte)0;
        var disc = new Picture("disc", 32, 32, () => new PixelData(32, 32, rgba));
        var opaque = new OpaqueParts();
        opaque.Note(disc, disc.Pixels);
        // A quad of it 200 wide, turned about (270, 480): its corners reach 141 from there, its disc 94.
        DrawList Frame(float angle) => Screen(l =>
        {
            ref var q = ref l.Add();
            q.Kind = DrawKind.Quad;
            q.Picture = disc;
            (q.SrcW, q.SrcH) = (32, 32);
            var (c, s) = (MathF.Cos(angle), MathF.Sin(angle));
            q.AxisX = new Vector2(200 * c, 200 * s);
            q.AxisY = new Vector2(-200 * s, 200 * c);
            q.TopLeft = new Vector2(270, 480) - (q.AxisX + q.AxisY) / 2;
            q.Color = new Color(1, 1, 1, 1);
        });
        var parts = new List<(int X, int Y, int Width, int Height)>();
        Assert.True(DirtyRegion.TryFind(Frame(0.7f), Frame(0.8f), Width, Height, parts, opaque));
        var part = Assert.Single(parts);
        Assert.InRange(part.X, 270 - 100, 270 - 90);
        Assert.InRange(part.X + part.Width, 270 + 90, 270 + 100);
        Assert.InRange(part.Y, 480 - 100, 480 - 90);
        // Not known to be round, it is its corners' box.
        Assert.True(DirtyRegion.TryFind(Frame(0.7f), Frame(0.8f), Width, Height, parts, new OpaqueParts()));
        Assert.True(Assert.Single(parts).X < 270 - 130, $"{parts[0]} is not the turned quad's box");
    }

    [Fact]
    public void TheOpaqueMiddleOfARoundedCardIsItsInside()
    {
        // A 20 x 20 card whose corners (4 x 4) show through.
        var rgba = new byte[20 * 20 * 4];
        for (var y = 0; y < 20; y++)
            for (var x = 0; x < 20; x++)
                rgba[(y * 20 + x) * 4 + 3] = (x < 4 || x >= 16) && (y < 4 || y >= 16) ? (byte)0 : (byte)255;
        var (x0, y0, x1, y1) = OpaqueParts.OpaqueMiddle(new PixelData(20, 20, rgba));
        Assert.True(x1 - x0 >= 12 && y1 - y0 >= 12, $"({x0}, {y0})-({x1}, {y1}) is smaller than the card's inside");
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
                Assert.Equal(255, rgba[(y * 20 + x) * 4 + 3]);
    }

    [Fact]
    public void NothingChangedIsNoRegion() => Assert.False(DirtyRegion.TryFind(Screen(), Screen(), Width, Height, []));

    [Fact]
    public void ManyScatteredChangesAreDrawnInAFewParts()
    {
        var parts = new List<(int X, int Y, int Width, int Height)>();
        // Nine along a diagonal: at most six parts (the bands around a card are four).
        var before = Screen(l => { for (var i = 0; i < 9; i++) Quad(l, new Vector2(10 + i * 55, 10 + i * 90), 20, 20); });
        var after = Screen(l => { for (var i = 0; i < 9; i++) Quad(l, new Vector2(12 + i * 55, 10 + i * 90), 20, 20); });
        Assert.True(DirtyRegion.TryFind(before, after, Width, Height, parts));
        Assert.InRange(parts.Count, 1, 6);
        for (var i = 0; i < 9; i++) AssertCovers(parts, 10 + i * 55, 10 + i * 90, 34 + i * 55, 30 + i * 90);
    }
}

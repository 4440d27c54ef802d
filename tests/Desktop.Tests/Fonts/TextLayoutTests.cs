using System.Text;
using Engine;
using Desktop.Fonts;

namespace Desktop.Tests;

/// <summary>Line breaking and placement, with every character 10 pixels wide and lines 20 high.</summary>
public sealed class TextLayoutTests
{
    private static float Width(int start, int end) => (end - start) * 10f;

    private static string[] Lines(string text, float boxWidth) =>
        TextLayout.Wrap(text, boxWidth, Width).Select(l => text[l.Start..l.End]).ToArray();

    [Theory]
    [InlineData("one two three", 75, new[] { "one two", "three" })]
    [InlineData("one two three", 0, new[] { "one two three" })]            // a box without width does not wrap
    [InlineData("one\ntwo", 1000, new[] { "one", "two" })]
    [InlineData("abcdefghij", 40, new[] { "abcd", "efgh", "ij" })]          // a word wider than the box is cut
    [InlineData("红包币红包币", 30, new[] { "红包币", "红包币" })]             // Chinese breaks between any two characters
    [InlineData("红包币 200 coins", 80, new[] { "红包币 200", "coins" })]
    [InlineData("ab   cd", 40, new[] { "ab", "cd" })]                       // spaces at a break are dropped
    [InlineData("", 100, new string[0])]
    public void TextBreaksIntoLinesThatFitTheBox(string text, float boxWidth, string[] expected)
    {
        Assert.Equal(expected, Lines(text, boxWidth));
    }

    [Fact]
    public void ColourRunsBecomePiecesPlacedWhereTheirTextIs()
    {
        var key = new TextLayoutKey("Tap <color=#ff0000>Open</color> now", 20, 200, 100, TextAnchor.MiddleCenter, true, 1f);
        var layout = TextLayout.Build(key, sb => sb.Length * 10f, 20f);
        Assert.Equal("Tap Open now", layout.Plain);
        Assert.Equal(1, layout.LineCount);
        var pieces = layout.Pieces;
        Assert.Equal(3, pieces.Length);
        // The line is 120 wide, centred in 200; the block is 20 high, centred in 100.
        Assert.Equal((40f, 40f, (Color?)null), (pieces[0].X, pieces[0].Y, pieces[0].Color));
        Assert.Equal("Open", layout.Plain.Substring(pieces[1].Start, pieces[1].Length));
        Assert.Equal(80f, pieces[1].X);
        Assert.Equal(Color.Hex("#ff0000"), pieces[1].Color);
        Assert.Equal(120f, pieces[2].X);
    }

    [Fact]
    public void LayoutsAreCachedByValueSoAnEqualKeyFindsThem()
    {
        var a = new TextLayoutKey(new StringBuilder("红包币").Append(" 200").ToString(), 30, 100, 50, TextAnchor.UpperLeft, false, 1f);
        var b = new TextLayoutKey("红包币 200", 30, 100, 50, TextAnchor.UpperLeft, false, 1f);
        Assert.Equal(a, b);
        Assert.Equal(a.GetHashCode(), b.GetHashCode());
        Assert.NotEqual(a, b with { BoxWidth = 101 });
    }

    // Characters as wide as the font size, lines as high: a size fits when its lines fit the box.
    private static bool FitsAt(string text, float boxWidth, float boxHeight, int pixels) =>
        TextLayout.Build(new TextLayoutKey(text, pixels, boxWidth, boxHeight, TextAnchor.MiddleCenter, false, 1f), sb => sb.Length * pixels, pixels).Fits;

    [Theory]
    [InlineData("Continuar", 200, 60, 40, 20, 22)]       // one line: shrinks until 9 letters fit 200 wide
    [InlineData("OK", 200, 60, 40, 20, 40)]              // fits already: keeps its size
    [InlineData("Продолжить игру", 150, 60, 40, 24, 24)] // nothing fits above the floor: the floor
    [InlineData("Añade más", 400, 50, 50, 20, 44)]       // would wrap to two lines a box one line high cannot hold
    public void ATooLongTextShrinksToTheLargestSizeThatFitsButNotBelowItsFloor(string text, float width, float height, int size, int floor, int expected)
    {
        var key = new TextLayoutKey(text, size, width, height, TextAnchor.MiddleCenter, false, 1f);
        Assert.Equal(expected, TextRenderer.FitPixels(key, floor, pixels => FitsAt(text, width, height, pixels)));
    }

    [Theory]
    [InlineData("one two", 40, 100, true)]      // wraps into two lines the box holds
    [InlineData("one two", 40, 15, false)]      // two lines in a box one line high
    [InlineData("abcdefghij", 40, 100, false)]  // a word cut between its letters never fits
    public void ALayoutFitsWhenNoWordIsCutAndItsLinesAreWithinTheHeight(string text, float width, float height, bool fits) =>
        Assert.Equal(fits, TextLayout.Build(new TextLayoutKey(text, 10, width, height, TextAnchor.MiddleCenter, false, 1f), sb => sb.Length * 10f, 10f).Fits);
}

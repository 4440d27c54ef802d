/*
 * Checks which cells a booster clears and which colour a colour bomb picks, on small boards
 * written as text. Boards turns token rows into a game, BoosterBlast.Resolve returns the cleared
 * cell indexes, and Cells converts these to coordinates for comparison with rectangles. Colour
 * choice is random, so those tests gather the results of many seeds and compare the whole set.
 */
using LevelGen.Simulation;

namespace LevelGen.Tests;

public class BlastTests
{
    /// <summary>
    /// Colours run diagonally as (x + y) % 5 + 1, so row 0 starts 1 2 3 and row 1 starts 2 3 4. No
    /// two neighbours match, and the given boosters then replace single cells.
    /// </summary>
    private static string[] Filled(int width, int height, params (int X, int Y, string Token)[] boosters)
    {
        var rows = new string[height];
        for (int y = 0; y < height; y++)
        {
            var cells = Enumerable.Range(0, width).Select(x => ((x + y) % 5 + 1).ToString()).ToArray();
            foreach (var b in boosters.Where(b => b.Y == y))
                cells[b.X] = b.Token;
            rows[y] = string.Join(" ", cells);
        }
        return rows;
    }

    private static HashSet<(int, int)> Cells(SimBoard board, IEnumerable<int> indexes) =>
        indexes.Select(i => (board.X(i), board.Y(i))).ToHashSet();

    /// <summary>
    /// Both corners are included: Rect(0, 2, 4, 2) is the five cells of row 2.
    /// </summary>
    private static HashSet<(int, int)> Rect(int x0, int y0, int x1, int y1) =>
        (from y in Enumerable.Range(y0, y1 - y0 + 1) from x in Enumerable.Range(x0, x1 - x0 + 1) select (x, y)).ToHashSet();

    /// <summary>
    /// A blast is cut off at the board's edge, so dynamite at (0, 0) clears 2 × 2 of its 3 × 3.
    /// Paired dynamite clears 5 × 5 around each partner: columns 0–4 and 1–5 over rows 0–4,
    /// together Rect(0, 0, 5, 4).
    /// </summary>
    public static TheoryData<string, string[], (int, int), HashSet<(int, int)>> Blasts() => new()
    {
        { "lone horizontal bomb", Filled(5, 5, (2, 2, "H")), (2, 2), Rect(0, 2, 4, 2) },
        // Each bomb of the pair clears three rows around itself.
        { "horizontal pair", Filled(5, 5, (2, 2, "H"), (2, 1, "H")), (2, 2), Rect(0, 0, 4, 3) },
        { "horizontal beside vertical", Filled(5, 5, (2, 2, "H"), (3, 2, "V")), (2, 2),
            Rect(0, 2, 4, 2).Concat(Rect(2, 0, 2, 4)).Concat(Rect(3, 0, 3, 4)).ToHashSet() },
        { "dynamite in a corner", Filled(5, 5, (0, 0, "D")), (0, 0), Rect(0, 0, 1, 1) },
        { "dynamite pair", Filled(7, 7, (2, 2, "D"), (3, 2, "D")), (2, 2), Rect(0, 0, 5, 4) },
        { "colour bomb pair", Filled(4, 4, (1, 1, "C"), (1, 2, "C")), (1, 1), Rect(0, 0, 3, 3) },
        { "holes and collectables stay, stones go", ["1 _ $ # H"], (4, 0), new HashSet<(int, int)> { (0, 0), (3, 0), (4, 0) } },
    };

    [Theory]
    [MemberData(nameof(Blasts))]
    public void Boosters_clear_their_blast_and_their_partners(string name, string[] rows, (int X, int Y) tapped, HashSet<(int, int)> expected)
    {
        var game = Boards.Game(rows);

        var cells = BoosterBlast.Resolve(game.Board, Boards.Cell(game.Board, tapped.X, tapped.Y), new Rng(3));

        Assert.True(expected.SetEquals(Cells(game.Board, cells)), name);
        // The set comparison above hides repeats, so this also requires that overlapping blasts
        // list each cell once.
        Assert.Equal(cells.Count, cells.Distinct().Count());
    }

    [Fact]
    public void A_blast_breaks_and_scores_the_ice_it_reaches()
    {
        var game = Boards.Game("1* 2 H");

        // The row blast from cell 2 reaches the iced block in cell 0, so the tap scores the ice as
        // well and its flag is cleared.
        Assert.Equal(30 + 10, game.TapBooster(2));
        Assert.False(game.Board.Ice[0]);
    }

    [Fact]
    public void A_colour_bomb_targets_one_of_the_three_most_frequent_colours()
    {
        // Colour 2 is seen first, then 1, 3 and 4; 1 has 10 blocks, 2 and 3 have 8, 4 has 2.
        var cells = new[] { "2", "1", "3", "4", "4" }
            .Concat(Enumerable.Repeat("1", 9)).Concat(Enumerable.Repeat("2", 7)).Concat(Enumerable.Repeat("3", 7));
        var game = Boards.Game(string.Join(" ", cells) + " C");

        // Find returns colours counted from 0, so the expected 0 and 2 are tokens 1 and 3. Three
        // hundred seeds make it practically certain that each possible colour appears.
        var chosen = Enumerable.Range(0, 300).Select(s => ColourChoice.Find(game.Board, new Rng((ulong)s))).ToHashSet();

        // Ties go to the colour first seen latest: 3, never 2; never the rare 4.
        Assert.Equal(new HashSet<int> { 0, 2 }, chosen);
    }

    [Fact]
    public void With_two_colours_either_can_be_targeted()
    {
        var game = Boards.Game("4 4 2 2 2 C");

        // With only two colours on the board nothing is left out, neither the more frequent token
        // 2 (value 1) nor token 4 (value 3).
        var chosen = Enumerable.Range(0, 100).Select(s => ColourChoice.Find(game.Board, new Rng((ulong)s))).ToHashSet();

        Assert.Equal(new HashSet<int> { 1, 3 }, chosen);
    }
}

using Zestrel.Game.State;

namespace Zestrel.Board.Model;

/// <summary>
/// One of the board's random streams: the same numbers as a <see cref="Random"/> made with the
/// same seed (Knuth's subtractive generator, which seeded <see cref="Random"/> keeps for
/// compatibility), with its whole state in a small array so that a board can be copied, random
/// streams included, without allocating: a lookahead player then sees the draws the board would
/// really make.
/// </summary>
public sealed class BoardStream
{
    private const int Big = int.MaxValue;
    private const int SeedBase = 161803398;

    private readonly int[] state = new int[56];
    private int next;
    private int nextP;

    public BoardStream(int seed) { Reseed(seed); }

    public int Seed { get; private set; }

    public void Reseed(int seed)
    {
        Seed = seed;
        var subtraction = seed == int.MinValue ? int.MaxValue : Math.Abs(seed);
        var mj = SeedBase - subtraction;
        state[55] = mj;
        var mk = 1;
        var ii = 0;
        for (var i = 1; i < 55; i++)
        {
            if ((ii += 21) >= 55) ii -= 55;
            state[ii] = mk;
            mk = mj - mk;
            if (mk < 0) mk += Big;
            mj = state[ii];
        }
        for (var k = 1; k < 5; k++)
        {
            for (var i = 1; i < 56; i++)
            {
                var n = i + 30;
                if (n >= 55) n -= 55;
                state[i] -= state[1 + n];
                if (state[i] < 0) state[i] += Big;
            }
        }
        next = 0;
        nextP = 21;
    }

    /// <summary>An int in [min, max); min when the range is empty.</summary>
    public int Range(int min, int max)
    {
        if (max <= min) return min;
        return (int)(Sample() * ((long)max - min)) + min;
    }

    /// <summary>Take on the state of <paramref name="other"/>: both then draw the same numbers.</summary>
    public void CopyFrom(BoardStream other)
    {
        Array.Copy(other.state, state, state.Length);
        next = other.next;
        nextP = other.nextP;
        Seed = other.Seed;
    }

    private double Sample()
    {
        if (++next >= 56) next = 1;
        if (++nextP >= 56) nextP = 1;
        var value = state[next] - state[nextP];
        if (value == Big) value--;
        if (value < 0) value += Big;
        state[next] = value;
        return value * (1.0 / Big);
    }
}

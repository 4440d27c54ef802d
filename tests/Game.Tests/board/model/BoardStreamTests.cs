/*
 * Checks that BoardStream draws the same numbers as a System.Random with the same seed, and that
 * CopyFrom carries over the position in the sequence.
 */
using Zestrel.Board.Model;

namespace Game.Tests.Board.Model;

public class BoardStreamTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(-7)]
    [InlineData(20261223)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void A_stream_draws_what_a_seeded_Random_draws(int seed)
    {
        var stream = new BoardStream(seed);
        var random = new Random(seed);
        for (var i = 0; i < 2000; i++)
        {
            // The upper bound cycles from 1 to 120, so many range sizes are compared in one run.
            var max = 1 + i % 120;
            Assert.Equal(random.Next(0, max), stream.Range(0, max));
        }
        // An empty range gives back its lower bound.
        Assert.Equal(3, stream.Range(3, 3));
    }

    [Fact]
    public void A_copied_stream_goes_on_with_the_same_draws()
    {
        var stream = new BoardStream(42);
        for (var i = 0; i < 77; i++) stream.Range(0, 10);
        // A different seed, so equal draws can only come from the copy.
        var copy = new BoardStream(0);
        copy.CopyFrom(stream);
        for (var i = 0; i < 500; i++) Assert.Equal(stream.Range(0, 1000), copy.Range(0, 1000));
    }
}

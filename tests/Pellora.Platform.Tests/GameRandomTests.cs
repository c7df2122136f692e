/*
 * Checks GameRandom against System.Random made with the same seed, and checks saving, restoring
 * and refusing its state. Comparison tests draw from both generators in lockstep, so one draw too
 * many on either side spoils all that follow. State tests use Checksum as a cheap sign that the
 * state did or did not change. SaveState fills an array of StateLength ints that RestoreState
 * accepts on any instance.
 */
namespace Brondil.Platform.Tests;

/// <summary>
/// The game's generator draws what .NET's seeded generator drew, so a seed plays as it always did, and
/// its whole state can be saved and put back, which a replay needs and a seed alone cannot give.
/// </summary>
public sealed class GameRandomTests
{
    /// <summary>
    /// int.MinValue is among the seeds because its absolute value does not fit in an int, a case
    /// the seeding has to handle apart.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(-5)]
    [InlineData(123456789)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void A_seed_draws_what_the_standard_seeded_generator_draws(int seed)
    {
        var ours = new GameRandom(seed);
        var theirs = new Random(seed);
        var differences = 0;
        for (var i = 0; i < 5000; i++)
        {
            // The five kinds of draw take turns, 1000 times each, so a kind that uses up the
            // sequence differently puts the next ones out of step.
            switch (i % 5)
            {
                case 0:
                    differences += ours.Range(0, 4) == theirs.Next(0, 4) ? 0 : 1;
                    break;
                case 1:
                    differences += ours.Value == (float)theirs.NextDouble() ? 0 : 1;
                    break;
                case 2:
                    differences += ours.Range(0.8f, 1.2f) == 0.8f + ((1.2f - 0.8f) * (float)theirs.NextDouble()) ? 0 : 1;
                    break;
                case 3:
                    differences += ours.Range(1, int.MaxValue) == theirs.Next(1, int.MaxValue) ? 0 : 1;
                    break;
                default:
                    // This span is wider than an int can hold, and .NET draws such spans in
                    // another way than narrow ones.
                    differences += ours.Range(int.MinValue, int.MaxValue) == theirs.Next(int.MinValue, int.MaxValue) ? 0 : 1;
                    break;
            }
        }
        Assert.Equal(0, differences);
    }

    [Fact]
    public void The_generator_as_a_Random_draws_from_the_same_state()
    {
        var ours = new GameRandom(42);
        var theirs = new Random(42);
        var list = new List<int> { 1, 2, 3, 4, 5, 6, 7, 8 };
        var copy = new List<int>(list);

        Assert.Equal(theirs.Next(10), ours.Source.Next(10));
        Assert.Equal(theirs.Next(), ours.Source.Next());
        Assert.Equal(theirs.NextDouble(), ours.Source.NextDouble());
        // Drawing through Range between calls on Source shows that both advance one state.
        Assert.Equal(theirs.Next(3, 9), ours.Range(3, 9));
        Assert.Equal(theirs.Next(-4, 4), ours.Source.Next(-4, 4));
        Assert.Throws<ArgumentOutOfRangeException>(() => ours.Source.Next(5, 1));
        // Sorting by random keys shuffles the list. The seed is fixed, so the outcome is the same
        // in each run and cannot fail by chance.
        Assert.NotEqual(copy, list.OrderBy(_ => ours.Source.Next()).ToList());
    }

    [Theory]
    [InlineData(7, 0)]
    [InlineData(7, 1)]
    [InlineData(-3, 400)]
    [InlineData(99, 10000)]
    public void A_saved_state_put_back_draws_the_same_numbers_again(int seed, int drawnBefore)
    {
        var random = new GameRandom(seed);
        for (var i = 0; i < drawnBefore; i++)
        {
            // The draws move the state away from its fresh form; zero draws saves it right after
            // seeding.
            random.Range(0, 100);
        }
        var state = new int[GameRandom.StateLength];
        random.SaveState(state);
        var checksum = random.Checksum;
        var first = Draw(random, 200);

        random.RestoreState(state);
        Assert.Equal(checksum, random.Checksum);
        Assert.Equal(first, Draw(random, 200));

        // Another generator given the state continues the same way, whatever its own seed.
        var other = new GameRandom(seed + 1);
        // The two must differ beforehand, or the equal draws below would prove nothing about the
        // restoring.
        Assert.NotEqual(checksum, other.Checksum);
        other.RestoreState(state);
        Assert.Equal(first, Draw(other, 200));
    }

    [Fact]
    public void The_checksum_follows_every_draw()
    {
        var random = new GameRandom(5);
        var seen = new HashSet<uint>();
        for (var i = 0; i < 300; i++)
        {
            // Add answers false for a value already present, so 300 states in a row must give 300
            // different checksums.
            Assert.True(seen.Add(random.Checksum), "a checksum came back after draw " + i);
            _ = random.Value;
        }
        random.Reseed(5);
        // Reseeding returns to the state before the first draw, whose checksum was the first one
        // stored.
        Assert.Contains(random.Checksum, seen);
    }

    [Theory]
    [InlineData(-1, 0, 0)]
    [InlineData(1, 0, 0)]
    [InlineData(0, 3, -1)]
    [InlineData(0, 56, -1)]
    [InlineData(0, 56, 56)]
    [InlineData(0, 57, 0)]
    [InlineData(0, 57, 56)]
    public void A_state_no_generator_could_have_is_refused_and_changes_nothing(int lengthChange, int index, int value)
    {
        var random = new GameRandom(11);
        var good = new int[GameRandom.StateLength];
        random.SaveState(good);
        Assert.True(GameRandom.IsValidState(good));
        var state = new int[GameRandom.StateLength + lengthChange];
        // Starts from a valid state, cut by one int or left with one extra zero at the end, so
        // each case differs from a good state only by its own change.
        good.AsSpan(0, Math.Min(good.Length, state.Length)).CopyTo(state);
        if (index < state.Length)
        {
            state[index] = value;
        }
        // One more draw takes the generator off the saved state. A restore that wrote some of the
        // values before throwing would then change the checksum.
        _ = random.Value;
        var before = random.Checksum;

        Assert.False(GameRandom.IsValidState(state));
        Assert.Throws<ArgumentException>(() => random.RestoreState(state));
        Assert.Equal(before, random.Checksum);
    }

    private static int[] Draw(GameRandom random, int count)
    {
        var values = new int[count];
        for (var i = 0; i < count; i++)
        {
            values[i] = random.Range(0, 1000);
        }
        return values;
    }
}

/*
 * Checks that RandomSource is repeatable by seed, respects its bounds and fills its ranges and
 * shapes. The sampled tests use fixed seeds, so a run gives the same draws each time. The last
 * test ties the static Rand class to the source of the current host.
 */
using System.Numerics;
using Elemancer.Engine;

namespace Elemancer.Engine.Tests.Maths;

public class RandomSourceTests
{
    /// <summary>
    /// Mixes the kinds of draw in a fixed order, five values a round, so two lists match only if
    /// every kind uses up the sequence equally.
    /// </summary>
    private static List<float> Draw(RandomSource random, int count)
    {
        var values = new List<float>(count * 5);
        for (int i = 0; i < count; i++)
        {
            values.Add(random.Value);
            values.Add(random.Range(-3f, 7f));
            values.Add(random.Range(0, 1000));
            Vector2 p = random.InsideUnitCircle;
            values.Add(p.X);
            values.Add(random.OnUnitSphere.Z);
        }
        return values;
    }

    [Fact]
    public void The_same_seed_gives_the_same_sequence()
    {
        Assert.Equal(Draw(new RandomSource(1234), 500), Draw(new RandomSource(1234), 500));
        Assert.NotEqual(Draw(new RandomSource(1234), 50), Draw(new RandomSource(1235), 50));

        var random = new RandomSource(-7);
        List<float> first = Draw(random, 100);
        // Reseeding an already used source must rewind it fully, also for a negative seed.
        random.Reseed(-7);
        Assert.Equal(first, Draw(random, 100));
        Assert.Equal(-7, random.Seed);
    }

    [Fact]
    public void Int_range_excludes_the_maximum_and_reaches_every_other_value()
    {
        var random = new RandomSource(5);
        var seen = new HashSet<int>();
        for (int i = 0; i < 400; i++)
        {
            // Five values are possible, -2 to 2. With 400 draws, a missing one points to a wrong
            // range and not to bad luck.
            int value = random.Range(-2, 3);
            Assert.InRange(value, -2, 2);
            seen.Add(value);
        }
        Assert.Equal(5, seen.Count);

        // An empty or reversed range returns the minimum instead of throwing.
        Assert.Equal(4, random.Range(4, 4));
        Assert.Equal(4, random.Range(4, 1));
        for (int i = 0; i < 100; i++)
        {
            // The width of this range does not fit in an int, so it would expose overflow in the
            // range arithmetic.
            Assert.InRange(random.Range(int.MinValue, int.MaxValue), int.MinValue, int.MaxValue - 1);
            Assert.Equal(7, random.Range(7, 8));
        }
    }

    [Fact]
    public void Float_values_cover_both_ends_exactly()
    {
        Assert.Equal(0f, RandomSource.ToUnitFloat(0));
        // The low eight bits alone do not lift the result above 0, while the largest input gives
        // exactly 1.
        Assert.Equal(0f, RandomSource.ToUnitFloat(0xFF));
        Assert.Equal(1f, RandomSource.ToUnitFloat(uint.MaxValue));
        // The ends must come back exactly, without the rounding that min + (max - min) * unit can
        // add. Reversed ends are allowed: unit 1 from 2 to 0.5 gives 0.5.
        Assert.Equal(0.1f, RandomSource.RangeFromUnit(0f, 0.1f, 0.3f));
        Assert.Equal(0.3f, RandomSource.RangeFromUnit(1f, 0.1f, 0.3f));
        Assert.Equal(0.5f, RandomSource.RangeFromUnit(1f, 2f, 0.5f));

        var random = new RandomSource(9);
        for (int i = 0; i < 1000; i++)
        {
            Assert.InRange(random.Value, 0f, 1f);
            Assert.InRange(random.Range(0.1f, 0.3f), 0.1f, 0.3f);
            Assert.InRange(random.Range(5f, -5f), -5f, 5f);
        }
    }

    [Fact]
    public void Points_fall_inside_or_on_their_shapes_in_every_direction()
    {
        var random = new RandomSource(11);
        var quadrants = new HashSet<(bool, bool)>();
        float largest = 0f;
        for (int i = 0; i < 1000; i++)
        {
            Vector2 p = random.InsideUnitCircle;
            // The small excess over 1 allows for float rounding in the length.
            Assert.True(p.Length() <= 1.00001f, $"{p} outside the circle");
            largest = MathF.Max(largest, p.Length());
            quadrants.Add((p.X > 0, p.Y > 0));

            Assert.Equal(1f, random.OnUnitSphere.Length(), 4);
            Assert.True(random.InsideUnitSphere.Length() <= 1.00001f);
        }
        // All four sign pairs and a radius above 0.95 show that points are not bunched in one
        // corner or near the centre.
        Assert.Equal(4, quadrants.Count);
        Assert.True(largest > 0.95f, $"largest radius {largest}");
    }

    [Fact]
    public void Rand_reads_the_current_host_source()
    {
        using var host = new EngineHost(new EngineHostOptions { Seed = 42 });
        // A twin with the host's seed. Both sides must make the same calls in the same order, as
        // each draw moves the sequence on.
        var expected = new RandomSource(42);

        Assert.Equal(expected.Value, Rand.Value);
        Assert.Equal(expected.Range(0, 10), Rand.Range(0, 10));
        Assert.Equal(expected.Range(-1f, 1f), Rand.Range(-1f, 1f));
        Assert.Equal(expected.InsideUnitCircle, Rand.InsideUnitCircle);
        Rand.Reseed(42);
        Assert.Equal(new RandomSource(42).Value, host.Random.Value);
    }
}

/*
 * Checks that RandomSource is repeatable from its seed, keeps its range limits and spreads its
 * draws evenly. Fixed seeds make the statistical tests deterministic: they count draws falling in
 * a region of known share, and a failure means the generator or a mapping changed, not bad luck.
 * Draws advance the state of the source, so the order of calls matters wherever two sequences are
 * compared. The last test runs the kinds of draw through one helper and measures heap allocation.
 */
using System.Numerics;
using TwinRoads.Platform.Mathematics;

namespace TwinRoads.Platform.Tests.Mathematics;

public class RandomSourceTests
{
    /// <summary>
    /// Sample size of the spread tests. Those with ten or four buckets compare raw counts, 2000 ±
    /// 200 and 5000 ± 300, so their bounds must change along with this number; the disc, ball,
    /// sphere and rotation tests divide by it.
    /// </summary>
    private const int Draws = 20000;

    // The first draw of these seeds has its top 24 bits all set, and all clear.
    private const int SeedDrawingOne = 19333426;
    private const int SeedDrawingZero = 3054910;

    /// <summary>
    /// Any change to the seeding, the generator or the mapping to an int range alters these
    /// numbers, and with them whatever callers reproduce from a stored seed.
    /// </summary>
    [Fact]
    public void A_seed_gives_the_same_pinned_sequence_on_every_runtime()
    {
        var random = new RandomSource(12345);

        var drawn = Enumerable.Range(0, 8).Select(_ => random.Range(0, 1_000_000)).ToArray();

        Assert.Equal([538890, 581685, 478554, 941220, 295183, 117340, 336049, 802605], drawn);
    }

    /// <summary>
    /// Both sources make the same calls in the same order. Mixing the kinds of draw also shows that
    /// each one leaves the two sources in step, since a mismatch would upset the draws after it.
    /// </summary>
    [Fact]
    public void The_same_seed_repeats_every_kind_of_draw_and_a_different_seed_differs()
    {
        var first = new RandomSource(7);
        var second = new RandomSource(7);
        var other = new RandomSource(8);
        var differences = 0;
        for (var i = 0; i < 100; i++)
        {
            Assert.Equal(first.Range(0, 1000), second.Range(0, 1000));
            Assert.Equal(first.Range(-5f, 5f), second.Range(-5f, 5f));
            Assert.Equal(first.Value, second.Value);
            Assert.Equal(first.Chance(0.5f), second.Chance(0.5f));
            Assert.Equal(first.InsideUnitCircle(), second.InsideUnitCircle());
            Assert.Equal(first.InsideUnitSphere(), second.InsideUnitSphere());
            Assert.Equal(first.OnUnitSphere(), second.OnUnitSphere());
            Assert.Equal(first.Rotation(), second.Rotation());
            if (new RandomSource(7).Range(0, int.MaxValue) != other.Range(0, int.MaxValue))
            {
                differences++;
            }
        }

        Assert.True(differences > 95, $"Seeds 7 and 8 agreed on {100 - differences} of 100 draws.");
    }

    [Fact]
    public void Reseed_restarts_the_sequence()
    {
        var random = new RandomSource(99);
        var start = new[] { random.Range(0, 1000), random.Range(0, 1000), random.Range(0, 1000) };
        // An extra draw of another kind moves the source further on, so Reseed has to discard
        // whatever that left behind.
        random.OnUnitSphere();

        random.Reseed(99);

        Assert.Equal(start, new[] { random.Range(0, 1000), random.Range(0, 1000), random.Range(0, 1000) });
    }

    /// <summary>
    /// The upper bound is exclusive, hence max - 1 in the inclusive InRange. At most six values are
    /// possible here, so 2000 draws are plenty to see them all, and the rows at the ends of int
    /// catch overflow in the arithmetic.
    /// </summary>
    [Theory]
    [InlineData(0, 5)]
    [InlineData(-3, 3)]
    [InlineData(10, 11)]
    [InlineData(int.MaxValue - 3, int.MaxValue)]
    [InlineData(int.MinValue, int.MinValue + 4)]
    public void Int_range_reaches_every_value_but_never_the_upper_bound(int min, int max)
    {
        var random = new RandomSource(1);
        var seen = new HashSet<int>();
        for (var i = 0; i < 2000; i++)
        {
            var value = random.Range(min, max);
            Assert.InRange(value, min, max - 1);
            seen.Add(value);
        }

        Assert.Equal(max - min, seen.Count);
    }

    /// <summary>
    /// The first argument is returned, not the smaller one: Range(5, 2) gives 5.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(5, 2)]
    public void Int_range_that_is_empty_gives_its_minimum(int min, int max) => Assert.Equal(min, new RandomSource(1).Range(min, max));

    /// <summary>
    /// The width of this range is 2^32 - 1, which wraps to -1 in an int, so the width has to be
    /// held in a wider or unsigned type. About half of the 1000 values should be negative.
    /// </summary>
    [Fact]
    public void Int_range_over_all_ints_covers_both_signs_and_stays_below_the_maximum()
    {
        var random = new RandomSource(3);
        var negatives = 0;
        for (var i = 0; i < 1000; i++)
        {
            var value = random.Range(int.MinValue, int.MaxValue);
            Assert.NotEqual(int.MaxValue, value);
            negatives += value < 0 ? 1 : 0;
        }

        Assert.InRange(negatives, 400, 600);
    }

    [Fact]
    public void Int_range_spreads_evenly()
    {
        var random = new RandomSource(5);
        var counts = new int[10];
        for (var i = 0; i < Draws; i++)
        {
            counts[random.Range(0, 10)]++;
        }

        Assert.All(counts, count => Assert.InRange(count, 1800, 2200));
    }

    /// <summary>
    /// Reversed ends are accepted, unlike in the int version. The width of the last row, 6e38,
    /// exceeds the largest float, so computing max - min in float would give infinity.
    /// </summary>
    [Theory]
    [InlineData(2f, 5f)]
    [InlineData(-1f, 1f)]
    [InlineData(5f, 2f)]
    [InlineData(-3e38f, 3e38f)]
    public void Float_range_stays_within_both_ends(float min, float max)
    {
        var random = new RandomSource(11);
        for (var i = 0; i < 2000; i++)
        {
            Assert.InRange(random.Range(min, max), MathF.Min(min, max), MathF.Max(min, max));
        }
    }

    /// <summary>
    /// Only three floats lie in this range: 1 and the next two above it. The upper end must be
    /// reachable, in contrast to the int range.
    /// </summary>
    [Fact]
    public void Float_range_a_few_floats_wide_reaches_both_ends()
    {
        var min = 1f;
        var max = MathF.BitIncrement(MathF.BitIncrement(min));
        var random = new RandomSource(13);
        var seen = new HashSet<float>();
        for (var i = 0; i < 1000; i++)
        {
            var value = random.Range(min, max);
            Assert.InRange(value, min, max);
            seen.Add(value);
        }

        Assert.Contains(min, seen);
        Assert.Contains(max, seen);
    }

    /// <summary>
    /// Each check builds a new source because the seeds are chosen for their first draw. They are
    /// tied to the generator, so changing it means finding new ones.
    /// </summary>
    [Fact]
    public void Value_and_float_range_reach_exactly_one_and_zero()
    {
        Assert.Equal(1f, new RandomSource(SeedDrawingOne).Value);
        Assert.Equal(5f, new RandomSource(SeedDrawingOne).Range(2f, 5f));
        Assert.Equal(0f, new RandomSource(SeedDrawingZero).Value);
        Assert.Equal(2f, new RandomSource(SeedDrawingZero).Range(2f, 5f));
    }

    [Fact]
    public void Value_spreads_evenly_over_the_unit_interval()
    {
        var random = new RandomSource(17);
        var counts = new int[4];
        for (var i = 0; i < Draws; i++)
        {
            var value = random.Value;
            Assert.InRange(value, 0f, 1f);
            // Value can be exactly 1, and 1 * 4 would index past the last bucket, so that draw is
            // counted in bucket 3.
            counts[Math.Min(3, (int)(value * 4f))]++;
        }

        Assert.All(counts, count => Assert.InRange(count, 4700, 5300));
    }

    /// <summary>
    /// Probabilities outside 0 to 1 act like the nearer end, and the ends must hold without a
    /// single exception in 1000 draws. The last row expects 250 hits, give or take 30.
    /// </summary>
    [Theory]
    [InlineData(0f, 0, 0)]
    [InlineData(-1f, 0, 0)]
    [InlineData(1f, 1000, 1000)]
    [InlineData(2f, 1000, 1000)]
    [InlineData(0.25f, 220, 280)]
    public void Chance_is_never_at_zero_always_at_one_and_proportional_between(float probability, int minHits, int maxHits)
    {
        var random = new RandomSource(19);
        var hits = Enumerable.Range(0, 1000).Count(_ => random.Chance(probability));

        Assert.InRange(hits, minHits, maxHits);
    }

    /// <summary>
    /// The mean near zero shows there is no lean to one side but says nothing about the radius. A
    /// radius drawn evenly would put half of the points within 1/2 instead of a quarter, which the
    /// second count catches.
    /// </summary>
    [Fact]
    public void InsideUnitCircle_covers_the_disc_uniformly()
    {
        var random = new RandomSource(23);
        var sum = Vector2.Zero;
        var nearCentre = 0;
        for (var i = 0; i < Draws; i++)
        {
            var point = random.InsideUnitCircle();
            Assert.InRange(point.Length(), 0f, 1f);
            sum += point;
            // A quarter of the disc's area lies within radius 1/2.
            nearCentre += point.Length() <= 0.5f ? 1 : 0;
        }

        Approx.Equal(Vector2.Zero, sum / Draws, 0.02f);
        Assert.InRange(nearCentre / (float)Draws, 0.23f, 0.27f);
    }

    [Fact]
    public void InsideUnitSphere_covers_the_ball_uniformly()
    {
        var random = new RandomSource(29);
        var sum = Vector3.Zero;
        var nearCentre = 0;
        for (var i = 0; i < Draws; i++)
        {
            var point = random.InsideUnitSphere();
            Assert.InRange(point.Length(), 0f, 1f);
            sum += point;
            // An eighth of the ball's volume lies within radius 1/2.
            nearCentre += point.Length() <= 0.5f ? 1 : 0;
        }

        Approx.Equal(Vector3.Zero, sum / Draws, 0.02f);
        Assert.InRange(nearCentre / (float)Draws, 0.11f, 0.14f);
    }

    [Fact]
    public void OnUnitSphere_gives_unit_directions_spread_uniformly()
    {
        var random = new RandomSource(31);
        var sum = Vector3.Zero;
        var inCap = 0;
        for (var i = 0; i < Draws; i++)
        {
            var direction = random.OnUnitSphere();
            Assert.InRange(direction.Length(), 1f - 1e-5f, 1f + 1e-5f);
            // Sphere area is proportional to height along an axis, so the cap beyond 0.5 holds (1
            // - 0.5) / 2 = 0.25 of the directions.
            sum += direction;
            // A cap cut at height 1/2 holds a quarter of the sphere's area.
            inCap += direction.X > 0.5f ? 1 : 0;
        }

        Approx.Equal(Vector3.Zero, sum / Draws, 0.02f);
        Assert.InRange(inCap / (float)Draws, 0.23f, 0.27f);
    }

    /// <summary>
    /// Two counts are needed: the direction of Forward does not show the twist about it. Picking an
    /// even axis and an even angle would make half of the turns 90° or less, whereas uniform
    /// rotations give about 0.182.
    /// </summary>
    [Fact]
    public void Rotation_is_unit_length_and_uniform()
    {
        var random = new RandomSource(37);
        var inCap = 0;
        var smallTurns = 0;
        for (var i = 0; i < Draws; i++)
        {
            var q = random.Rotation();
            Approx.UnitLength(q);
            inCap += Rotations.Forward(q).Y > 0.5f ? 1 : 0;
            smallTurns += Rotations.Angle(Quaternion.Identity, q) <= 90f ? 1 : 0;
        }

        Assert.InRange(inCap / (float)Draws, 0.23f, 0.27f);
        // Uniform rotations turn by at most 90° with probability (π/2 - 1) / π.
        Assert.InRange(smallTurns / (float)Draws, 0.165f, 0.198f);
    }

    [Fact]
    public void Drawing_allocates_nothing()
    {
        var random = new RandomSource(41);
        // A first round outside the measurement gets one-time work, such as compiling the methods,
        // out of the way.
        Draw(random);

        // The counter covers this thread alone, so tests running in parallel do not disturb the
        // exact comparison.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            Draw(random);
        }

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    /// <summary>
    /// Makes one call of each kind and drops the results. A new kind of draw has its allocations
    /// checked only once it is added here.
    /// </summary>
    private static void Draw(RandomSource random)
    {
        random.Range(0, 10);
        random.Range(0f, 1f);
        // A property read cannot stand as a statement, so it is assigned to a discard.
        _ = random.Value;
        random.Chance(0.5f);
        random.InsideUnitCircle();
        random.InsideUnitSphere();
        random.OnUnitSphere();
        random.Rotation();
        random.Reseed(41);
    }
}

/*
 * Checks that the static in-game switches are loaded from a keyword table, both when a model is
 * built and when Init is given a table directly. The switches are shared by the whole process, so
 * the test runs apart from other collections and restores the earlier lookup when done.
 */
using Shared;
using Tandry;

namespace Game.Tests.Puzzle;

[CollectionDefinition(nameof(InGameParameterTests), DisableParallelization = true)]
public class InGameParameterCollection
{
}

// Every model made in another test re-reads these static switches, so this runs alone.
[Collection(nameof(InGameParameterTests))]
public class InGameParameterTests
{
    /// <summary>
    /// Answers zero for a keyword it does not hold, which the test relies on to see missing
    /// switches read as off.
    /// </summary>
    private sealed class Table(Dictionary<string, float> values) : IParameterLookup
    {
        public float GetParam(string key) => values.TryGetValue(key, out var value) ? value : 0f;
    }

    [Fact]
    public void Switches_are_read_from_the_master_parameters_and_a_missing_keyword_reads_zero()
    {
        var previous = InGameParameter.ParameterLookup;
        try
        {
            InGameParameter.ParameterLookup = new Table(new()
            {
                ["move_piece_time_per_square"] = 0.08f,
                ["enable_tap_effect"] = 1f,
                ["enable_trail_effect"] = 2f,
            });
            using (BoardText.Build(5, true, false, "^"))
            {
                Assert.Equal(0.08f, InGameParameter.MoveTimePerSquare);
                // The value 2 also reads as on, and the two keywords left out of the table read as
                // off.
                Assert.Equal((true, false, true, false), (InGameParameter.EnableTapEffect, InGameParameter.EnableMovingEffect,
                    InGameParameter.EnableTrailEffect, InGameParameter.EnableMovedParticle));
            }

            InGameParameter.Init(new Table([]));
            Assert.Equal(0f, InGameParameter.MoveTimePerSquare);
            Assert.False(InGameParameter.EnableTapEffect);
        }
        finally
        {
            // The lookup must be put back before Init runs again, or later tests would keep
            // reading this test's values.
            InGameParameter.ParameterLookup = previous;
            InGameParameter.Init();
        }
    }
}

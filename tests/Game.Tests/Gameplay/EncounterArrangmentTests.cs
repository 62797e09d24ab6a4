/*
 * Checks where the enemies of a fight stand, for squad sizes from one to MaxEnemies.
 * FormationOffsets is compared first with places written out by hand and then with general rules
 * on rows, spacing and centring. The template tests then expect GetPositions to return those same
 * offsets, and null with a warning for a size that has no formation.
 */
using Squadforge.Engine.Core;
using Squadforge.Game.Gameplay;
using Squadforge.Game.Gameplay.Templates;

namespace Squadforge.Game.Tests.Gameplay;

public sealed class EncounterArrangmentTests : GameTestRuntime
{
    /// <summary>Expected places as (x, z) pairs: front row 5.5 up the path, rows 1.6 apart, filled from the middle out.</summary>
    public static TheoryData<int, float[]> Formations => new()
    {
        { 1, [0f, 5.5f] },
        { 2, [-0.7f, 5.5f, 0.7f, 5.5f] },
        { 3, [0f, 5.5f, -1.4f, 5.5f, 1.4f, 5.5f] },
        { 4, [-0.7f, 5.5f, 0.7f, 5.5f, -2.1f, 5.5f, 2.1f, 5.5f] },
        { 5, [0f, 5.5f, -1.4f, 5.5f, 1.4f, 5.5f, -0.7f, 7.1f, 0.7f, 7.1f] },
        { 9, [0f, 5.5f, -1.4f, 5.5f, 1.4f, 5.5f, 0f, 7.1f, -1.4f, 7.1f, 1.4f, 7.1f, 0f, 8.7f, -1.4f, 8.7f, 1.4f, 8.7f] },
    };

    [Theory]
    [MemberData(nameof(Formations))]
    public void A_formation_puts_the_first_enemies_in_front_in_the_middle(int count, float[] xz)
    {
        var offsets = EncounterArrangment.FormationOffsets(count);
        Assert.Equal(count, offsets.Length);
        for (var i = 0; i < count; i++)
        {
            // The expected places are flat pairs, so enemy i has its x at 2i and its z at 2i + 1.
            // In the formation of four, the last enemy reads entries 6 and 7, which are 2.1 and
            // 5.5.
            Assert.Equal(xz[2 * i], offsets[i].X, 4);
            Assert.Equal(0f, offsets[i].Y);
            Assert.Equal(xz[(2 * i) + 1], offsets[i].Z, 4);
        }
    }

    [Fact]
    public void Every_formation_is_centred_rows_of_at_most_four_evenly_spaced_front_first()
    {
        for (var count = 1; count <= EncounterArrangment.MaxEnemies; count++)
        {
            var offsets = EncounterArrangment.FormationOffsets(count);
            // Groups the enemies by exact z, sorted from front to back. Members of one row
            // therefore need identical z values, as a tiny difference would split the row in two.
            var rows = new SortedDictionary<float, List<float>>();
            var lastZ = float.MinValue;
            foreach (var o in offsets)
            {
                Assert.True(o.Z >= lastZ, $"formation {count} goes back to a nearer row");
                lastZ = o.Z;
                if (!rows.TryGetValue(o.Z, out var row))
                {
                    rows[o.Z] = row = new List<float>();
                }

                row.Add(o.X);
            }

            // Starts one spacing before the front, so the first row goes through the same check as
            // the others: 5.5 - 1.6 = 3.9, and adding 1.6 gives 5.5 again.
            var previousRowZ = EncounterArrangment.FrontRowDistance - EncounterArrangment.RowSpacing;
            // Leaves only MaxPerRow to limit the first row. After that no row may be larger than
            // the one in front, as with five enemies in rows of three and two.
            var previousRowSize = int.MaxValue;
            foreach (var (z, row) in rows)
            {
                Assert.Equal(previousRowZ + EncounterArrangment.RowSpacing, z, 4);
                Assert.InRange(row.Count, 1, Math.Min(EncounterArrangment.MaxPerRow, previousRowSize));
                // Enemies are listed from the middle out, such as 0, -1.4, 1.4, so they need
                // sorting before neighbours can be compared.
                row.Sort();
                // With even spacing, a sum of zero means that the row is centred on the path.
                Assert.Equal(0f, row.Sum(), 3);
                for (var i = 1; i < row.Count; i++)
                {
                    Assert.Equal(EncounterArrangment.ColumnSpacing, row[i] - row[i - 1], 4);
                }

                previousRowZ = z;
                previousRowSize = row.Count;
            }
        }
    }

    [Fact]
    public void The_template_holds_the_places_of_every_formation()
    {
        var arrangment = EncounterArrangmentTemplate.Create().Instantiate<EncounterArrangment>();
        Assert.Equal(EncounterArrangment.MaxEnemies, arrangment.Arrangments.Length);
        for (var count = 1; count <= EncounterArrangment.MaxEnemies; count++)
        {
            var places = arrangment.GetPositions(count)!;
            var expected = EncounterArrangment.FormationOffsets(count);
            Assert.Equal(expected, Array.ConvertAll(places, p => p.LocalPosition));
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    [InlineData(EncounterArrangment.MaxEnemies + 1)]
    public void A_squad_size_without_a_formation_gets_no_places_and_a_warning(int count)
    {
        var arrangment = EncounterArrangmentTemplate.Create().Instantiate<EncounterArrangment>();
        using var log = Log.Capture();

        Assert.Null(arrangment.GetPositions(count));
        // Exactly one warning is expected for each size, but its text is only compared for zero
        // and below.
        var warning = Assert.Single(log.Messages(LogLevel.Warning));
        if (count <= 0)
        {
            Assert.Equal("Member amount can't be 0 or less", warning);
        }
    }
}

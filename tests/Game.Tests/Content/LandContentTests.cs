/*
 * Covers how packs of levels get their lands, from rejected pack lists to the lands and enemies of
 * the shipped game. The small cases splice a pack fragment into a three-level document and run it
 * through Read, which supplies the lookups the loader needs. The shipped cases load the real
 * content, once with a spoilt land, and check its packs of ten levels by index.
 */
using Squadforge.Game.Content;
using Squadforge.Game.Content.Art;
using Squadforge.Game.Items;
using Squadforge.Game.Units;

namespace Squadforge.Game.Tests.Content;

public sealed class LandContentTests
{
    private const string Fight = """{ "type": "fight", "enemies": ["Grunt"] }""";

    /// <summary>
    /// The one enemy that Read's lookup knows; the name must match the one in Fight or the small
    /// levels would not resolve.
    /// </summary>
    private static readonly SquadMemberData Grunt = new("Grunt") { IsEnemy = true, BaseMaxHealth = 40, BaseDamage = 4 };

    /// <summary>Three levels in packs of two: two packs, the second one short.</summary>
    private static string ThreeLevels(string packs) => $$"""
        {
          "tuning": { "levelsInPack": 2 },
          {{packs}}
          "levels": [
            { "name": "A", "moneyReward": 1, "encounters": [{{Fight}}] },
            { "name": "B", "moneyReward": 2, "encounters": [{{Fight}}] },
            { "name": "C", "moneyReward": 3, "encounters": [{{Fight}}] }
          ]
        }
        """;

    /// <summary>A land table whose snow has lost its picture.</summary>
    private static Land? WithoutSnowPicture(string name) => name == Lands.Snow.Name ? Lands.Snow.WithoutPicture() : Lands.Find(name);

    /// <summary>
    /// The columns are a label, the pack fragment, and the entry and field expected in the error.
    /// Each fragment ends in a comma because it is spliced in front of "levels". Packs are numbered
    /// from one in errors, while a wrong count or shape is reported on the root: three levels in
    /// packs of two need exactly two packs, so one or three entries fail.
    /// </summary>
    public static TheoryData<string, string, string, string> BrokenPacks => new()
    {
        { "an unknown land", """ "packs": [{ "land": "meadow" }, { "land": "jungle" }], """, "pack 2", "land" },
        { "a land in capitals", """ "packs": [{ "land": "Desert" }, { "land": "snow" }], """, "pack 1", "land" },
        { "a land without its picture", """ "packs": [{ "land": "meadow" }, { "land": "snow" }], """, "pack 2", "land" },
        { "a pack without a land", """ "packs": [{ "land": "meadow" }, { }], """, "pack 2", "land" },
        { "a pack that is a name", """ "packs": [{ "land": "meadow" }, "desert"], """, "pack 2", "land" },
        { "a pack too few", """ "packs": [{ "land": "meadow" }], """, "(root)", "packs" },
        { "a pack too many", """ "packs": [{ "land": "meadow" }, { "land": "desert" }, { "land": "desert" }], """, "(root)", "packs" },
        { "packs that are no list", """ "packs": { "land": "meadow" }, """, "(root)", "packs" },
    };

    [Theory]
    [MemberData(nameof(BrokenPacks))]
    public void A_broken_pack_land_stops_the_start_naming_the_file_the_entry_and_the_field(string why, string packs, string entry, string field)
    {
        // Snow lacks its picture in every row, yet the row with "Desert" first and snow second
        // must still report pack 1.
        var error = Assert.Throws<ContentException>(() => Read(ThreeLevels(packs), WithoutSnowPicture));
        Assert.Equal((LevelsFileLoader.FileName, entry, field), (error.File, error.Entry, error.Field));
        Assert.False(string.IsNullOrWhiteSpace(error.Message), why);
    }

    [Fact]
    public void The_shipped_content_with_an_unknown_land_does_not_load()
    {
        using var folder = new ContentFolder();
        // Index 2 is the third pack, hence "pack 3" in the expected error.
        folder.Change(GameContent.LevelsFile, root => root["packs"]![2]!["land"] = "tundra");

        var error = Assert.Throws<ContentException>(folder.Load);

        Assert.Equal((GameContent.LevelsFile, "pack 3", "land"), (error.File, error.Entry, error.Field));
        Assert.Contains("'tundra' is not a land", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Each_pack_plays_in_its_land_the_short_last_pack_too_and_without_packs_every_level_is_meadow()
    {
        // With two levels to a pack, levels 0 and 1 fall in the swamp and level 2 alone in the
        // volcanic pack.
        var content = Read(ThreeLevels(""" "packs": [{ "land": "swamp" }, { "land": "volcanic" }], """), Lands.Find);
        Assert.Equal([Lands.Swamp, Lands.Swamp, Lands.Volcanic], content.Levels.Select(l => content.LandOf(l.Data)));
        // An index far beyond the three levels stays in the last pack's land.
        Assert.Same(Lands.Volcanic, content.LandOfLevel(57));

        var plain = Read(ThreeLevels(""), Lands.Find);
        // Without a pack list there is still one land for each pack, two for three levels, and
        // each of them is meadow.
        Assert.Equal([Lands.Meadow, Lands.Meadow], plain.PackLands);
        Assert.Same(Lands.Meadow, plain.LandOf(null));
    }

    [Fact]
    public void The_shipped_game_has_sixty_levels_in_six_packs_each_in_its_own_land_with_its_picture()
    {
        var content = GameContent.LoadDefault();
        Assert.Equal(60, content.Levels.Count);
        Assert.Equal(10, content.FlowTuning.LevelsInPack);
        Assert.Equal(["meadow", "desert", "snow", "autumn", "swamp", "volcanic"], content.LevelsContent.PackLands.Select(l => l.Name));
        Assert.All(content.LevelsContent.PackLands, l => Assert.NotNull(l.Picture));
        // Level index 30 divided by 10 levels a pack gives pack index 3, the fourth land in the
        // list above.
        Assert.Same(Lands.Autumn, content.LevelsContent.LandOf(content.Levels[30].Data));
    }

    /// <summary>
    /// Walks the packs in order and keeps the enemies not met in an earlier pack, so a boss or
    /// uniform reused from before does not count for the later one.
    /// </summary>
    [Fact]
    public void The_later_packs_bring_enemies_of_their_own_look_and_their_own_bosses()
    {
        var content = GameContent.LoadDefault();
        var seen = new HashSet<SquadMemberData>();
        for (var pack = 0; pack < 6; pack++)
        {
            var fresh = new HashSet<SquadMemberData>();
            for (var i = pack * 10; i < pack * 10 + 10; i++)
            {
                foreach (var encounter in content.Levels[i].Data.Encounters)
                {
                    foreach (var enemy in encounter.Enemies)
                    {
                        if (!seen.Contains(enemy))
                        {
                            fresh.Add(enemy);
                        }
                    }
                }
            }

            Assert.Contains(fresh, e => e.IsBoss);
            // Pack indices 3 to 5 are the fourth to sixth packs; the uniform rule is not applied
            // to the first three.
            if (pack >= 3)
            {
                // One uniform colour per pack's regulars tells the packs' armies apart.
                var uniforms = fresh.Where(e => !e.IsBoss).Select(e => e.Uniform).Distinct().ToList();
                // Single demands exactly one distinct uniform among the new regulars, and NotNull
                // rules out that they share merely the lack of one.
                Assert.NotNull(Assert.Single(uniforms));
            }

            // Merged only after the whole pack is read, so an enemy that appears in several levels
            // of one pack still counts as new to it.
            seen.UnionWith(fresh);
        }
    }

    /// <summary>
    /// Items resolve to null and only Grunt resolves as an enemy, so a small document can use no
    /// other names; the land lookup is left to the caller to vary.
    /// </summary>
    private static LevelsContent Read(string json, Func<string, Land?> findLand) =>
        LevelsFileLoader.Read(ContentReader.FromText(LevelsFileLoader.FileName, json), _ => (Item?)null, n => n == "Grunt" ? Grunt : null, findLand);
}

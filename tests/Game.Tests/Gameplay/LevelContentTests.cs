using Squadforge.Game.Content;

namespace Squadforge.Game.Tests.Gameplay;

public sealed class LevelContentTests
{
    private const string Fight = """{ "type": "fight", "enemies": [] }""";
    private const string Bonus = """{ "type": "bonus" }""";

    [Fact]
    public void The_shipped_levels_come_in_packs_of_ten_with_rising_rewards_and_inner_bonuses()
    {
        var reader = ContentReader.Open(Path.Combine(AppContext.BaseDirectory, GameContent.DefaultFolderName), GameContent.LevelsFile);
        var (levels, tuning) = GameContent.ReadLevels(reader, _ => null);
        Assert.True(levels.Count >= 30);
        Assert.Equal(0, levels.Count % tuning.LevelsInPack);
        var bonuses = 0;
        for (var i = 0; i < levels.Count; i++)
        {
            var encounters = levels[i].Data.Encounters;
            var fights = 0;
            foreach (var e in encounters)
            {
                fights += e.BonusEncounter ? 0 : 1;
            }

            Assert.InRange(fights, 2, 5);
            bonuses += encounters.Count > fights ? 1 : 0;
            if (i > 0)
            {
                Assert.True(levels[i].Data.MoneyReward > levels[i - 1].Data.MoneyReward, levels[i].Name);
            }
        }

        Assert.InRange(bonuses, levels.Count / 4, levels.Count / 2);
    }

    [Theory]
    [InlineData($$"""{ "levels": [] }""", "levels")]
    [InlineData($$"""{ "levels": [ { "name": "A", "moneyReward": -1, "encounters": [{{Fight}}] } ] }""", "moneyReward")]
    [InlineData($$"""{ "levels": [ { "name": "A", "moneyReward": 1, "encounters": [{{Bonus}}, {{Fight}}] } ] }""", "encounters")]
    [InlineData($$"""{ "levels": [ { "name": "A", "moneyReward": 1, "encounters": [{{Fight}}, {{Bonus}}] } ] }""", "encounters")]
    [InlineData($$"""{ "levels": [ { "name": "A", "moneyReward": 1, "encounters": [{ "type": "chest" }] } ] }""", "type")]
    [InlineData($$"""{ "levels": [ { "name": "A", "moneyReward": 1, "encounters": [{{Fight}}], "heroItems": ["Nope"] } ] }""", "heroItems")]
    [InlineData($$"""{ "levels": [ { "name": "A", "moneyReward": 1, "encounters": [{{Fight}}] }, { "name": "A", "moneyReward": 1, "encounters": [{{Fight}}] } ] }""", "name")]
    [InlineData($$"""{ "tuning": { "windowFadeIn": -1 }, "levels": [ { "name": "A", "moneyReward": 1, "encounters": [{{Fight}}] } ] }""", "windowFadeIn")]
    public void Broken_level_content_names_the_field(string json, string field)
    {
        var reader = ContentReader.FromText("levels.json", json);
        var error = Assert.Throws<ContentException>(() => GameContent.ReadLevels(reader, _ => null));
        Assert.Equal(field, error.Field);
    }
}

using Squadforge.Engine.Storage;
using Squadforge.Game.Common;
using Squadforge.Game.Gameplay.States;
using Squadforge.Game.Heroes;
using Squadforge.Game.Items;
using Squadforge.Game.Tests.Playthrough;
using Squadforge.Game.UI;

namespace Squadforge.Game.Tests.Persistence;

/// <summary>
/// A game played by pointer on the real main scene and its real SQLite store, closed, and opened
/// again by a fresh runtime on the same file: everything the player owns is as it was.
/// </summary>
public sealed class PlayedRoundTripTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("squadforge-save-").FullName;

    private string StoreFile => Path.Combine(_folder, "progress.db");

    [Fact]
    public void Bought_opened_merged_equipped_created_and_fought_for_possessions_come_back_field_by_field()
    {
        Possessions before;
        Dictionary<InventoryPosition, float> countdowns;
        (int Level, int Index) progress;
        using (var player = new Player(seed: 1, SqliteKeyValueStore.Open(StoreFile)))
        {
            // Level 1: buy and open until twins show, merge them, equip, create a soldier, win.
            player.Buy();
            player.OpenLootboxes();
            if (player.ShopForTwins())
            {
                Assert.True(player.TryFindTwins(out var plan));
                player.Merge(plan);
            }

            player.EquipWhatFits();
            player.PressCreate();
            var level1 = player.Source.CurrentLevel;
            player.WinLevel();
            var victory = player.Game.Find<VictoryWindow>("VictoryWindow");
            player.Until(() => victory.IsShown, "the victory window");
            player.PressContinue();
            player.Until(() => player.Source.CurrentLevel != level1 && player.Machine.CurrentState is Idle, "level 2");

            // Level 2: shop again and leave something on the assembly equipment, then a hero's progress.
            if (player.Grid.IsFull())
            {
                player.MakeRoom();
            }

            player.Buy();
            player.OpenLootboxes();
            player.EquipWhatFits();
            player.Buy();
            player.OpenLootboxes();
            HeroManager.Instance!.CurrentUnlockPercent = 0.2f;
            Assert.NotEmpty(player.Squad.SquadMembers);
            Assert.NotEmpty(player.GridItems());
            before = Possessions.Read();
            countdowns = Possessions.Countdowns();
            progress = (Statistics.PlayerLevel, Statistics.CurrentLevelIndex);
        }

        using var game = new PlayedGame(SqliteKeyValueStore.Open(StoreFile));
        var after = Possessions.Read();
        Assert.Equal(before.Grids, after.Grids);
        Assert.Equal(before.Equipment, after.Equipment);
        Assert.Equal(before.Squad, after.Squad);
        Assert.Equal(before.Hero, after.Hero);
        Assert.Equal((before.Money, before.DefeatTokens), (after.Money, after.DefeatTokens));
        Assert.Equal(progress, (Statistics.PlayerLevel, Statistics.CurrentLevelIndex));
        var restored = Possessions.Countdowns();
        Assert.Equal(countdowns.Keys, restored.Keys);
        Assert.All(countdowns, c => Assert.InRange(restored[c.Key], c.Value - 2f, c.Value));
    }

    public void Dispose()
    {
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, recursive: true);
    }
}

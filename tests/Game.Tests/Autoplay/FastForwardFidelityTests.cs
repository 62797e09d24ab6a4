namespace Squadforge.Game.Tests.Autoplay;

/// <summary>Headless fast-forward plays the game of normal speed: the same levels, attempts, money, power and game time.</summary>
public sealed class FastForwardFidelityTests
{
    private const int Levels = 3;

    [Theory]
    [InlineData(1, 10f)]
    [InlineData(12, 60f)]
    public void Fast_forwarded_autoplay_wins_the_first_levels_exactly_as_at_normal_speed(int seed, float scale)
    {
        var normal = Play(seed, 1f);
        var fast = Play(seed, scale);

        Assert.Equal(Levels, normal.Count);
        Assert.Equal(normal, fast);
    }

    private static List<Squadforge.Game.Autoplay.LevelRecord> Play(int seed, float scale)
    {
        using var game = new AutoplayedGame(seed, timeScale: scale);
        Assert.True(game.RunUntil(() => game.Player.LevelsWon >= Levels, 600f), $"at {scale}x won {game.Player.LevelsWon}: {game.Told()}");
        return game.Records;
    }
}

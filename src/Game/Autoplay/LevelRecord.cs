namespace Squadforge.Game.Autoplay;

/// <summary>
/// One level as the autoplay player played it, from its first load to its win: the attempts it
/// took (losses + 1), money earned and spent meanwhile, the squad's power at the start of the last
/// fight against that fight's enemies' power (power: the square root of total damage times total
/// health, so two equal squads have equal power and doubling both doubles it), the game time it took,
/// and the longest and shortest of its attempts (an attempt runs from the level's start, or the
/// loss before it, to its own win or loss).
/// </summary>
public sealed record LevelRecord(
    int Level,
    int Attempts,
    int Losses,
    int MoneyEarned,
    int MoneySpent,
    float SquadPower,
    float EnemyPower,
    float Seconds,
    float LongestAttempt,
    float ShortestAttempt);

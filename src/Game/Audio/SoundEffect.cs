namespace Squadforge.Game.Audio;

/// <summary>The game's sound effects; each has its recipe in <see cref="GameSoundRecipes"/>.</summary>
public enum SoundEffect
{
    Tap,
    LootboxOpen,
    Merge,
    Equip,
    Coin,
    Hit,
    Shot,
    Death,
    Victory,
    Defeat,
}

using Squadforge.Engine.Core;
using Squadforge.Game.Content;

namespace Squadforge.Game.Units;

/// <summary>The base melee and ranged attack rates; the combat animation scales its attack clips by them.</summary>
public sealed class GlobalItemData
{
    private static GlobalItemData? _globalItemData;

    static GlobalItemData() => StaticState.Register(static () => _globalItemData = null);

    public float MeleeAttackSpeed { get; init; } = 1f;
    public float RangedAttackSpeed { get; init; } = 1f;

    /// <summary>The game's instance: the content's on first use when content is loaded, else the default rates.</summary>
    public static GlobalItemData Instance =>
        _globalItemData ??= GameContent.IsLoaded ? GameContent.Current.GlobalItemData : new GlobalItemData();
}

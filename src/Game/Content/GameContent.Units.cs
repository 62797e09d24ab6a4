using Squadforge.Game.Units;

namespace Squadforge.Game.Content;

public sealed partial class GameContent
{
    private GlobalItemData _globalItemData = new();
    private IReadOnlyDictionary<string, SquadMemberData> _unitTypes = new Dictionary<string, SquadMemberData>();
    private IReadOnlyDictionary<string, BuffType> _buffs = new Dictionary<string, BuffType>();

    /// <summary>The base melee and ranged attack rates.</summary>
    public GlobalItemData GlobalItemData => _globalItemData;

    /// <summary>Unit types by name (soldiers, enemies, bosses, heroes).</summary>
    public IReadOnlyDictionary<string, SquadMemberData> UnitTypes => _unitTypes;

    /// <summary>Hero buffs by name.</summary>
    public IReadOnlyDictionary<string, BuffType> Buffs => _buffs;

    partial void LoadUnits();
}

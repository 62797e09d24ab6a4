#pragma warning disable CS0067, CS0649 // skeleton: filled in by the work under way
using Squadforge.Engine.Core;
using Squadforge.Game.Combat;
using Squadforge.Game.Units;

namespace Squadforge.Game.Rewards;

/// <summary>Pays money and the unit's defeat cost in defeat tokens when the unit dies.</summary>
public class CurrencyReward : Behaviour
{
    private int _reward;

    public static event Action<int>? OnAddReward;

    public SquadMember? SquadMember { get; set; }
    public Health? Health { get; set; }
    public int Reward => _reward;

    public void SetReward(int reward) => _reward = reward;

    public void GiveReward() { }
}

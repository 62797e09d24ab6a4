using Squadforge.Engine.Core;
using Squadforge.Game.Combat;
using Squadforge.Game.Common;
using Squadforge.Game.Gameplay.States;
using Squadforge.Game.Items;
using Squadforge.Game.Units;

namespace Squadforge.Game.Rewards;

/// <summary>Pays money and the unit's defeat cost in defeat tokens when the unit dies.</summary>
public class CurrencyReward : Behaviour
{
    private int _reward;

    static CurrencyReward() => StaticState.Register(static () => OnAddReward = null);

    /// <summary>Raised after each payment with the money paid.</summary>
    public static event Action<int>? OnAddReward;

    /// <summary>The unit whose defeat cost is paid in defeat tokens; set in the editor.</summary>
    public SquadMember? SquadMember { get; set; }

    /// <summary>The unit's health; set in the editor.</summary>
    public Health? Health { get; set; }

    public void SetReward(int reward) => _reward = reward;

    /// <summary>Pays the money reward and the defeat cost, the coins flying from over the unit unless the fight is lost.</summary>
    public void GiveReward()
    {
        // Without the cameras the coins start at the origin; the payment itself never depends on them.
        ItemReward.TryGetInterfacePoint(Transform.Position, out var point);
        var fly = !Fight.Lost;
        ResourceHandler.AddResource(Enums.ResourceType.Money, _reward, autoSave: false, point, fly);
        if (SquadMember != null)
        {
            ResourceHandler.AddResource(Enums.ResourceType.DefeatToken, SquadMember.DefeatCost, autoSave: false, point, fly);
        }

        OnAddReward?.Invoke(_reward);
    }

    protected override void Awake()
    {
        if (Health != null)
        {
            Health.OnDeath += GiveReward;
        }
    }

    protected override void OnDestroy()
    {
        if (Health != null)
        {
            Health.OnDeath -= GiveReward;
        }
    }
}

using Squadforge.Engine.Core;

namespace Squadforge.Game.Items;

/// <summary>Placeholder until the shop lands.</summary>
public class Shop : Behaviour
{
    /// <summary>Will make the shop's advertisement offers follow the availability of rewarded advertisements.</summary>
    public void RewardedEnable()
    {
    }
}

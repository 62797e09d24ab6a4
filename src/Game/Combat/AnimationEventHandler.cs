using Squadforge.Engine.Core;

namespace Squadforge.Game.Combat;

/// <summary>Relays the attack clips' events (blow lands, shot fired, swing starts) as game events.</summary>
public class AnimationEventHandler : Behaviour
{
    public event Action? OnDealDamageToTarget;
    public event Action? OnRangedWeaponFired;
    public event Action? OnStartAttack;

    public void DealDamageToTarget() => OnDealDamageToTarget?.Invoke();
    public void FireRangedWeapon() => OnRangedWeaponFired?.Invoke();
    public void StartAttack() => OnStartAttack?.Invoke();
}

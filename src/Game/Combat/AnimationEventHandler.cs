using Squadforge.Engine.Animation;
using Squadforge.Engine.Core;

namespace Squadforge.Game.Combat;

/// <summary>Relays the attack clips' events (blow lands, shot fired, swing starts) as game events.</summary>
public class AnimationEventHandler : Behaviour, IAnimationEventReceiver
{
    public const string DealDamageToTargetEvent = "DealDamageToTarget";
    public const string FireRangedWeaponEvent = "FireRangedWeapon";
    public const string StartAttackEvent = "StartAttack";

    public event Action? OnDealDamageToTarget;
    public event Action? OnRangedWeaponFired;
    public event Action? OnStartAttack;

    public void DealDamageToTarget() => OnDealDamageToTarget?.Invoke();
    public void FireRangedWeapon() => OnRangedWeaponFired?.Invoke();
    public void StartAttack() => OnStartAttack?.Invoke();

    /// <summary>Clip events arrive by name; names of other receivers are not ours and pass by.</summary>
    public void OnAnimationEvent(string name)
    {
        switch (name)
        {
            case DealDamageToTargetEvent:
                DealDamageToTarget();
                break;
            case FireRangedWeaponEvent:
                FireRangedWeapon();
                break;
            case StartAttackEvent:
                StartAttack();
                break;
        }
    }
}

/*
 * Equips a unit from up to four items, any of which may be null. FillSquadMember works through the
 * unit's parts one by one and skips those it lacks, so the same call serves sparse and complete
 * units. Dress sets the look before Arm spawns weapons, because Arm then asks that same look to
 * show arms. Stats follow, and AttackSetup first works out the animation settings as a plain
 * value, then applies them.
 */
using Squadforge.Game.Combat;
using Squadforge.Game.Items;

namespace Squadforge.Game.Units;

public partial class SquadMemberFactory
{
    /// <summary>
    /// Turns up to four items into a unit: its save record, its look, the weapons in its hands, its
    /// health, damage, range and armour bonuses, and its attack animation. Range and armour are added
    /// to the values in force, so the unit's stats are restored before it is filled again.
    /// </summary>
    public void FillSquadMember(SquadMember squadMember, Item? head, Item? leftArm, Item? rightArm, Item? body, bool isHero)
    {
        if (squadMember == null)
        {
            return;
        }

        var saveData = squadMember.GetComponent<SquadMemberSaveData>();
        if (saveData != null)
        {
            saveData.Head = head;
            saveData.LeftArm = leftArm;
            saveData.RightArm = rightArm;
            saveData.Body = body;
        }

        // Found here once because both the dressing and the arming below use it.
        var replacer = Find(squadMember.BodyPartReplacer, squadMember);
        if (replacer != null)
        {
            Dress(replacer, head, body, isHero);
        }

        var spawner = Find(squadMember.WeaponModelSpawner, squadMember);
        if (spawner != null)
        {
            // A hero passes no look, since its models were already picked by item level in Dress;
            // its weapons still spawn, but no arm is asked for.
            Arm(spawner, isHero ? null : replacer, leftArm, rightArm);
        }

        var health = Find(squadMember.Health, squadMember);
        if (health != null)
        {
            // Assigned rather than added, so a refill replaces the old bonus: items giving 10, 0,
            // 5 and none make 15 each time. SquadMember.InitWithData raises current health to the
            // maximum after this call, so the bonus has to be set by then.
            health.ExtraMaxHealth = (head?.ExtraMaxHealth ?? 0) + (leftArm?.ExtraMaxHealth ?? 0)
                + (rightArm?.ExtraMaxHealth ?? 0) + (body?.ExtraMaxHealth ?? 0);
        }

        var attacker = Find(squadMember.Attacker, squadMember);
        if (attacker != null)
        {
            attacker.ExtraDamage = (head?.ExtraDamage ?? 0) + (leftArm?.ExtraDamage ?? 0)
                + (rightArm?.ExtraDamage ?? 0) + (body?.ExtraDamage ?? 0);
            // Only the arm items extend the range, and the sum builds on the current value: 5 with
            // arms giving 2 and 1 becomes 8, and a second fill without a restore makes it 11.
            attacker.SetRange(attacker.Range + (leftArm?.ExtraRange ?? 0f) + (rightArm?.ExtraRange ?? 0f));
        }

        var armour = Find(squadMember.Armour, squadMember);
        if (armour != null)
        {
            // Grows with every fill in the same way as the range, unlike health and damage, which
            // are overwritten.
            armour.Value += (head?.ExtraArmour ?? 0) + (leftArm?.ExtraArmour ?? 0)
                + (rightArm?.ExtraArmour ?? 0) + (body?.ExtraArmour ?? 0);
        }

        var animation = Find(squadMember.Animation, squadMember);
        if (animation != null)
        {
            AttackSetup.For(leftArm, rightArm).ApplyTo(animation);
        }
    }

    /// <summary>
    /// Prefers the part already set on the unit and otherwise searches its object. The result is
    /// not stored back on the unit, so a part left unset is searched for again at the next fill.
    /// </summary>
    private static T? Find<T>(T? known, SquadMember unit) where T : class => known ?? unit.GetComponent<T>();

    private static void Dress(BodyPartMeshReplacer replacer, Item? head, Item? body, bool isHero)
    {
        if (isHero)
        {
            // All parts go off first so that models of a previously worn level do not stay visible
            // under the new ones. An empty slot counts as level 0.
            replacer.DisableAllParts();
            replacer.ActivateModelsOfLevel(BodyPartMeshReplacer.Part.Head, head?.Level ?? 0);
            replacer.ActivateModelsOfLevel(BodyPartMeshReplacer.Part.Body, body?.Level ?? 0);
            return;
        }

        // A missing item assigns nothing, so the replacer keeps whatever head it had; the body
        // below follows the same rule. An item supplies either renderers or the plain
        // counterparts, never both.
        if (head != null)
        {
            if (head.UseSkinnedMeshRenderer)
            {
                replacer.HeadRenderer = head.HeadRenderer;
            }
            else
            {
                replacer.Head = head.Head;
            }
        }

        if (body != null)
        {
            if (body.UseSkinnedMeshRenderer)
            {
                replacer.BodyRenderer = body.BodyRenderer;
                replacer.RightArmRenderer = body.RightArmRenderer;
                replacer.LeftArmRenderer = body.LeftArmRenderer;
                replacer.LegsRenderer = body.LegsRenderer;
            }
            else
            {
                replacer.Body = body.Body;
                replacer.RightArm = body.RightArm;
                replacer.LeftArm = body.LeftArm;
                replacer.Legs = body.Legs;
            }
        }
    }

    /// <param name="arms">The soldier's look, whose arms the weapons ask for; none for a hero.</param>
    private static void Arm(WeaponModelSpawner spawner, BodyPartMeshReplacer? arms, Item? leftArm, Item? rightArm)
    {
        // A one-handed item goes to its own side and asks for the opposite arm, while a two-handed
        // one goes to the right side and asks for both. Any other slot type spawns nothing. The
        // two items are handled independently, so both can spawn in one call.
        if (leftArm != null)
        {
            switch (leftArm.Type)
            {
                case Item.SlotType.OneHanded:
                    spawner.Spawn(leftArm.WeaponModel, WeaponModelSpawner.Side.Left);
                    arms?.ShowRightArm();
                    break;
                case Item.SlotType.TwoHanded:
                    spawner.Spawn(leftArm.WeaponModel, WeaponModelSpawner.Side.Right);
                    arms?.ShowRightArm();
                    arms?.ShowLeftArm();
                    break;
            }
        }

        if (rightArm != null)
        {
            switch (rightArm.Type)
            {
                case Item.SlotType.OneHanded:
                    spawner.Spawn(rightArm.WeaponModel, WeaponModelSpawner.Side.Right);
                    arms?.ShowLeftArm();
                    break;
                case Item.SlotType.TwoHanded:
                    spawner.Spawn(rightArm.WeaponModel, WeaponModelSpawner.Side.Right);
                    arms?.ShowRightArm();
                    arms?.ShowLeftArm();
                    break;
            }
        }
    }

    /// <summary>
    /// What the attack animation is told for the two arm items: the left item leads when there is
    /// one (its attack type and delay), a shield in the leading hand attacks from the other side,
    /// and each hand's melee style is that of its item, or none.
    /// </summary>
    internal readonly record struct AttackSetup(
        bool HasAttack,
        int AttackType,
        bool AttackFromLeft,
        SquadMemberAnimation.ShieldAttackType ShieldMode,
        bool LeftDelay,
        float Delay,
        MeleeAnimationType LeftStyle,
        MeleeAnimationType RightStyle)
    {
        /// <summary>
        /// With a shield on the left and a sword on the right, the mode is OneShield, the attack
        /// type and delay come from the shield, and AttackFromLeft is false. With the sword on the
        /// left and the shield on the right, the mode is the same but AttackFromLeft is true.
        /// </summary>
        public static AttackSetup For(Item? leftArm, Item? rightArm)
        {
            var shieldLeft = leftArm != null && leftArm.IsShield;
            var shieldRight = rightArm != null && rightArm.IsShield;
            var mode = shieldLeft && shieldRight
                ? SquadMemberAnimation.ShieldAttackType.TwoShields
                : shieldLeft || shieldRight
                    ? SquadMemberAnimation.ShieldAttackType.OneShield
                    : SquadMemberAnimation.ShieldAttackType.NoShield;
            if (leftArm != null)
            {
                return new AttackSetup(true, (int)leftArm.AttackingType, !shieldLeft, mode, true, leftArm.AttackDelay,
                    leftArm.MeleeAnimationType, rightArm?.MeleeAnimationType ?? MeleeAnimationType.Empty);
            }

            if (rightArm != null)
            {
                // Reached only with an empty left arm, so AttackFromLeft is false whether or not
                // the item is a shield, and the delay is sent to the right side.
                return new AttackSetup(true, (int)rightArm.AttackingType, false, mode, false, rightArm.AttackDelay,
                    MeleeAnimationType.Empty, rightArm.MeleeAnimationType);
            }

            return new AttackSetup(false, 0, false, mode, false, 0f, MeleeAnimationType.Empty, MeleeAnimationType.Empty);
        }

        public void ApplyTo(SquadMemberAnimation animation)
        {
            // With both arms empty, the animation keeps its earlier attack type and delays.
            if (HasAttack)
            {
                animation.SetAttackType(AttackType, AttackFromLeft, ShieldMode);
                if (LeftDelay)
                {
                    animation.SetLeftAttackDelay(Delay);
                }
                else
                {
                    animation.SetRightAttackDelay(Delay);
                }
            }

            // Set outside the condition, so emptying a hand also clears the melee style its last
            // item left behind.
            animation.SetLeftMeleeAnimationType((int)LeftStyle);
            animation.SetRightMeleeAnimationType((int)RightStyle);
        }
    }
}

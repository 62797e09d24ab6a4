/*
 * Turns the animator's parameter and state names into integer ids that other code passes to
 * animator calls, as DisableApplyRootMotion does with FirstDelay. The static constructor fills the
 * properties through GenerateHashes before the first of them can be read, so callers need no
 * set-up call and do not see the initial 0.
 */
using Squadforge.Engine.Animation;

namespace Squadforge.Game.Combat;

/// <summary>The animator parameter and state identifiers of the units' controller, computed once at start-up.</summary>
public static class Hash
{
    // The ids are pure functions of the names, not game state, so they need no reset between runs;
    // computing them up front also keeps units built before the start-up hook (tests, tools) correct.
    static Hash() => GenerateHashes();

    /// <summary>
    /// The private setters leave GenerateHashes as the one place that assigns ids. A new id needs
    /// both a property here and a line there; without that line it compiles but stays 0.
    /// </summary>
    public static int LeftMeleeAnimation { get; private set; }
    public static int RightMeleeAnimation { get; private set; }
    public static int CurrentMeleeAnimation { get; private set; }
    public static int LeftHandAttack { get; private set; }
    public static int Attack { get; private set; }
    public static int LeftAttackDelay { get; private set; }
    public static int RightAttackDelay { get; private set; }
    /// <summary>
    /// Used as a bool parameter: DisableApplyRootMotion sets it to false when a resting state is
    /// entered.
    /// </summary>
    public static int FirstDelay { get; private set; }
    public static int AttackDelay { get; private set; }
    public static int Random { get; private set; }
    public static int IsRandom { get; private set; }
    public static int Victory { get; private set; }
    public static int StopVictory { get; private set; }
    public static int Speed { get; private set; }
    public static int IsAttacking { get; private set; }
    public static int Death { get; private set; }
    public static int AttackType { get; private set; }
    public static int ShieldAttackType { get; private set; }
    public static int MeleeAttackSpeed { get; private set; }
    public static int RangedAttackSpeed { get; private set; }
    public static int CycleOffset { get; private set; }
    public static int Idle { get; private set; }
    /// <summary>
    /// Hashed from its own full name, so it has no numeric relation to Victory or Victory2; ids
    /// cannot be reached by adding to one another.
    /// </summary>
    public static int Victory1 { get; private set; }
    public static int Victory2 { get; private set; }

    /// <summary>Computes every id from its name; calling it again gives the same ids.</summary>
    public static void GenerateHashes()
    {
        // The string decides the id, not the property's name: renaming the property changes
        // nothing for the animator, while altering the text, even its case, gives an id that no
        // longer matches the controller's name, and the compiler cannot notice.
        LeftMeleeAnimation = Animator.StringToHash("LeftMeleeAnimation");
        RightMeleeAnimation = Animator.StringToHash("RightMeleeAnimation");
        CurrentMeleeAnimation = Animator.StringToHash("CurrentMeleeAnimation");
        LeftHandAttack = Animator.StringToHash("LeftHandAttack");
        Attack = Animator.StringToHash("Attack");
        LeftAttackDelay = Animator.StringToHash("LeftAttackDelay");
        RightAttackDelay = Animator.StringToHash("RightAttackDelay");
        FirstDelay = Animator.StringToHash("FirstDelay");
        AttackDelay = Animator.StringToHash("AttackDelay");
        Random = Animator.StringToHash("Random");
        IsRandom = Animator.StringToHash("IsRandom");
        Victory = Animator.StringToHash("Victory");
        StopVictory = Animator.StringToHash("StopVictory");
        Speed = Animator.StringToHash("Speed");
        IsAttacking = Animator.StringToHash("IsAttacking");
        Death = Animator.StringToHash("Death");
        AttackType = Animator.StringToHash("AttackType");
        ShieldAttackType = Animator.StringToHash("ShieldAttackType");
        MeleeAttackSpeed = Animator.StringToHash("MeleeAttackSpeed");
        RangedAttackSpeed = Animator.StringToHash("RangedAttackSpeed");
        CycleOffset = Animator.StringToHash("CycleOffset");
        Idle = Animator.StringToHash("Idle");
        Victory1 = Animator.StringToHash("Victory1");
        Victory2 = Animator.StringToHash("Victory2");
    }
}

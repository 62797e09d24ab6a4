namespace Squadforge.Game.Combat;

/// <summary>The animator parameter and state identifiers of the units' controller, computed once at start-up.</summary>
public static class Hash
{
    public static int LeftMeleeAnimation { get; private set; }
    public static int RightMeleeAnimation { get; private set; }
    public static int CurrentMeleeAnimation { get; private set; }
    public static int LeftHandAttack { get; private set; }
    public static int Attack { get; private set; }
    public static int LeftAttackDelay { get; private set; }
    public static int RightAttackDelay { get; private set; }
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
    public static int Victory1 { get; private set; }
    public static int Victory2 { get; private set; }

    public static void GenerateHashes()
    {
    }
}

using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using Squadforge.Game.Units;

namespace Squadforge.Game.CameraRig;

/// <summary>
/// Keeps the camera rig's target group on the player's squad: every member, then the hero, or the
/// squad's area while there is nobody. Refilled whenever the squad gains or loses a unit.
/// </summary>
public class SquadCameraPositions : Behaviour
{
    private Action? _fillGroup;

    public Squad? Squad { get; set; }
    public CameraTargetGroup? TargetGroup { get; set; }

    /// <summary>What the camera frames while the squad is empty.</summary>
    public Transform? SquadArea { get; set; }

    public void FillGroup()
    {
        if (TargetGroup == null)
        {
            return;
        }

        TargetGroup.Clear();
        if (Squad == null)
        {
            AddSquadArea();
            return;
        }

        var members = Squad.SquadMembers;
        for (var i = 0; i < members.Count; i++)
        {
            TargetGroup.AddMember(members[i].Transform, 1f, 0f);
        }

        var hero = Squad.Hero;
        if (hero != null)
        {
            TargetGroup.AddMember(hero.Transform, 1f, 0f);
        }

        if (TargetGroup.Count == 0)
        {
            AddSquadArea();
        }
    }

    protected override void Awake()
    {
        if (Squad != null)
        {
            _fillGroup = FillGroup;
            Squad.OnAmountChanged += _fillGroup;
        }
    }

    // The group holds the squad from the first frame on, not only after its first change.
    protected override void Start() => FillGroup();

    protected override void OnDestroy()
    {
        if (Squad != null && _fillGroup != null)
        {
            Squad.OnAmountChanged -= _fillGroup;
        }
    }

    private void AddSquadArea()
    {
        if (SquadArea != null)
        {
            TargetGroup!.AddMember(SquadArea, 1f, 0f);
        }
    }
}

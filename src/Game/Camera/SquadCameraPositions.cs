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
    private Squad? _squad;
    private CameraTargetGroup? _targetGroup;
    private Transform? _squadArea;
    private Action? _fillGroup;

    public Squad? Squad { get => _squad; set => _squad = value; }
    public CameraTargetGroup? TargetGroup { get => _targetGroup; set => _targetGroup = value; }

    /// <summary>What the camera frames while the squad is empty.</summary>
    public Transform? SquadArea { get => _squadArea; set => _squadArea = value; }

    public void FillGroup()
    {
        if (_targetGroup == null)
        {
            return;
        }

        _targetGroup.Clear();
        if (_squad == null)
        {
            AddSquadArea();
            return;
        }

        var members = _squad.SquadMembers;
        for (var i = 0; i < members.Count; i++)
        {
            _targetGroup.AddMember(members[i].Transform, 1f, 0f);
        }

        var hero = _squad.Hero;
        if (hero != null)
        {
            _targetGroup.AddMember(hero.Transform, 1f, 0f);
        }

        if (_targetGroup.Count == 0)
        {
            AddSquadArea();
        }
    }

    protected override void Awake()
    {
        if (_squad != null)
        {
            _fillGroup = FillGroup;
            _squad.OnAmountChanged += _fillGroup;
        }
    }

    // The group holds the squad from the first frame on, not only after its first change.
    protected override void Start() => FillGroup();

    protected override void OnDestroy()
    {
        if (_squad != null && _fillGroup != null)
        {
            _squad.OnAmountChanged -= _fillGroup;
        }
    }

    private void AddSquadArea()
    {
        if (_squadArea != null)
        {
            _targetGroup!.AddMember(_squadArea, 1f, 0f);
        }
    }
}

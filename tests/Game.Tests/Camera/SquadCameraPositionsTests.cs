/*
 * Checks which transforms the camera's target group holds as the squad changes: living members in
 * order, then the hero, or the squad's area when there is nobody. The constructor wires squad,
 * area and group together and steps once. The tests then change the squad and read the group
 * straight away, so each refill has to happen within the call that changes the squad.
 */
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using Squadforge.Game.CameraRig;
using Squadforge.Game.Units;

namespace Squadforge.Game.Tests.CameraRig;

public sealed class SquadCameraPositionsTests : IDisposable
{
    private readonly GameTestRuntime _rt = new();
    private readonly Squad _squad;
    private readonly Transform _area;
    private readonly CameraTargetGroup _group;

    public SquadCameraPositionsTests()
    {
        _squad = new SceneObject("Squad").AddComponent<Squad>();
        _area = new SceneObject("SquadArea").Transform;
        var squad = _squad;
        var area = _area;
        // A prefab lets the three references be set before the components wake, when they need the
        // squad and the group.
        var rig = new Prefab("CameraRig", () =>
        {
            var root = new SceneObject("CameraRig");
            var group = root.AddComponent<CameraTargetGroup>();
            var positions = root.AddComponent<SquadCameraPositions>();
            positions.Squad = squad;
            positions.TargetGroup = group;
            positions.SquadArea = area;
            return root;
        }).Instantiate();
        _group = rig.GetComponent<CameraTargetGroup>()!;
        _rt.Step();
    }

    public void Dispose() => _rt.Dispose();

    [Fact]
    public void An_empty_squad_without_a_hero_frames_its_area()
    {
        Assert.Equal([_area], Targets());
        // Weight 1 and radius 0 give each target the same pull on the framing.
        Assert.All(_group.Members, m => Assert.Equal((1f, 0f), (m.Weight, m.Radius)));
    }

    [Fact]
    public void Every_change_of_the_squad_refills_the_group_members_first_then_the_hero()
    {
        var hero = Member("Hero");
        // The hero alone is enough to push the area out of the group.
        _squad.AddHero(hero);
        Assert.Equal([hero.Transform], Targets());

        var first = Member("First");
        var second = Member("Second");
        // Members join after the hero yet must come before it, so the order is rebuilt and not
        // simply appended to.
        _squad.Add(first, null);
        _squad.Add(second, null);
        Assert.Equal([first.Transform, second.Transform, hero.Transform], Targets());

        // Reports the death to the squad directly, so the test does not depend on how health
        // passes it on.
        _squad.ProcessMemberDeath(first);
        Assert.Equal([second.Transform, hero.Transform], Targets());
        Assert.All(_group.Members, m => Assert.Equal((1f, 0f), (m.Weight, m.Radius)));
    }

    private static SquadMember Member(string name) => RigUnits.Unit(RigUnits.Soldier(name, 10)).Instantiate<SquadMember>();

    /// <summary>
    /// Copies the targets in group order, so comparing the lists also checks the order and catches
    /// duplicates.
    /// </summary>
    private List<Transform> Targets()
    {
        var targets = new List<Transform>();
        foreach (var member in _group.Members)
        {
            targets.Add(member.Target);
        }

        return targets;
    }
}

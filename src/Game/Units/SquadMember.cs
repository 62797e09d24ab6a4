using System.Numerics;
using Squadforge.Engine.Core;

namespace Squadforge.Game.Units;

/// <summary>One unit of a squad; will walk, fight, wear its items and animate.</summary>
public class SquadMember : Behaviour
{
    private bool _isBoss;

    /// <summary>Whether this unit counts as a boss for the level's progress bar (a template setting).</summary>
    public bool IsBoss
    {
        get => _isBoss;
        set => _isBoss = value;
    }

    /// <summary>Whether the unit has died.</summary>
    public bool IsDead { get; set; }

    /// <summary>The data the unit was built from.</summary>
    public SquadMemberData? Data { get; private set; }

    /// <summary>Will build the unit from its data; for now it only remembers it.</summary>
    public void AutoInitWithData(SquadMemberData data) => Data = data;

    /// <summary>Will stop the victory animation; for now it only stands the unit up straight.</summary>
    public void StopVictoryAnimation() => Transform.LocalRotation = Quaternion.Identity;

    /// <summary>Will play the victory animation.</summary>
    public void PlayVictoryAnimation()
    {
    }
}

using Squadforge.Engine.Core;

namespace Squadforge.Game.Gameplay;

/// <summary>One formation of an enemy squad: a place per enemy, in the order the encounter lists them.</summary>
public sealed class SpecificEncounterArrangment
{
    private Transform[] _positions = System.Array.Empty<Transform>();

    /// <summary>The places; their local offsets, added to a waypoint's position, give the enemies' positions.</summary>
    public Transform[] Positions
    {
        get => _positions;
        set => _positions = value ?? System.Array.Empty<Transform>();
    }
}

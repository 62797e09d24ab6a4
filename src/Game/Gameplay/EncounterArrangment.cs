using System.Globalization;
using System.Numerics;
using Squadforge.Engine.Core;

namespace Squadforge.Game.Gameplay;

/// <summary>
/// The formations of enemy squads: entry k - 1 places k enemies. Each place is a child object whose
/// local offset, added unrotated to a waypoint's position, puts an enemy up the path from the
/// waypoint, facing the player's squad that comes along +Z.
/// </summary>
public sealed class EncounterArrangment : Behaviour
{
    /// <summary>The largest enemy squad the formations place; level content keeps every fight within it.</summary>
    public const int MaxEnemies = 10;

    /// <summary>Distance between neighbours in a row: shoulder room for a melee line.</summary>
    public const float ColumnSpacing = 1.4f;

    /// <summary>Distance between rows.</summary>
    public const float RowSpacing = 1.6f;

    /// <summary>How far up the path from the waypoint the front row stands: a few strides beyond the player's front line, so the squads face each other across open ground.</summary>
    public const float FrontRowDistance = 5.5f;

    /// <summary>More enemies than this start another row.</summary>
    public const int MaxPerRow = 4;

    private SpecificEncounterArrangment[] _arrangments = System.Array.Empty<SpecificEncounterArrangment>();

    /// <summary>The formations; entry k - 1 holds the places of k enemies.</summary>
    public SpecificEncounterArrangment[] Arrangments
    {
        get => _arrangments;
        set => _arrangments = value ?? System.Array.Empty<SpecificEncounterArrangment>();
    }

    /// <summary>The places of the formation for <paramref name="memberAmount"/> enemies, or none when there is no such formation.</summary>
    public Transform[]? GetPositions(int memberAmount)
    {
        if (memberAmount <= 0)
        {
            Log.Warning("Member amount can't be 0 or less");
            return null;
        }

        if (memberAmount > _arrangments.Length)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "There is no formation for {0} enemies; the arrangement holds {1}.", memberAmount, _arrangments.Length));
            return null;
        }

        return _arrangments[memberAmount - 1]?.Positions;
    }

    /// <summary>
    /// The offsets of a formation of <paramref name="count"/> enemies, in the order the encounter lists
    /// them: front row (nearest the player) first, each row centred on the path and filled from its
    /// middle outwards, so the first enemy of a list (a boss, a brute) stands in front in the middle.
    /// Rows hold at most <see cref="MaxPerRow"/>; when rows are uneven the front ones are fuller.
    /// </summary>
    public static Vector3[] FormationOffsets(int count)
    {
        if (count <= 0)
        {
            return System.Array.Empty<Vector3>();
        }

        var offsets = new Vector3[count];
        var rows = (count + MaxPerRow - 1) / MaxPerRow;
        var next = 0;
        for (var row = 0; row < rows; row++)
        {
            var inRow = (count / rows) + (row < count % rows ? 1 : 0);
            var z = FrontRowDistance + (row * RowSpacing);
            for (var k = 0; k < inRow; k++)
            {
                offsets[next++] = new Vector3(CentreOutColumn(k, inRow) * ColumnSpacing, 0f, z);
            }
        }

        return offsets;
    }

    /// <summary>The column of the k-th enemy of a row of n, counted from the row's middle: 0, -1, 1, -2, 2 … in odd rows, -0.5, 0.5, -1.5, 1.5 … in even ones.</summary>
    private static float CentreOutColumn(int k, int n)
    {
        if (n % 2 == 1)
        {
            var ring = (k + 1) / 2;
            return k % 2 == 1 ? -ring : ring;
        }

        var half = (k / 2) + 0.5f;
        return k % 2 == 0 ? -half : half;
    }
}

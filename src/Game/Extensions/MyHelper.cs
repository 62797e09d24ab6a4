using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using Squadforge.Game.Common;

namespace Squadforge.Game.Extensions;

/// <summary>Small helpers shared by many parts of the game.</summary>
public static partial class MyHelper
{
    public const string BonusTakenKeyFormat = "BonusTaken.{0}";

    /// <summary>Whether the bonus of the current player level has been taken.</summary>
    public static bool IsBonusTaken() => Prefs.GetInt(BonusKey(), 0) == 1;

    public static void SetBonusTaken() => Prefs.SetInt(BonusKey(), 1);

    /// <summary>
    /// Gives <paramref name="to"/> the bones of its own skeleton that match, by name, the bone list
    /// of <paramref name="from"/>; where none matches, <paramref name="to"/> keeps its own bone.
    /// </summary>
    /// <exception cref="ArgumentException"><paramref name="from"/> has fewer bones than <paramref name="to"/>.</exception>
    public static void CopyBones(SkinnedMeshRenderer to, SkinnedMeshRenderer from)
    {
        ArgumentNullException.ThrowIfNull(to);
        ArgumentNullException.ThrowIfNull(from);
        var own = to.Bones;
        var source = from.Bones;
        if (source.Length < own.Length)
        {
            throw new ArgumentException(
                $"Cannot copy bones from '{from.Name}' ({source.Length} bones) to '{to.Name}' ({own.Length} bones): the source has too few.",
                nameof(from));
        }

        var bones = new Transform[own.Length];
        for (var i = 0; i < bones.Length; i++)
        {
            bones[i] = own[i];
            var wanted = source[i].Name;
            for (var j = 0; j < own.Length; j++)
            {
                if (own[j].Name == wanted)
                {
                    bones[i] = own[j];
                    break;
                }
            }
        }

        to.Bones = bones;
    }

    private static string BonusKey() => string.Format(System.Globalization.CultureInfo.InvariantCulture, BonusTakenKeyFormat, Statistics.PlayerLevel);
}

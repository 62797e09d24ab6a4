using Squadforge.Engine.Core;
using Squadforge.Game.Common;
using Squadforge.Game.Heroes;
using Squadforge.Game.Infrastructure;
using Squadforge.Game.Items;
using Squadforge.Game.Units;

namespace Squadforge.Game.Persistence;

public partial class SaveSystem
{
    /// <summary>The squad part alone, as one batch: the regular units with their places and items, and the hero progress.</summary>
    public void SavePlayerSquad()
    {
        SquadSaves++;
        using (Prefs.BeginBatch())
        {
            var squad = GlobalReferences.PlayerSquad;
            var members = squad?.SquadMembers;
            var count = members?.Count ?? 0;
            Prefs.SetInt(SaveKeys.SquadMemberCount, count);
            for (var i = 0; i < count; i++)
            {
                var record = members![i].GetComponent<SquadMemberSaveData>();
                if (record != null)
                {
                    SaveSquadMember(record, i);
                }
            }

            var heroes = HeroManager.Instance;
            if (heroes != null)
            {
                Prefs.SetInt(SaveKeys.HeroCurrentUnlockIndex, heroes.CurrentUnlockIndex);
                Prefs.SetFloat(SaveKeys.HeroCurrentUnlockPercent, heroes.CurrentUnlockPercent);
                if (heroes.SelectedHeroType != null)
                {
                    Prefs.SetString(SaveKeys.SelectedHero, heroes.SelectedHeroType.Name);
                }
            }
        }
    }

    /// <summary>
    /// Rebuilds the saved squad: after a restart from the losing screen that is the squad as it
    /// entered the lost fight. Units still standing are taken apart first, so none is doubled.
    /// </summary>
    public void LoadPlayerSquad()
    {
        SquadRestores++;
        var squad = SquadMemberFactory?.Squad ?? GlobalReferences.PlayerSquad;
        if (squad != null && squad.CurrentAmount > 0)
        {
            squad.Restore();
        }

        var count = SavedCounters.ReadInt(SaveKeys.SquadMemberCount, 0);
        if (count > 0 && (SquadMemberFactory == null || squad == null))
        {
            Log.Warning("SaveSystem has no unit factory; the saved squad is not rebuilt.");
            count = 0;
        }

        for (var i = 0; i < count; i++)
        {
            var data = LoadSquadMember(i);
            var before = squad!.CurrentAmount;
            SquadMemberFactory!.CreateSquadMemberWithItems(data.Head, data.Left, data.Right, data.Body, data.SpawnPoint, data.DefeatCost);
            if (squad.CurrentAmount > before)
            {
                // The factory adds a placed unit's cost to what the pooled object's record still held
                // from its previous use; a rebuilt unit is worth exactly what was saved, or every
                // restore would make it dearer.
                var record = squad.SquadMembers[^1].GetComponent<SquadMemberSaveData>();
                if (record != null)
                {
                    record.DefeatCost = data.DefeatCost;
                }
            }
        }

        var heroes = HeroManager.Instance;
        if (heroes == null)
        {
            return;
        }

        heroes.CurrentUnlockIndex = SavedCounters.ReadInt(SaveKeys.HeroCurrentUnlockIndex, 0);
        heroes.CurrentUnlockPercent = SavedCounters.ReadFloat(SaveKeys.HeroCurrentUnlockPercent, 0f, 0f, 1f);
        heroes.SelectedHeroType = GetHeroTypeFromName(Prefs.GetString(SaveKeys.SelectedHero, string.Empty));
        heroes.CreateSelectedHero();
    }

    /// <summary>The record of one unit under index <paramref name="index"/>: its place's name, its four item names and its defeat cost.</summary>
    public void SaveSquadMember(SquadMemberSaveData data, int index)
    {
        Prefs.SetString(SaveKeys.Member(SaveKeys.SpawnPointFormat, index), data.SpawnPoint?.SceneObject.Name ?? string.Empty);
        Prefs.SetString(SaveKeys.MemberItem(Equipment.Part.Head, index), data.Head?.Name ?? string.Empty);
        Prefs.SetString(SaveKeys.MemberItem(Equipment.Part.LeftArm, index), data.LeftArm?.Name ?? string.Empty);
        Prefs.SetString(SaveKeys.MemberItem(Equipment.Part.RightArm, index), data.RightArm?.Name ?? string.Empty);
        Prefs.SetString(SaveKeys.MemberItem(Equipment.Part.Body, index), data.Body?.Name ?? string.Empty);
        Prefs.SetInt(SaveKeys.Member(SaveKeys.DefeatCostFormat, index), data.DefeatCost);
    }

    /// <summary>Unit <paramref name="index"/> read back; unknown names give none.</summary>
    public SquadMemberLoadData LoadSquadMember(int index) => new(
        GetTransformFromName(Prefs.GetString(SaveKeys.Member(SaveKeys.SpawnPointFormat, index), string.Empty)),
        GetItemFromName(Prefs.GetString(SaveKeys.MemberItem(Equipment.Part.Head, index), string.Empty)),
        GetItemFromName(Prefs.GetString(SaveKeys.MemberItem(Equipment.Part.LeftArm, index), string.Empty)),
        GetItemFromName(Prefs.GetString(SaveKeys.MemberItem(Equipment.Part.RightArm, index), string.Empty)),
        GetItemFromName(Prefs.GetString(SaveKeys.MemberItem(Equipment.Part.Body, index), string.Empty)),
        SavedCounters.ReadInt(SaveKeys.Member(SaveKeys.DefeatCostFormat, index), 0));
}

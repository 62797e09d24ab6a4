using Squadforge.Engine.Core;
using Squadforge.Game.Gameplay.States;
using Squadforge.Game.Infrastructure;
using Squadforge.Game.Items;
using Squadforge.Game.Persistence;
using Squadforge.Game.Units;

namespace Squadforge.Game.Tests.Monkey;

/// <summary>
/// What the squad's soldiers wear, by kind, as their save records hold it, and the saved squad.
/// A soldier's items leave it only when it is rebuilt from the unit panel (which holds them while
/// it is open), when it dies in a fight, or when a restart puts back the saved squad; a soldier
/// appears only when the factory builds it, wearing exactly what an equipment gave up for it. For
/// the whole of a fight the saved squad is the squad that fights plus those who fell, and a squad
/// put back from the save is that saved squad. The hero wears what its equipment holds.
/// </summary>
public sealed class SquadLedger : IDisposable
{
    private readonly Dictionary<SquadMember, Worn> _before = new();
    private readonly Dictionary<SquadMember, Worn> _now = new();
    private readonly HashSet<SquadMember> _built = new();
    private readonly List<Worn> _fallen = new();
    private readonly Action<string> _break;
    private readonly Action _created;
    private readonly Action _rebuilt;
    private SquadMemberItemChanger? _changer;
    private SquadMember? _editing;
    private int _rebuilds;
    private int _restores;
    private bool _wasFight;
    private bool _fightReported;
    private string? _heroReported;

    public SquadLedger(Action<string> onBreak)
    {
        _break = onBreak;
        _created = () =>
        {
            // The factory adds the unit it has just built last.
            var squad = GlobalReferences.PlayerSquad;
            if (squad != null && squad.CurrentAmount > 0)
            {
                _built.Add(squad.SquadMembers[^1]);
            }
        };
        _rebuilt = () => _rebuilds++;
        SquadMemberFactory.OnCreate += _created;
        _changer = SquadMemberItemChanger.Instance;
        if (_changer != null)
        {
            _changer.OnCreate += _rebuilt;
        }

        Take(_before);
        _restores = SaveSystem.Instance?.SquadRestores ?? 0;
        _wasFight = Phase is Fight;
        if (SquadMemberItemChanger.UnitEquipmentActive)
        {
            _editing = FindEdited();
        }
    }

    /// <summary>Soldiers rebuilt from the unit panel since the last check.</summary>
    public int Rebuilds => _rebuilds;

    /// <summary>Soldiers who died in fights.</summary>
    public int Fallen { get; private set; }

    /// <summary>Squads put back from the save.</summary>
    public int Restores { get; private set; }

    private static State? Phase => MainController.Instance?.LevelStateMachine?.CurrentState;

    /// <summary>
    /// Compares the squad now with the last check. <paramref name="taken"/> are the kinds that
    /// left an equipment for a soldier the factory built; <paramref name="panelDropped"/> the
    /// kinds the unit panel threw away as it closed without rebuilding its soldier.
    /// </summary>
    public void Check(string during, List<Item> taken, List<Item>? panelDropped, bool panelShowsAfresh, bool levelLoaded)
    {
        Take(_now);
        var isFight = Phase is Fight;
        if (!_wasFight)
        {
            _fallen.Clear();
            _fightReported = false;
        }

        var restores = SaveSystem.Instance?.SquadRestores ?? 0;
        if (restores != _restores)
        {
            CheckRestore(during);
        }
        else
        {
            CheckMembers(during, taken);
        }

        if (panelDropped != null && _editing != null && _before.TryGetValue(_editing, out var edited))
        {
            // Closed without a rebuild: the panel's copies go, and they must be what the soldier still wears.
            var dropped = new List<Item>(panelDropped);
            foreach (var item in edited.Items())
            {
                if (!dropped.Remove(item))
                {
                    Fault($"{during}: {Describe(_editing, edited)} still wears {item.Name}, which left the unit panel: a copy");
                }
            }
        }

        if (!SquadMemberItemChanger.UnitEquipmentActive)
        {
            _editing = null;
        }
        else if (panelShowsAfresh || _editing == null)
        {
            _editing = FindEdited();
            if (_editing == null)
            {
                Fault($"{during}: the unit panel shows {Worn.Of(_changer!.UnitEquipment!)}, which no soldier wears");
            }
        }

        if (isFight)
        {
            CheckFight(during);
        }

        CheckHero(during, levelLoaded);
        _wasFight = isFight;
        _restores = restores;
        _rebuilds = 0;
        _built.Clear();
        _before.Clear();
        foreach (var pair in _now)
        {
            _before[pair.Key] = pair.Value;
        }
    }

    public void Dispose()
    {
        SquadMemberFactory.OnCreate -= _created;
        if (_changer != null)
        {
            _changer.OnCreate -= _rebuilt;
            _changer = null;
        }
    }

    private void CheckMembers(string during, List<Item> taken)
    {
        // The soldier the panel was open on goes when it is rebuilt; another in the same kit would do as well.
        var edited = _editing != null && _before.TryGetValue(_editing, out var kit) ? kit : (Worn?)null;
        var rebuilds = _rebuilds;
        foreach (var (member, was) in _before)
        {
            var rebuilt = _built.Contains(member);
            if (_now.TryGetValue(member, out var now) && !rebuilt)
            {
                ComparePartByPart(during, member, was, now);
                continue;
            }

            if (rebuilds > 0 && edited == was)
            {
                rebuilds--;
                continue;
            }

            if (member.IsDead && !rebuilt)
            {
                Fallen++;
                _fallen.Add(was);
                continue;
            }

            if (!rebuilt)
            {
                Fault($"{during}: {Describe(member, was)} left the squad without dying or being rebuilt: its items vanished");
            }
        }

        var left = new List<Item>(taken);
        foreach (var (member, now) in _now)
        {
            if (_before.ContainsKey(member) && !_built.Contains(member))
            {
                continue;
            }

            if (!_built.Contains(member))
            {
                Fault($"{during}: {Describe(member, now)} appeared in the squad without being built");
                continue;
            }

            foreach (var item in now.Items())
            {
                if (!left.Remove(item))
                {
                    Fault($"{during}: {Describe(member, now)} wears {item.Name}, which no equipment gave up: a copy");
                }
            }
        }

        foreach (var item in left)
        {
            Fault($"{during}: {item.Name} was taken into a soldier that does not wear it: it vanished");
        }
    }

    private void ComparePartByPart(string during, SquadMember member, Worn was, Worn now)
    {
        if (was == now)
        {
            return;
        }

        foreach (var part in Parts)
        {
            var before = was[part];
            var after = now[part];
            if (ReferenceEquals(before, after))
            {
                continue;
            }

            if (after == null)
            {
                Fault($"{during}: {before!.Name} on the {part} of {Describe(member, was)} vanished");
            }
            else if (before == null)
            {
                Fault($"{during}: {after.Name} appeared on the {part} of {Describe(member, was)}: a copy");
            }
            else
            {
                Fault($"{during}: {before.Name} on the {part} of {Describe(member, was)} turned into {after.Name}");
            }
        }
    }

    private void CheckRestore(string during)
    {
        Restores++;
        _fallen.Clear();
        var saved = Saved();
        var max = GlobalReferences.PlayerSquad?.MaxAmount ?? saved.Count;
        if (saved.Count > max)
        {
            saved.RemoveRange(max, saved.Count - max);
        }

        var standing = new List<Worn>(_now.Values);
        if (!SameSquads(saved, standing))
        {
            Fault($"{during}: the squad put back from the save is {Text(standing)}, the save holds {Text(saved)}");
        }
    }

    /// <summary>All through a fight, the squad saved as it began is the squad that fights plus those who fell.</summary>
    private void CheckFight(string during)
    {
        if (_fightReported)
        {
            return;
        }

        var fighting = new List<Worn>(_now.Values);
        fighting.AddRange(_fallen);
        var saved = Saved();
        if (!SameSquads(saved, fighting))
        {
            _fightReported = true;
            Fault($"{during}: the squad saved as the fight began is {Text(saved)}, but {Text(fighting)} fought (the fallen included)");
        }
    }

    /// <summary>The hero, rebuilt from its equipment whenever that gains an item, wears what the equipment holds.</summary>
    private void CheckHero(string during, bool levelLoaded)
    {
        var hero = GlobalReferences.PlayerSquad?.Hero;
        var gear = GlobalReferences.HeroEquipment;
        var record = hero?.GetComponent<SquadMemberSaveData>();
        if (hero == null || hero.IsDead || gear == null || record == null)
        {
            return;
        }

        var wears = Worn.Of(record);
        var holds = Worn.Of(gear);
        var text = wears == holds ? null : $"the hero wears {wears}, its equipment holds {holds}";
        if (text != null && text != _heroReported && !levelLoaded)
        {
            Fault($"{during}: {text}");
        }

        _heroReported = text;
    }

    private SquadMember? FindEdited()
    {
        var panel = _changer?.UnitEquipment;
        if (panel == null)
        {
            return null;
        }

        var shows = Worn.Of(panel);
        foreach (var (member, worn) in _now.Count > 0 ? _now : _before)
        {
            if (worn == shows)
            {
                return member;
            }
        }

        return null;
    }

    private static List<Worn> Saved()
    {
        var saved = new List<Worn>();
        var saves = SaveSystem.Instance;
        if (saves == null)
        {
            return saved;
        }

        var count = Prefs.GetInt(SaveKeys.SquadMemberCount, 0);
        for (var i = 0; i < count; i++)
        {
            var data = saves.LoadSquadMember(i);
            saved.Add(new Worn(data.Head, data.Left, data.Right, data.Body));
        }

        return saved;
    }

    private static bool SameSquads(List<Worn> a, List<Worn> b)
    {
        if (a.Count != b.Count)
        {
            return false;
        }

        var rest = new List<Worn>(b);
        foreach (var worn in a)
        {
            if (!rest.Remove(worn))
            {
                return false;
            }
        }

        return true;
    }

    private static void Take(Dictionary<SquadMember, Worn> into)
    {
        into.Clear();
        var squad = GlobalReferences.PlayerSquad;
        if (squad == null)
        {
            return;
        }

        var members = squad.SquadMembers;
        for (var i = 0; i < members.Count; i++)
        {
            if (members[i].GetComponent<SquadMemberSaveData>() is { } record)
            {
                into[members[i]] = Worn.Of(record);
            }
        }
    }

    private void Fault(string text) => _break(text);

    private static string Text(List<Worn> squad) => squad.Count == 0 ? "nobody" : string.Join(" ", squad);

    private static string Describe(SquadMember member, Worn worn) => $"soldier {member.SceneObject.Name} (#{member.SceneObject.GetHashCode():x}) {worn}";

    private static readonly Equipment.Part[] Parts = [Equipment.Part.Head, Equipment.Part.LeftArm, Equipment.Part.RightArm, Equipment.Part.Body];
}

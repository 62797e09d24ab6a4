namespace Squadforge.Game.Tests.Monkey;

/// <summary>How often the item moves that may change the holdings happened.</summary>
public sealed class ItemTally
{
    public int Openings { get; set; }
    public int Merges { get; set; }
    public int Sales { get; set; }
    public int Soldiers { get; set; }
    public int UnitPanels { get; set; }

    /// <summary>Soldiers who died in fights, and squads put back from the save (run totals of one game).</summary>
    public int Fallen { get; set; }
    public int Restores { get; set; }

    public void Add(ItemTally other)
    {
        Openings += other.Openings;
        Merges += other.Merges;
        Sales += other.Sales;
        Soldiers += other.Soldiers;
        UnitPanels += other.UnitPanels;
        Fallen += other.Fallen;
        Restores += other.Restores;
    }

    public override string ToString() => $"openings {Openings}, merges {Merges}, sales {Sales}, soldiers built {Soldiers}, unit panels opened {UnitPanels}, soldiers fallen {Fallen}, squads restored {Restores}";
}

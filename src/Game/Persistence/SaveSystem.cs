using Squadforge.Game.Extensions;

namespace Squadforge.Game.Persistence;

/// <summary>Will save and load the squad, the inventories, the equipment and the balances.</summary>
public class SaveSystem : Singleton<SaveSystem>
{
    /// <summary>Times the squad was saved at the start of a fight.</summary>
    public int SquadSaves { get; private set; }

    /// <summary>Times the squad saved at the last fight was restored.</summary>
    public int SquadRestores { get; private set; }

    /// <summary>Will load the saved game once per run.</summary>
    public void Load()
    {
    }

    /// <summary>Will store the squad as it enters a fight.</summary>
    public void SavePlayerSquad() => SquadSaves++;

    /// <summary>Will put back the squad saved when the last fight began.</summary>
    public void LoadPlayerSquad() => SquadRestores++;
}

using System.Numerics;
using Squadforge.Game.Common;
using Squadforge.Game.Extensions;

namespace Squadforge.Game.Persistence;

/// <summary>Will save and load the squad, the inventories, the equipment and the balances.</summary>
public class SaveSystem : Singleton<SaveSystem>
{
    private int _startingCurrency = 200;
    private bool _isLoaded;

    /// <summary>Money credited when the store holds no saved money; set in the editor.</summary>
    public int StartingCurrency { get => _startingCurrency; set => _startingCurrency = value; }

    /// <summary>Times the squad was saved at the start of a fight.</summary>
    public int SquadSaves { get; private set; }

    /// <summary>Times the squad saved at the last fight was restored.</summary>
    public int SquadRestores { get; private set; }

    /// <summary>Loads the saved game once per run; until saving lands, that is the starting money of a new player.</summary>
    public void Load()
    {
        if (_isLoaded)
        {
            return;
        }

        _isLoaded = true;
        ResourceHandler.AddResource(Enums.ResourceType.Money, _startingCurrency, autoSave: false, Vector3.Zero, fly: false);
    }

    /// <summary>Will store the squad as it enters a fight.</summary>
    public void SavePlayerSquad() => SquadSaves++;

    /// <summary>Will put back the squad saved when the last fight began.</summary>
    public void LoadPlayerSquad() => SquadRestores++;
}

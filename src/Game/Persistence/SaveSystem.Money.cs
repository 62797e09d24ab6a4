using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Game.Common;

namespace Squadforge.Game.Persistence;

public partial class SaveSystem
{
    /// <summary>The two balances that outlast a run, under the save system's own keys.</summary>
    public void SaveMoney()
    {
        Prefs.SetInt(SaveKeys.MyMoney, ResourceHandler.GetResourceCount(Enums.ResourceType.Money));
        Prefs.SetInt(SaveKeys.MyDefeatToken, ResourceHandler.GetResourceCount(Enums.ResourceType.DefeatToken));
    }

    /// <summary>Adds the saved balances (the starting money when none was saved) to what the currency store holds.</summary>
    public void LoadMoney()
    {
        ResourceHandler.AddResource(Enums.ResourceType.Money, SavedCounters.ReadInt(SaveKeys.MyMoney, StartingCurrency), autoSave: false, Vector3.Zero, fly: false);
        ResourceHandler.AddResource(Enums.ResourceType.DefeatToken, SavedCounters.ReadInt(SaveKeys.MyDefeatToken, 0), autoSave: false, Vector3.Zero, fly: false);
    }
}

using Squadforge.Engine.Core;

namespace Squadforge.Game.Items;

/// <summary>Will switch between the main and the hero inventory tabs.</summary>
public class SwapInventoryButton : Behaviour
{
    /// <summary>Will show the main inventory tab for the loaded level.</summary>
    public void Init()
    {
    }

    /// <summary>Will show the hero inventory tab when <paramref name="hero"/> is set, else the main one.</summary>
    public void Swap(bool hero)
    {
    }
}

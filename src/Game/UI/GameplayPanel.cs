using Squadforge.Engine.Core;

namespace Squadforge.Game.UI;

/// <summary>The in-game panel that holds the fight and create buttons.</summary>
public sealed class GameplayPanel : Behaviour
{
    public MyButton? FightButton { get; set; }

    public MyButton? CreateButton { get; set; }
}

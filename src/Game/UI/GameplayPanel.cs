using Squadforge.Engine.Core;

namespace Squadforge.Game.UI;

/// <summary>The in-game panel that holds the fight and create buttons.</summary>
public sealed class GameplayPanel : Behaviour
{
    private MyButton? _fightButton;
    private MyButton? _createButton;

    public MyButton? FightButton { get => _fightButton; set => _fightButton = value; }

    public MyButton? CreateButton { get => _createButton; set => _createButton = value; }
}

using Squadforge.Engine.Core;

namespace Squadforge.Game.Heroes;

/// <summary>Will show the hero cards and let the player pick a hero.</summary>
public class HeroMenu : Behaviour
{
    /// <summary>Whether the hero menu is open; it never is until the menu exists.</summary>
    public static bool IsActive => false;

    /// <summary>Will refresh the menu for the loaded level.</summary>
    public void Init()
    {
    }
}

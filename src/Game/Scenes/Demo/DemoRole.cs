/*
 * Selects what DemoDirector does each frame; Idler triggers nothing.
 */
namespace Squadforge.Game.Scenes.Demo;

public enum DemoRole
{
    Idler,
    Walker,
    Swordsman,
    Gunner,
    Dying,
}

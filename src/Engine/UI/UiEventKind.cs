/*
 * Pointer event kinds by which UiEventSystem finds and executes handlers.
 */
namespace Squadforge.Engine.UI;

internal enum UiEventKind
{
    Down,
    Up,
    Click,
    BeginDrag,
    Drag,
    EndDrag,
    Enter,
    Exit,
}

namespace Squadforge.Engine.UI;

/// <summary>A graphic found by the frame's walk, with what its canvas groups say about it.</summary>
internal struct UiElement
{
    public Graphic Graphic;
    public Canvas Canvas;
    public float Alpha;
    public bool Interactable;
    public bool BlocksRaycasts;
}

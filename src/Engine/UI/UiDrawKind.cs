namespace Squadforge.Engine.UI;

public enum UiDrawKind
{
    /// <summary>Quads of four vertices each: bottom-left, top-left, top-right, bottom-right.</summary>
    Quads,

    /// <summary>A triangle fan: the centre vertex, then the rim in order.</summary>
    Fan,

    /// <summary>A run of text in a box.</summary>
    Text,
}

using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;

namespace Squadforge.Game.Units;

/// <summary>Turns a dead unit grey and gives it its colours back when it is reused.</summary>
public class MaterialSwapper : Behaviour
{
    public Material? GreyMaterial { get; set; }
    public GeometryRenderer[] Parts { get; set; } = [];

    public void SetGrey() { }
    public void Restore() { }
}

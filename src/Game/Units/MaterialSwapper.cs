using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;

namespace Squadforge.Game.Units;

/// <summary>
/// Turns a dead unit grey and gives it its colours back when it is reused. Each renderer draws
/// one material, so the grey look is the grey material put over every part; the parts keep
/// their own materials underneath.
/// </summary>
public class MaterialSwapper : Behaviour
{
    private GeometryRenderer[] _parts = [];

    public Material? GreyMaterial { get; set; }
    public GeometryRenderer[] Parts { get => _parts; set => _parts = value ?? []; }

    public void SetGrey()
    {
        if (GreyMaterial == null)
        {
            return;
        }

        for (var i = 0; i < _parts.Length; i++)
        {
            _parts[i]?.SetMaterial(GreyMaterial);
        }
    }

    public void Restore()
    {
        for (var i = 0; i < _parts.Length; i++)
        {
            _parts[i]?.RestoreMaterial();
        }
    }
}

using Squadforge.Engine.Core;
using Squadforge.Engine.UI;

namespace Squadforge.Game.Combat;

/// <summary>A unit's floating health bar: fill, tick lines per 500 health, fades out after a change.</summary>
public class Healthbar : Behaviour
{
    private float _alphaSpeed = 0.5f;
    private int _maxHealthForAllLines = 500;

    public Health? Health { get; set; }
    public Image? Foreground { get; set; }
    public Image? Background { get; set; }
    public CanvasGroup? CanvasGroup { get; set; }
    public float AlphaSpeed { get => _alphaSpeed; set => _alphaSpeed = value; }
    public int MaxHealthForAllLines { get => _maxHealthForAllLines; set => _maxHealthForAllLines = value; }
    public SceneObject[] AllLines { get; set; } = [];

    public void ShowUI() { }
    public void UpdateUI() { }
}

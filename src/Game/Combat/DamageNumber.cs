using Squadforge.Engine.Core;
using Squadforge.Engine.UI;

namespace Squadforge.Game.Combat;

/// <summary>A floating number that rises and fades after a hit.</summary>
public class DamageNumber : Behaviour
{
    private float _moveUpSpeed = 2f;

    public CanvasGroup? CanvasGroup { get; set; }
    public Text? Value { get; set; }
    public float FadeSpeed { get; set; } = 1f;
    public float MoveUpSpeed { get => _moveUpSpeed; set => _moveUpSpeed = value; }

    public void SetNumber(int number) { }
}

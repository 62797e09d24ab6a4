namespace Squadforge.Game.Gameplay;

/// <summary>Progress through a level's fights: a value between a minimum and a maximum.</summary>
public struct LevelProgress
{
    private float _minValue;
    private float _maxValue;

    public LevelProgress(float current, float min, float max)
    {
        CurrentValue = current;
        _minValue = min;
        _maxValue = max;
    }

    public float CurrentValue { get; set; }

    public float MinValue => _minValue;

    public float MaxValue
    {
        get => _maxValue;
        set => _maxValue = value;
    }

    /// <summary>The fraction done; 0 for a level without fights (an empty range would divide by zero).</summary>
    public readonly float Progress => _maxValue > _minValue ? (CurrentValue - _minValue) / (_maxValue - _minValue) : 0f;
}

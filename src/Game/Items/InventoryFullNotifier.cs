using System.Collections;
using Squadforge.Engine.Core;
using Squadforge.Engine.UI;

namespace Squadforge.Game.Items;

/// <summary>A warning that blinks a few times when an item cannot go in.</summary>
public sealed class InventoryFullNotifier : Behaviour
{
    private CanvasGroup? _canvasGroup;
    private int _blinkCount = 2;
    private float _speed = 2f;
    private RoutineHandle _blink;

    public CanvasGroup? CanvasGroup { get => _canvasGroup; set => _canvasGroup = value; }
    public int BlinkCount { get => _blinkCount; set => _blinkCount = value; }

    /// <summary>Opacity units per second.</summary>
    public float Speed { get => _speed; set => _speed = value; }

    /// <summary>Starts the blink again from opacity 0, cutting a running one short.</summary>
    public void Notify()
    {
        StopRoutine(_blink);
        if (_canvasGroup == null || !IsActiveAndEnabled)
        {
            return;
        }

        _blink = StartRoutine(Blink(_canvasGroup));
    }

    protected override void OnDisable()
    {
        _blink = default;
        if (_canvasGroup != null)
        {
            _canvasGroup.Alpha = 0f;
        }
    }

    private IEnumerator Blink(CanvasGroup group)
    {
        group.Alpha = 0f;
        for (var i = 0; i < _blinkCount; i++)
        {
            var a = 0f;
            while (a < 2f)
            {
                yield return null;
                // The first half of a blink brightens, the second darkens: a is read before it grows.
                var step = Time.DeltaTime * _speed;
                group.Alpha = Math.Clamp(group.Alpha + (a < 1f ? step : -step), 0f, 1f);
                a += step;
            }

            group.Alpha = 0f;
        }
    }
}

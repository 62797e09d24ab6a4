using System.Collections;
using Squadforge.Engine.Core;
using Squadforge.Engine.UI;

namespace Squadforge.Game.Items;

/// <summary>A warning that blinks a few times when an item cannot go in.</summary>
public sealed class InventoryFullNotifier : Behaviour
{
    private RoutineHandle _blink;

    public CanvasGroup? CanvasGroup { get; set; }
    public int BlinkCount { get; set; } = 2;

    /// <summary>Opacity units per second.</summary>
    public float Speed { get; set; } = 2f;

    /// <summary>Starts the blink again from opacity 0, cutting a running one short.</summary>
    public void Notify()
    {
        StopRoutine(_blink);
        if (CanvasGroup == null || !IsActiveAndEnabled)
        {
            return;
        }

        _blink = StartRoutine(Blink(CanvasGroup));
    }

    protected override void OnDisable()
    {
        _blink = default;
        if (CanvasGroup != null)
        {
            CanvasGroup.Alpha = 0f;
        }
    }

    private IEnumerator Blink(CanvasGroup group)
    {
        group.Alpha = 0f;
        for (var i = 0; i < BlinkCount; i++)
        {
            var a = 0f;
            while (a < 2f)
            {
                yield return null;
                // The first half of a blink brightens, the second darkens: a is read before it grows.
                var step = Time.DeltaTime * Speed;
                group.Alpha = Math.Clamp(group.Alpha + (a < 1f ? step : -step), 0f, 1f);
                a += step;
            }

            group.Alpha = 0f;
        }
    }
}

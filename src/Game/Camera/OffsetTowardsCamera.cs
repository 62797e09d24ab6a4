using Squadforge.Engine.Core;

namespace Squadforge.Game.CameraRig;

/// <summary>Keeps its object a fixed distance in front of a pivot, towards the world camera.</summary>
public class OffsetTowardsCamera : Behaviour
{
    private float _distance = 1.5f;
    private Transform? _pivot;

    public float Distance { get => _distance; set => _distance = value; }
    public Transform? Pivot => _pivot;

    public void SetPivot(Transform? pivot) => _pivot = pivot;
}

using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Game.Infrastructure;

namespace Squadforge.Game.CameraRig;

/// <summary>Keeps its object a fixed distance in front of a pivot, towards the world camera.</summary>
public class OffsetTowardsCamera : Behaviour
{
    private const float MinDirectionLength = 0.00001f;

    private Transform? _pivot;

    public float Distance { get; set; } = 1.5f;
    public Transform? Pivot => _pivot;

    public void SetPivot(Transform? pivot) => _pivot = pivot;

    /// <summary>The point <paramref name="distance"/> from <paramref name="pivot"/> towards <paramref name="camera"/>; the pivot itself when the two coincide.</summary>
    public static Vector3 PlaceTowards(Vector3 pivot, Vector3 camera, float distance)
    {
        var d = camera - pivot;
        var length = d.Length();
        d = length <= MinDirectionLength ? Vector3.Zero : d / length;
        return pivot + d * distance;
    }

    protected override void LateUpdate()
    {
        var camera = GlobalReferences.MainCamera;
        if (_pivot == null || !_pivot.SceneObject.IsAlive || camera == null || !camera.IsAlive)
        {
            return;
        }

        Transform.Position = PlaceTowards(_pivot.Position, camera.Transform.Position, Distance);
    }
}

using Squadforge.Engine.Core;

namespace Squadforge.Engine.Rendering;

/// <summary>The runtime's enabled cameras, in the order they draw: by depth, then by when they were enabled.</summary>
public sealed class CameraRegistry : EngineSystem
{
    private readonly List<Camera> _cameras = new();
    private bool _dirty;

    public override SystemPhase Phase => SystemPhase.None;

    public static CameraRegistry For(EngineRuntime runtime) =>
        runtime.GetSystem<CameraRegistry>() ?? runtime.AddSystem(new CameraRegistry());

    /// <summary>The enabled cameras sorted by <see cref="Camera.Depth"/> (stable for equal depths).</summary>
    public IReadOnlyList<Camera> Cameras
    {
        get
        {
            if (_dirty)
            {
                Sort();
            }

            return _cameras;
        }
    }

    /// <summary>The enabled camera drawn first at the lowest depth, or null.</summary>
    public Camera? First => Cameras.Count > 0 ? _cameras[0] : null;

    internal void Add(Camera camera)
    {
        if (!_cameras.Contains(camera))
        {
            _cameras.Add(camera);
            _dirty = true;
        }
    }

    internal void Remove(Camera camera) => _cameras.Remove(camera);

    internal void MarkDirty() => _dirty = true;

    // Insertion sort: stable, no allocation, and the list is short and nearly sorted.
    private void Sort()
    {
        for (var i = 1; i < _cameras.Count; i++)
        {
            var camera = _cameras[i];
            var j = i - 1;
            while (j >= 0 && _cameras[j].Depth > camera.Depth)
            {
                _cameras[j + 1] = _cameras[j];
                j--;
            }

            _cameras[j + 1] = camera;
        }

        _dirty = false;
    }
}

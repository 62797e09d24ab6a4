using System.Numerics;

namespace Squadforge.Engine.Core;

/// <summary>
/// A template: a named recipe that builds a hierarchy, wires its references and sets its designer
/// values. Instantiating runs the recipe, then creation and enable for what it built.
/// </summary>
public sealed class Prefab
{
    private readonly Func<SceneObject> _build;

    public Prefab(string name, Func<SceneObject> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        Name = name;
        _build = build;
    }

    public string Name { get; }

    public SceneObject Instantiate(Transform? parent = null) => Instantiate(parent, null, null);

    public SceneObject Instantiate(Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Instantiate(parent, position, rotation);

    /// <summary>Runs the recipe and returns its root, typed by a component on it.</summary>
    public T Instantiate<T>(Transform? parent = null) where T : class =>
        Instantiate(parent).GetComponent<T>() ?? throw new InvalidOperationException($"Template '{Name}' has no {typeof(T).Name} on its root.");

    private SceneObject Instantiate(Transform? parent, Vector3? position, Quaternion? rotation)
    {
        var objects = EngineRuntime.Current.Objects;
        objects.BeginConstruction();
        SceneObject root;
        try
        {
            root = _build();
            root.Name = Name;
            if (parent != null)
            {
                root.Transform.SetParent(parent, worldPositionStays: false);
            }

            if (position.HasValue)
            {
                root.Transform.Position = position.Value;
            }

            if (rotation.HasValue)
            {
                root.Transform.Rotation = rotation.Value;
            }
        }
        finally
        {
            objects.EndConstruction();
        }

        return root;
    }

    public override string ToString() => Name;
}

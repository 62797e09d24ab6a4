using Squadforge.Engine.Core;

namespace Squadforge.Game.Units;

/// <summary>The model pieces switched on together for one item level.</summary>
public sealed class ListOfObjects
{
    public List<SceneObject> Objects { get; } = new();
}

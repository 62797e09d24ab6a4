using Squadforge.Engine.Core;

namespace Squadforge.Game.Extensions;

/// <summary>Marks an instance handed out by an object pool and remembers which template owns it.</summary>
public sealed class Poolable : Component
{
    public Prefab? OriginalObject { get; set; }
}

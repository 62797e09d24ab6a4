using Squadforge.Engine.Core;

namespace Squadforge.Game.Infrastructure;

/// <summary>The object under which the template-based source creates levels, at its position.</summary>
public sealed class PrefabBasedLevelHolder : Behaviour
{
}

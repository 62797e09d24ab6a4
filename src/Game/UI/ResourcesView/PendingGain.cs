using System.Numerics;

namespace Squadforge.Game.UI.ResourcesView;

/// <summary>A gain announced by the store, started on the frame after it (so the counter is shown first).</summary>
public readonly record struct PendingGain(ResourceViewElement Element, int Amount, Vector3 Position, bool Fly, int Frame);

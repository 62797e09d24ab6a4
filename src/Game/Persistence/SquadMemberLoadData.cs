using Squadforge.Engine.Core;
using Squadforge.Game.Items;

namespace Squadforge.Game.Persistence;

/// <summary>One saved unit read back: its place, its four items (none where unknown or empty) and its defeat cost.</summary>
public readonly record struct SquadMemberLoadData(Transform? SpawnPoint, Item? Head, Item? Left, Item? Right, Item? Body, int DefeatCost);

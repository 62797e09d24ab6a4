using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Game.Extensions;

namespace Squadforge.Game.Items;

/// <summary>The factory through which every item instance of the game is made, from the object pool.</summary>
public sealed class ItemGenerator : Behaviour
{
    public const string MissingMessage = "There is no ItemGenerator in the scene.";

    private static ItemGenerator? _instance;
    private ItemBehaviour? _itemBehaviourCache;

    static ItemGenerator() => StaticState.Register(static () => _instance = null);

    public static ItemGenerator? Instance => _instance;

    /// <summary>The template of an item instance; set in the editor.</summary>
    public Prefab? ItemBehaviourPrefab { get; set; }

    /// <summary>A pooled instance showing <paramref name="item"/> on the buffer layer, defeat cost 0; null for no item.</summary>
    public ItemBehaviour? Create(Item? item)
    {
        if (item == null)
        {
            return null;
        }

        if (ItemBehaviourPrefab == null)
        {
            Log.Error("ItemGenerator has no item template.");
            return null;
        }

        _itemBehaviourCache = GlobalObjectPools.Get<ItemBehaviour>(ItemBehaviourPrefab);
        var instance = _itemBehaviourCache;
        instance.IsBlocked = false;
        instance.FollowPointer = false;
        instance.SetItem(item);
        var layer = ItemBufferUI.Transform;
        if (layer != null)
        {
            instance.Transform.SetParent(layer, worldPositionStays: false);
        }

        instance.Transform.LocalScale = Vector3.One;
        instance.Transform.LocalRotation = Quaternion.Identity;
        instance.DefeatCost = 0;
        _itemBehaviourCache = null;
        return instance;
    }

    protected override void Awake() => _instance = this;

    protected override void OnDestroy()
    {
        if (_instance == this)
        {
            _instance = null;
        }
    }
}

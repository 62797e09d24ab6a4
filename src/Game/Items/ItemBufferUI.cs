using Squadforge.Engine.Core;

namespace Squadforge.Game.Items;

/// <summary>The interface layer above the grids on which new and dragged items live; makes the held item follow the finger.</summary>
public sealed class ItemBufferUI : Behaviour
{
    private static Transform? _transform;

    static ItemBufferUI() => StaticState.Register(static () => _transform = null);

    /// <summary>The buffer layer of the scene.</summary>
    public static new Transform? Transform => _transform;

    public static void StartMovingItem(ItemBehaviour item)
    {
        item.StopMoving();
        item.FollowPointer = true;
        if (_transform != null)
        {
            item.Transform.SetParent(_transform, worldPositionStays: true);
            item.Transform.SetAsLastSibling();
        }
    }

    public static void StopMovingItem(ItemBehaviour item) => item.FollowPointer = false;

    protected override void Awake()
    {
        _transform = SceneObject.Transform;
        ItemBuffer.OnBufferFilled += StartMovingItem;
        ItemBuffer.OnBufferEmptied += StopMovingItem;
    }

    protected override void OnDestroy()
    {
        ItemBuffer.OnBufferFilled -= StartMovingItem;
        ItemBuffer.OnBufferEmptied -= StopMovingItem;
        if (_transform == SceneObject.Transform)
        {
            _transform = null;
        }
    }
}

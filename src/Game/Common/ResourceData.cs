using Squadforge.Engine.Rendering;

namespace Squadforge.Game.Common;

/// <summary>How a currency is shown: its icon (on its display and its flying coins).</summary>
public sealed class ResourceData
{
    private readonly Enums.ResourceType _type;
    private readonly int _price;
    private readonly Sprite? _resourceIcon;

    public ResourceData(Enums.ResourceType type, Sprite? resourceIcon, int price = 0)
    {
        _type = type;
        _resourceIcon = resourceIcon;
        _price = price;
    }

    public Enums.ResourceType Type => _type;

    public int Price => _price;

    public Sprite? ResourceIcon => _resourceIcon;
}

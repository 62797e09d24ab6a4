using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Tweening;
using Squadforge.Engine.UI;
using Squadforge.Game.Common;
using Squadforge.Game.Extensions;

namespace Squadforge.Game.UI.ResourcesView;

/// <summary>
/// One currency's counter on a display: its icon and the count it shows. The count is the display's
/// own and may lag the balance while coins are still flying towards it.
/// </summary>
public sealed class ResourceViewElement : Behaviour
{
    private const float BounceScale = 1.15f;
    private const float BounceUp = 0.1f;
    private const float BounceDown = 0.3f;

    private int _currentResourceCount;
    private ResourceData? _resourceData;
    private bool _autoHide;
    private bool _shrink;
    private long _formatted = long.MinValue;

    public Text? ResourceCountText { get; set; }

    public Image? ResourceIcon { get; set; }

    public ResourceData? ResourceData => _resourceData;

    public Enums.ResourceType Type => _resourceData?.Type ?? Enums.ResourceType.Money;

    /// <summary>Where the coins fly to.</summary>
    public Vector3 ResourceIconPosition => (ResourceIcon?.Transform ?? Transform).Position;

    /// <summary>The count on screen (before the text's floor at 0 and short form).</summary>
    public int CurrentResourceCount => _currentResourceCount;

    /// <summary>What the store has announced for this counter that has not reached it yet: gains waiting to start and coins in the air.</summary>
    public int Incoming { get; internal set; }

    public bool AutoHide => _autoHide;

    public bool Shrink => _shrink;

    public void Init(ResourceData? data, bool autoHide, bool shrink)
    {
        _resourceData = data;
        _autoHide = autoHide;
        _shrink = shrink;
        if (data?.ResourceIcon != null && ResourceIcon != null)
        {
            ResourceIcon.Sprite = data.ResourceIcon;
        }

        UpdateResourceCount();
    }

    public void UpdateResourceCount()
    {
        _currentResourceCount = ResourceHandler.GetResourceCount(Type);
        RefreshText();
    }

    public void RefreshText()
    {
        var shown = Math.Max(0, _currentResourceCount);
        var shortForm = _shrink && shown >= ShortNumber.ShortFrom;
        var key = shortForm ? ShortNumber.Key(shown) : shown;
        // The text is made only when the text on screen changes, never per frame.
        if (ResourceCountText != null && key != _formatted)
        {
            _formatted = key;
            ResourceCountText.Value = shortForm ? ShortNumber.Of(shown) : NumberText.Of(shown);
        }

        SetCanvasShow(false);
    }

    /// <summary>Shows the counter when forced, when it never hides, when it has something to show, or while a gain is on its way to it.</summary>
    public void SetCanvasShow(bool force)
    {
        var show = force || !_autoHide || _currentResourceCount > 0 || Incoming > 0;
        if (SceneObject.ActiveSelf != show)
        {
            SceneObject.SetActive(show);
        }
    }

    /// <summary>The icon's bounce: up quickly, back slowly; a new bounce restarts from wherever the last one was.</summary>
    public void ScaleIcon()
    {
        if (ResourceIcon == null)
        {
            return;
        }

        var icon = ResourceIcon.Transform;
        Tweens.Kill(icon);
        Tweens.Sequence()
            .Append(icon.DoScale(BounceScale, BounceUp).SetEase(Ease.OutQuint))
            .Append(icon.DoScale(1f, BounceDown));
    }

    public void AddResource(int amount)
    {
        _currentResourceCount = Clamp((long)_currentResourceCount + amount);
        ScaleIcon();
        RefreshText();
    }

    public void SubtractResource(int amount)
    {
        _currentResourceCount = Clamp((long)_currentResourceCount - amount);
        ScaleIcon();
        RefreshText();
    }

    public void SetResourceCount(int amount)
    {
        _currentResourceCount = amount;
        RefreshText();
    }

    /// <summary>Stops the icon's bounce, so nothing tweens a counter that is about to go.</summary>
    public void StopTweens()
    {
        if (ResourceIcon != null)
        {
            Tweens.Kill(ResourceIcon.Transform);
        }

        Tweens.Kill(Transform);
    }

    protected override void OnDestroy() => StopTweens();

    private static int Clamp(long count) => (int)Math.Clamp(count, int.MinValue, int.MaxValue);
}

using System.Globalization;
using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Tweening;
using Squadforge.Engine.UI;
using Squadforge.Game.Common;

namespace Squadforge.Game.UI.ResourcesView;

/// <summary>A currency counter: shows one currency's balance and counts up or down to each change.</summary>
public sealed class ResourceView : Behaviour
{
    private const float CountDuration = 0.4f;

    private Enums.ResourceType _resourceType = Enums.ResourceType.Money;
    private Text? _countText;
    private Transform? _icon;
    private bool _resourceFly;
    private int _shown;
    private Tween _count;
    private Action<Enums.ResourceType, int>? _changed;

    public Enums.ResourceType ResourceType { get => _resourceType; set => _resourceType = value; }

    public Text? CountText { get => _countText; set => _countText = value; }

    /// <summary>The coin icon, punched on every gain.</summary>
    public Transform? Icon { get => _icon; set => _icon = value; }

    /// <summary>Whether gains are shown with flying coins.</summary>
    public bool ResourceFly => _resourceFly;

    /// <summary>The amount on screen.</summary>
    public int ShownAmount => _shown;

    public void SetResourceFly(bool value) => _resourceFly = value;

    /// <summary>Shows the balance as it is now, dropping any count still running towards it.</summary>
    public void ShowBalance()
    {
        _count.Kill();
        Show(ResourceHandler.GetResourceCount(_resourceType));
    }

    protected override void OnEnable()
    {
        _changed ??= Changed;
        ResourceHandler.OnValueChanged += _changed;
        ResourceHandler.OnValueSet += _changed;
        Show(ResourceHandler.GetResourceCount(_resourceType));
    }

    protected override void OnDisable()
    {
        ResourceHandler.OnValueChanged -= _changed;
        ResourceHandler.OnValueSet -= _changed;
        _count.Kill();
    }

    private void Changed(Enums.ResourceType type, int balance)
    {
        if (type != _resourceType || balance == _shown)
        {
            return;
        }

        if (balance > _shown && _icon != null)
        {
            Tweens.Kill(_icon, complete: true);
            _icon.DoPunchScale(new Vector3(0.25f), 0.4f, 8, 1f);
        }

        _count.Kill();
        _count = Tweens.ToInt(_shown, balance, CountDuration, this, static (s, v) => ((ResourceView)s!).Show(v));
    }

    private void Show(int amount)
    {
        _shown = amount;
        if (_countText != null)
        {
            _countText.Value = amount.ToString(CultureInfo.InvariantCulture);
        }
    }
}

using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using Squadforge.Engine.Tweening;
using Squadforge.Engine.UI;
using Squadforge.Game.Common;
using Squadforge.Game.Extensions;
using Squadforge.Game.UI.ResourcesView.Templates;

namespace Squadforge.Game.UI.ResourcesView;

/// <summary>
/// A currency counter: shows one currency's balance; gains fly in as coins from where they were
/// earned and the count climbs as each coin lands. While coins fly the count lags the balance by
/// exactly what is still in the air, so it always ends on the balance itself.
/// </summary>
public sealed class ResourceView : Behaviour
{
    private const float CountDuration = 0.4f;
    private const float NearlyZero = 1e-10f;

    private readonly Stack<FlyingCoin> _flyResources = new();
    private readonly List<FlyingCoin> _flying = new();
    private Enums.ResourceType _resourceType = Enums.ResourceType.Money;
    private Text? _countText;
    private Transform? _icon;
    private Transform? _resourceParent;
    private Sprite? _coinIcon;
    private bool _resourceFly;
    private bool _shrink;
    private int _maxSpawnCount = 15;
    private int _minAddedValueAtOneTime = 10;
    private float _randomRadius = 100f;
    private float _moveDuration = 0.6f;
    private int _shown;
    private int _inFlight;
    private long _formatted = long.MinValue;
    private Tween _count;
    private Action<Enums.ResourceType, int>? _changed;
    private Action<Enums.ResourceType, int, Vector3, bool>? _added;

    public Enums.ResourceType ResourceType { get => _resourceType; set => _resourceType = value; }

    public Text? CountText { get => _countText; set => _countText = value; }

    /// <summary>The currency icon, bounced on every gain and the coins' destination.</summary>
    public Transform? Icon { get => _icon; set => _icon = value; }

    /// <summary>Where the flying coins live; without it gains count up in place.</summary>
    public Transform? ResourceParent { get => _resourceParent; set => _resourceParent = value; }

    /// <summary>The picture of the flying coins.</summary>
    public Sprite? CoinIcon { get => _coinIcon; set => _coinIcon = value; }

    /// <summary>Whether amounts from 10000 on are shown in short form ("12K").</summary>
    public bool Shrink { get => _shrink; set => _shrink = value; }

    public int MaxSpawnCount { get => _maxSpawnCount; set => _maxSpawnCount = value; }

    public int MinAddedValueAtOneTime { get => _minAddedValueAtOneTime; set => _minAddedValueAtOneTime = value; }

    public float RandomRadius { get => _randomRadius; set => _randomRadius = value; }

    public float MoveDuration { get => _moveDuration; set => _moveDuration = value; }

    /// <summary>Whether gains are shown with flying coins.</summary>
    public bool ResourceFly => _resourceFly;

    /// <summary>The amount on screen.</summary>
    public int ShownAmount => _shown;

    /// <summary>The money still in the air, not yet on the counter.</summary>
    public int InFlight => _inFlight;

    public int CoinsInFlight => _flying.Count;

    /// <summary>Coins made so far, in flight or idle in the pool.</summary>
    public int CoinsMade => _flying.Count + _flyResources.Count;

    public void SetResourceFly(bool value) => _resourceFly = value;

    /// <summary>Shows the balance as it is now (less what is still flying), dropping any count still running towards it.</summary>
    public void ShowBalance()
    {
        _count.Kill();
        Show(Target(ResourceHandler.GetResourceCount(_resourceType)));
    }

    protected override void OnEnable()
    {
        _changed ??= Changed;
        _added ??= Added;
        ResourceHandler.OnValueChanged += _changed;
        ResourceHandler.OnValueSet += _changed;
        ResourceHandler.OnValueAdded += _added;
        Show(Target(ResourceHandler.GetResourceCount(_resourceType)));
    }

    protected override void OnDisable()
    {
        ResourceHandler.OnValueChanged -= _changed;
        ResourceHandler.OnValueSet -= _changed;
        ResourceHandler.OnValueAdded -= _added;
        _count.Kill();
        // A hidden counter lands nothing: its coins go back to the pool and their money counts at once.
        for (var i = _flying.Count - 1; i >= 0; i--)
        {
            _flying[i].Flight.Kill();
            Return(_flying[i]);
        }

        _inFlight = 0;
    }

    private int Target(int balance) => balance - _inFlight;

    private void Added(Enums.ResourceType type, int amount, Vector3 position, bool fly)
    {
        if (type != _resourceType || !fly || !_resourceFly || _resourceParent == null || _icon == null)
        {
            return;
        }

        var split = CoinSplit.Of(amount, _maxSpawnCount, _minAddedValueAtOneTime);
        for (var i = 0; i < split.Coins; i++)
        {
            Launch(i, i == split.Coins - 1 ? split.LastShare : split.Share, position);
        }
    }

    private void Launch(int index, int share, Vector3 position)
    {
        var coin = _flyResources.Count > 0 ? _flyResources.Pop() : FlyingCoinTemplate.Build(_resourceParent!, _coinIcon);
        coin.View = this;
        coin.Share = share;
        _inFlight += share;
        _flying.Add(coin);

        var transform = coin.Transform;
        Tweens.Kill(transform);
        transform.LocalScale = Vector3.Zero;
        if (position.LengthSquared() < NearlyZero)
        {
            var offset = Rng.InsideUnitCircle * _randomRadius;
            position = _resourceParent!.Position + new Vector3(offset.X, offset.Y, 0f);
        }

        transform.Position = position;
        transform.SceneObject.SetActive(true);

        var wait = index == 0 ? 0f : Rng.Range(0.1f, 0.25f);
        coin.Flight = Tweens.Sequence()
            .AppendInterval(wait)
            .Append(transform.DoScale(1f, 0.2f).SetEase(Ease.OutCirc))
            .Join(transform.DoMove(_icon!.Position, _moveDuration).SetEase(Ease.InBack))
            .AppendCallback(coin, static c => ((FlyingCoin)c!).View!.Landed((FlyingCoin)c!))
            .Append(transform.DoScale(0f, 0.2f).SetEase(Ease.InCirc))
            .OnComplete(coin, static c => ((FlyingCoin)c!).View!.Return((FlyingCoin)c!));
    }

    private void Landed(FlyingCoin coin)
    {
        _inFlight -= coin.Share;
        coin.Share = 0;
        _count.Kill();
        Bounce();
        Show(Target(ResourceHandler.GetResourceCount(_resourceType)));
    }

    private void Return(FlyingCoin coin)
    {
        _inFlight -= coin.Share;
        coin.Share = 0;
        coin.Transform.SceneObject.SetActive(false);
        coin.Transform.LocalPosition = Vector3.Zero;
        _flying.Remove(coin);
        _flyResources.Push(coin);
    }

    private void Changed(Enums.ResourceType type, int balance)
    {
        var target = Target(balance);
        if (type != _resourceType || target == _shown)
        {
            return;
        }

        if (target > _shown)
        {
            Bounce();
        }

        _count.Kill();
        _count = Tweens.ToInt(_shown, target, CountDuration, this, static (s, v) => ((ResourceView)s!).Show(v));
    }

    private void Bounce()
    {
        if (_icon == null)
        {
            return;
        }

        Tweens.Kill(_icon, complete: true);
        _icon.DoPunchScale(new Vector3(0.25f), 0.4f, 8, 1f);
    }

    private void Show(int amount)
    {
        _shown = amount;
        var shown = Math.Max(0, amount);
        var shortForm = _shrink && shown >= ShortNumber.ShortFrom;
        var key = shortForm ? ShortNumber.Key(shown) : shown;
        // The text is made only when the text on screen changes, never per frame.
        if (_countText == null || key == _formatted)
        {
            return;
        }

        _formatted = key;
        _countText.Value = shortForm ? ShortNumber.Of(shown) : NumberText.Of(shown);
    }
}

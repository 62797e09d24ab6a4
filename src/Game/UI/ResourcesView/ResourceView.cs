using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Tweening;
using Squadforge.Engine.UI;
using Squadforge.Game.Common;
using Squadforge.Game.UI.ResourcesView.Templates;

namespace Squadforge.Game.UI.ResourcesView;

/// <summary>
/// A currency display: one counter per currency it lists, made when the currency is first heard of.
/// Gains fly in as pooled coins from where they were earned and each counter climbs as its coins
/// land; a counter lags its balance by exactly what is still on its way, so it always ends on it.
/// </summary>
public sealed partial class ResourceView : Behaviour
{
    private const float NearlyZero = 1e-10f;
    private const float ScaleInDuration = 0.2f;
    private const float ScaleOutDuration = 0.2f;
    private const float MinCoinWait = 0.1f;
    private const float MaxCoinWait = 0.25f;

    private readonly List<ResourceData> _showResourceData = new();
    private readonly Dictionary<ResourceData, ResourceViewElement> _resourceViewElements = new();
    private readonly Stack<FlyingCoin> _flyResources = new();
    private readonly Stack<CoinBatch> _idleBatches = new();
    private readonly List<CoinBatch> _batches = new();
    private readonly List<PendingGain> _pending = new();
    private bool _resourceFly;
    private Tween _flySequence;
    private Action<Enums.ResourceType, int>? _set;
    private Action<Enums.ResourceType, int>? _subtracted;
    private Action<Enums.ResourceType, int>? _changed;
    private Action<Enums.ResourceType, int, Vector3, bool>? _added;

    /// <summary>Where the counters are made.</summary>
    public Transform? ResourceViewElementParent { get; set; }

    /// <summary>Where the flying coins live; without it gains count up in place.</summary>
    public Transform? ResourceParent { get; set; }

    public CanvasGroup? MyCanvasGroup { get; set; }

    /// <summary>The template of one counter (its root carries a <see cref="ResourceViewElement"/>).</summary>
    public Prefab? ResourceViewElementPrefab { get; set; }

    /// <summary>The currencies shown, in order; a currency not listed gets no counter and no coins.</summary>
    public List<ResourceData> ShowResourceData => _showResourceData;

    /// <summary>Counters hide while their count is 0 or less.</summary>
    public bool AutoHide { get; set; }

    /// <summary>Counters show amounts from 10000 on in short form ("12K").</summary>
    public bool Shrink { get; set; }

    public int MaxSpawnCount { get; set; } = 15;

    public int MinAddedValueAtOneTime { get; set; } = 10;

    public float RandomRadius { get; set; } = 100f;

    public float MoveDuration { get; set; } = 0.6f;

    /// <summary>How far apart the counters sit, by their place in <see cref="ShowResourceData"/>.</summary>
    public Vector2 ElementSpacing { get; set; }

    /// <summary>Whether gains are shown with flying coins.</summary>
    public bool ResourceFly => _resourceFly;

    public int CoinsInFlight
    {
        get
        {
            var count = 0;
            for (var i = 0; i < _batches.Count; i++)
            {
                count += _batches[i].Coins.Count;
            }

            return count;
        }
    }

    /// <summary>Gains heard this frame, started on the next.</summary>
    public int GainsWaiting => _pending.Count;

    /// <summary>The gains whose coins are in the air, each with its coins and their shares.</summary>
    public IReadOnlyList<CoinBatch> Batches => _batches;

    /// <summary>Coins made so far, in flight or idle in the pool.</summary>
    public int CoinsMade => CoinsInFlight + _flyResources.Count;

    /// <summary>The most recently launched batch of coins.</summary>
    public Tween FlySequence => _flySequence;

    public void SetResourceFly(bool value) => _resourceFly = value;

    /// <summary>The counter of a currency, made now if the display lists it; false when it does not.</summary>
    public bool TryGetElement(Enums.ResourceType type, out ResourceViewElement element)
    {
        element = null!;
        var index = IndexOf(type);
        if (index < 0)
        {
            return false;
        }

        var data = _showResourceData[index];
        if (_resourceViewElements.TryGetValue(data, out var found))
        {
            element = found;
            return true;
        }

        if (ResourceViewElementPrefab == null || ResourceViewElementParent == null)
        {
            return false;
        }

        element = ResourceViewElementPrefab.Instantiate<ResourceViewElement>(ResourceViewElementParent);
        element.SceneObject.Name = type + " View Element";
        if (element.Transform is RectTransform rect)
        {
            rect.AnchoredPosition += ElementSpacing * index;
        }

        element.Init(data, AutoHide, Shrink);
        _resourceViewElements.Add(data, element);
        return true;
    }

    /// <summary>Removes every counter at once, their bounces stopped first.</summary>
    public void ClearResourceViewElements() => ClearResourceViewElements(immediate: true);

    /// <summary>Shows every balance as it is now (less what is still flying), dropping the gains not yet started.</summary>
    public void ShowBalance()
    {
        for (var i = 0; i < _pending.Count; i++)
        {
            _pending[i].Element.Incoming -= _pending[i].Amount;
        }

        _pending.Clear();
        ShowBalances();
    }

    protected override void Awake() => ClearResourceViewElements(immediate: false);

    protected override void OnEnable()
    {
        _set ??= SetResourceCount;
        _subtracted ??= SubtractResource;
        _changed ??= Changed;
        _added ??= AddResourceCount;
        ResourceHandler.OnValueSet += _set;
        ResourceHandler.OnValueSubtracted += _subtracted;
        ResourceHandler.OnValueChanged += _changed;
        ResourceHandler.OnValueAdded += _added;
        // What changed while the display was off was not heard: start from the balances.
        ShowBalances();
    }

    protected override void Start()
    {
        for (var i = 0; i < _showResourceData.Count; i++)
        {
            TryGetElement(_showResourceData[i].Type, out _);
        }
    }

    protected override void Update()
    {
        if (_pending.Count == 0)
        {
            return;
        }

        var frame = Time.FrameCount;
        var kept = 0;
        for (var i = 0; i < _pending.Count; i++)
        {
            var gain = _pending[i];
            if (gain.Frame >= frame)
            {
                _pending[kept++] = gain;
                continue;
            }

            Play(gain);
        }

        _pending.RemoveRange(kept, _pending.Count - kept);
    }

    protected override void OnDisable()
    {
        ResourceHandler.OnValueSet -= _set;
        ResourceHandler.OnValueSubtracted -= _subtracted;
        ResourceHandler.OnValueChanged -= _changed;
        ResourceHandler.OnValueAdded -= _added;
        // A hidden display lands nothing: what was on its way counts at once and the coins go back to the pool.
        for (var i = 0; i < _pending.Count; i++)
        {
            Arrive(_pending[i].Element, _pending[i].Amount, bounce: false);
        }

        _pending.Clear();
        for (var i = _batches.Count - 1; i >= 0; i--)
        {
            var batch = _batches[i];
            batch.Sequence.Kill();
            for (var c = 0; c < batch.Coins.Count; c++)
            {
                var coin = batch.Coins[c];
                Arrive(batch.Element!, coin.Share, bounce: false);
                coin.Share = 0;
            }

            EndBatch(batch);
        }
    }

    protected override void OnDestroy()
    {
        foreach (var element in _resourceViewElements.Values)
        {
            element.StopTweens();
        }
    }

    private void ShowBalances()
    {
        foreach (var element in _resourceViewElements.Values)
        {
            SetResourceCount(element.Type, ResourceHandler.GetResourceCount(element.Type));
        }
    }

    private int IndexOf(Enums.ResourceType type)
    {
        for (var i = 0; i < _showResourceData.Count; i++)
        {
            if (_showResourceData[i].Type == type)
            {
                return i;
            }
        }

        return -1;
    }

    private void ClearResourceViewElements(bool immediate)
    {
        if (ResourceViewElementParent != null)
        {
            for (var i = ResourceViewElementParent.ChildCount - 1; i >= 0; i--)
            {
                var child = ResourceViewElementParent.GetChild(i).SceneObject;
                child.GetComponent<ResourceViewElement>()?.StopTweens();
                if (immediate)
                {
                    SceneObject.DestroyImmediate(child);
                }
                else
                {
                    SceneObject.Destroy(child);
                }
            }
        }

        _resourceViewElements.Clear();
    }
}

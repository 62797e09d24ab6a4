/*
 * Rebuilds a centred row of pictures on each ShowItems call and schedules their pop-ins as one
 * sequence. Plain items are spawned before ad items into one shared list, so the ad items form its
 * tail and can be animated by start index and count. When ad items are given, only they pop in,
 * without the opening delay; the plain ones stand at full size from the start.
 */
using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Tweening;
using Squadforge.Game.Items;

namespace Squadforge.Game.UI;

/// <summary>The row of hero items a won level brings, popping in one after another; offers add their own items to it.</summary>
public sealed class RewardedHeroItems : Behaviour
{
    public static readonly Vector2 IconSize = new(100f, 100f);

    private static RewardedHeroItems? _instance;
    private readonly List<RewardHeroItem> _allSpawned = new();
    private Sequence _pops;

    static RewardedHeroItems() => StaticState.Register(static () => _instance = null);

    public static RewardedHeroItems? Instance => _instance;

    public Prefab? RewardHeroItemPrefab { get; set; }

    public float DelayBetweenTweens { get; set; } = 0.4f;

    public float DelayBeforeTweens { get; set; } = 1f;

    /// <summary>Distance between the centres of neighbouring pictures, laid out in a row centred here.</summary>
    public float Spacing { get; set; } = 140f;

    public IReadOnlyList<RewardHeroItem> AllSpawned => _allSpawned;

    public void ShowItems(Item[]? nonAdItems, Item[]? adItems)
    {
        // Stopped before the pictures go, because its remaining callbacks would call PopIn on
        // destroyed ones.
        _pops.Kill();
        for (var i = 0; i < _allSpawned.Count; i++)
        {
            _allSpawned[i].StopTween();
            SceneObject.DestroyImmediate(_allSpawned[i].SceneObject);
        }

        _allSpawned.Clear();
        var hasAd = adItems is { Length: > 0 };
        var plain = Spawn(nonAdItems, popIn: !hasAd);
        var fromAd = Spawn(adItems, popIn: true);
        for (var i = 0; i < _allSpawned.Count; i++)
        {
            // Offsets are symmetric around 0: with spacing 140, three pictures sit at -140, 0 and
            // 140, two at -70 and 70.
            _allSpawned[i].Transform.LocalPosition = new Vector3((i - ((_allSpawned.Count - 1) / 2f)) * Spacing, 0f, 0f);
        }

        if (hasAd)
        {
            // With three plain items and one ad item, the start index is 4 - 1 = 3, the first ad
            // picture.
            PopIn(fromAd, _allSpawned.Count - fromAd, withDelay: false);
        }
        else
        {
            PopIn(plain, 0, withDelay: true);
        }
    }

    protected override void Awake() => _instance = this;

    protected override void OnDestroy()
    {
        _pops.Kill();
        // A newer row may have taken over the instance in its Awake; only the current holder
        // clears it.
        if (_instance == this)
        {
            _instance = null;
        }
    }

    private int Spawn(Item[]? items, bool popIn)
    {
        if (items == null || RewardHeroItemPrefab == null)
        {
            return 0;
        }

        for (var i = 0; i < items.Length; i++)
        {
            var picture = RewardHeroItemPrefab.Instantiate<RewardHeroItem>(Transform);
            if (picture.IconImage != null)
            {
                picture.IconImage.Sprite = items[i].Icon;
                picture.IconImage.PreserveAspect = true;
                if (picture.IconImage.Transform is Squadforge.Engine.UI.RectTransform rect)
                {
                    rect.SizeDelta = IconSize;
                }
            }

            // The pop-in scales up to 1 from the current scale, so a picture awaiting it must
            // start at zero.
            picture.Transform.LocalScale = popIn ? Vector3.Zero : Vector3.One;
            _allSpawned.Add(picture);
        }

        return items.Length;
    }

    private void PopIn(int count, int first, bool withDelay)
    {
        if (count == 0)
        {
            return;
        }

        var sequence = Tweens.Sequence();
        if (withDelay)
        {
            sequence = sequence.AppendInterval(DelayBeforeTweens);
        }

        for (var i = first; i < first + count; i++)
        {
            // Gaps go only between pictures: with the default delays, three plain items start at
            // 1, 1.4 and 1.8 seconds.
            if (i > first)
            {
                sequence = sequence.AppendInterval(DelayBetweenTweens);
            }

            // The callback only starts the pop and does not wait for it, so neighbouring pops
            // overlap when the gap is shorter than their duration.
            sequence = sequence.AppendCallback(_allSpawned[i], static s => ((RewardHeroItem)s!).PopIn());
        }

        _pops = sequence;
    }
}

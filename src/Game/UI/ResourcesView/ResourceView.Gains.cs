/*
 * Carries currency gains to their counters, with or without flying coins. AddResourceCount books a
 * gain as Incoming and queues it; Play then either credits it at once through Arrive or splits it
 * among pooled coins, each crediting its share in Landed. When the whole flight completes,
 * EndBatch returns the coins and their batch to the pools. A counter plus its Incoming is meant to
 * equal the balance, and Changed corrects the counter when it does not.
 */
using System.Numerics;
using Squadforge.Engine.Core;
using Squadforge.Engine.Tweening;
using Squadforge.Game.Common;
using Squadforge.Game.UI.ResourcesView.Templates;
using Squadforge.Game.Audio;

namespace Squadforge.Game.UI.ResourcesView;

public sealed partial class ResourceView
{
    /// <summary>A gain of a listed currency: the counter shows at once, the gain starts on the next frame.</summary>
    public void AddResourceCount(Enums.ResourceType type, int amount, Vector3 position, bool fly)
    {
        if (!TryGetElement(type, out var element))
        {
            return;
        }

        // Booked before the gain is played, so that a balance set in the meantime leaves room for
        // it.
        element.Incoming += amount;
        element.SetCanvasShow(true);
        _pending.Add(new PendingGain(element, amount, position, fly, Time.FrameCount));
    }

    /// <summary>A balance replaced: the counter shows it, less what is still on its way and will land on top.</summary>
    public void SetResourceCount(Enums.ResourceType type, int value)
    {
        if (TryGetElement(type, out var element))
        {
            // With a balance of 100 and 30 still incoming, the counter gets 70 and reaches 100
            // when the 30 lands. Working in long keeps the subtraction from wrapping before the
            // clamp.
            element.SetResourceCount((int)Math.Clamp((long)value - element.Incoming, int.MinValue, int.MaxValue));
        }
    }

    public void SubtractResource(Enums.ResourceType type, int amount)
    {
        if (TryGetElement(type, out var element))
        {
            element.SubtractResource(amount);
        }
    }

    /// <summary>
    /// The balance after every change: the counter plus what is on its way must add up to it. Only a
    /// change the other events did not tell in full (a gain stopped at the largest amount) corrects it.
    /// </summary>
    private void Changed(Enums.ResourceType type, int balance)
    {
        // If a counter at 90 has 30 incoming but the balance stopped at 100, the sum of 120 does
        // not match; the counter is set to 70, so the landing brings it to 100.
        if (TryGetElement(type, out var element) && (long)element.CurrentResourceCount + element.Incoming != balance)
        {
            SetResourceCount(type, balance);
        }
    }

    private void Play(in PendingGain gain)
    {
        if (!_resourceFly || !gain.Fly || ResourceParent == null)
        {
            Arrive(gain.Element, gain.Amount, bounce: true);
            return;
        }

        var split = CoinSplit.Of(gain.Amount, MaxSpawnCount, MinAddedValueAtOneTime);
        // Happens when the amount or the spawn limit is zero or less. The amount still goes
        // through Arrive, so that Incoming is settled.
        if (split.Coins == 0)
        {
            Arrive(gain.Element, gain.Amount, bounce: false);
            return;
        }

        var batch = _idleBatches.Count > 0 ? _idleBatches.Pop() : new CoinBatch();
        batch.View = this;
        batch.Element = gain.Element;
        var sequence = Tweens.Sequence();
        var target = gain.Element.ResourceIconPosition;
        for (var i = 0; i < split.Coins; i++)
        {
            // The shares add up to the exact amount: 25 with a minimum of 10 a coin, and a limit
            // of at least 3 coins, flies as 8, 8 and 9.
            var coin = Launch(batch, i == split.Coins - 1 ? split.LastShare : split.Share, gain.Position);
            var wait = i == 0 ? 0f : Rng.Range(MinCoinWait, MaxCoinWait);
            var flight = Tweens.Sequence()
                .AppendInterval(wait)
                .Append(coin.Transform.DoScale(1f, ScaleInDuration).SetEase(Ease.OutCirc))
                .Join(coin.Transform.DoMove(target, MoveDuration).SetEase(Ease.InBack))
                .AppendCallback(coin, static c => Landed((FlyingCoin)c!))
                .Append(coin.Transform.DoScale(0f, ScaleOutDuration).SetEase(Ease.InCirc))
                .AppendCallback(coin, static c => ((FlyingCoin)c!).Transform.SceneObject.SetActive(false));
            // Every flight is inserted at time 0, so the coins fly side by side, staggered by
            // their random waits alone; the first has none.
            sequence.Insert(0f, flight);
        }

        // A static lambda captures nothing, so the batch is passed as state and leads back to its
        // view.
        batch.Sequence = sequence.OnComplete(batch, static b => ((CoinBatch)b!).View!.EndBatch((CoinBatch)b!));
        _batches.Add(batch);
        _flySequence = batch.Sequence;
    }

    private FlyingCoin Launch(CoinBatch batch, int share, Vector3 position)
    {
        var coin = _flyResources.Count > 0 ? _flyResources.Pop() : FlyingCoinTemplate.Build(ResourceParent!, null);
        coin.Picture.Sprite = batch.Element!.ResourceData?.ResourceIcon;
        coin.Batch = batch;
        coin.Share = share;
        batch.Coins.Add(coin);

        var transform = coin.Transform;
        // A reused coin must not be moved or scaled by a tween left from an earlier flight.
        Tweens.Kill(transform);
        transform.LocalScale = Vector3.Zero;
        // A position at or very near the origin counts as not given, and the coin starts at a
        // random point around ResourceParent.
        if (position.LengthSquared() < NearlyZero)
        {
            var offset = Rng.InsideUnitCircle * RandomRadius;
            position = ResourceParent!.Position + new Vector3(offset.X, offset.Y, 0f);
        }

        transform.Position = position;
        transform.SceneObject.SetActive(true);
        return coin;
    }

    private static void Landed(FlyingCoin coin)
    {
        var share = coin.Share;
        // Cleared before crediting, so the coin no longer carries an amount that has been counted.
        coin.Share = 0;
        GameSounds.Play(SoundEffect.Coin);
        Arrive(coin.Batch!.Element!, share, bounce: true);
    }

    /// <summary>What was on its way reaches the counter.</summary>
    private static void Arrive(ResourceViewElement element, int amount, bool bounce)
    {
        // The amount leaves Incoming as it enters the counter, which keeps their sum unchanged.
        element.Incoming -= amount;
        if (bounce)
        {
            element.AddResource(amount);
        }
        else
        {
            element.SetResourceCount((int)Math.Clamp((long)element.CurrentResourceCount + amount, int.MinValue, int.MaxValue));
        }
    }

    /// <summary>
    /// Credits nothing itself: Landed needs the coin's Batch and its Element, so the shares must
    /// have landed before these are cleared here.
    /// </summary>
    private void EndBatch(CoinBatch batch)
    {
        for (var i = 0; i < batch.Coins.Count; i++)
        {
            var coin = batch.Coins[i];
            coin.Batch = null;
            coin.Transform.SceneObject.SetActive(false);
            coin.Transform.LocalPosition = Vector3.Zero;
            _flyResources.Push(coin);
        }

        batch.Coins.Clear();
        batch.Element = null;
        batch.Sequence = default;
        _batches.Remove(batch);
        _idleBatches.Push(batch);
    }
}

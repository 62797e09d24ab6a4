/*
 * Moves the hero menu from one card to another and builds its cards and dots. Awake runs
 * BuildCardsAndDots, which gives a hero, its card and its dot the same index, and _heroTypeIndex
 * picks the one on show. An arrow press goes through Browse, which takes the _blockArrows lock,
 * sends the old card out, moves the index and brings the new card in. The old card's finished move
 * reaches SlideArrived, which frees the lock. SelectNewHero jumps to a card without a slide.
 */
using Squadforge.Engine.Core;
using Squadforge.Engine.Tweening;
using Squadforge.Engine.UI;

namespace Squadforge.Game.Heroes;

public partial class HeroMenu
{
    /// <summary>Slides the next hero's card in from the right; ignored while browsing is locked.</summary>
    public void SelectNextHero() => Browse(+1);

    /// <summary>Slides the previous hero's card in from the left; ignored while browsing is locked.</summary>
    public void SelectPrevHero() => Browse(-1);

    /// <summary>Shows the hero unlocked last (the menu lists the unlock order first).</summary>
    public void SelectNewHero()
    {
        var manager = HeroManager.Instance;
        if (manager == null || _allHeroTypes.Length == 0)
        {
            return;
        }

        // UpdateIndex has already raised CurrentUnlockIndex past the newest hero: with 3 unlocked,
        // the newest sits at index 2. An index of 0 gives −1, which GetIndex wraps to the last
        // hero.
        _heroTypeIndex = GetIndex(manager.CurrentUnlockIndex - 1);
        UpdateSelectButton(_allHeroTypes[_heroTypeIndex]);
        for (var i = 0; i < _heroCards.Length; i++)
        {
            Park(_heroCards[i]);
        }

        if (ShownCard is { } card)
        {
            Tweens.Kill(card.Transform);
            // Cards are created under CardHolder, so local zero is the resting place.
            card.Transform.LocalPosition = System.Numerics.Vector3.Zero;
            SetCardAlpha(card, 1f);
        }

        UpdateArrows();
        UpdateStats(_allHeroTypes[_heroTypeIndex]);
        UpdateCircles();
    }

    /// <summary>The left arrow works unless the first hero is shown, the right one unless the last is.</summary>
    public void UpdateArrows()
    {
        // With an empty list both tests fail (0 > 0 and 0 < −1), so both arrows are off.
        LeftButton?.SetInteractable(_heroTypeIndex > 0);
        RightButton?.SetInteractable(_heroTypeIndex < _allHeroTypes.Length - 1);
    }

    /// <summary>Name, health, damage and buff text of <paramref name="hero"/>.</summary>
    public void UpdateStats(HeroType hero)
    {
        ArgumentNullException.ThrowIfNull(hero);
        SetText(NameText, hero.Name);
        SetText(HpValue, NumberLabel(hero.Health));
        SetText(DamageValue, NumberLabel(hero.Damage));
        SetText(SpecialValue, hero.BuffDescription);
    }

    /// <summary>The shown hero's dot is the selected one.</summary>
    public void UpdateCircles()
    {
        for (var i = 0; i < _circles.Length; i++)
        {
            _circles[i].Sprite = i == _heroTypeIndex ? SelectedCircle : UnselectedCircle;
        }
    }

    private void Browse(int step)
    {
        if (_blockArrows || _allHeroTypes.Length == 0)
        {
            return;
        }

        _blockArrows = true;
        var old = _heroTypeIndex;
        var outTo = step > 0 ? LeftCardPosition : RightCardPosition;
        var inFrom = step > 0 ? RightCardPosition : LeftCardPosition;
        if (old < _heroCards.Length)
        {
            var oldCard = _heroCards[old];
            KillCardFades(oldCard);
            Tweens.Kill(oldCard.Transform);
            if (outTo != null)
            {
                // The old index travels in the SlideEnd because _heroTypeIndex has moved on by the
                // time the slide completes.
                oldCard.Transform.DoMove(outTo.Position, Duration).SetEase(Ease.InOutBack).OnComplete(new SlideEnd(this, old), static s => ((SlideEnd)s!).Arrived());
            }
            else
            {
                SlideArrived(old);
            }

            // The old card turns invisible at once, but its move runs on, since the move's
            // completion frees the arrows.
            SetCardAlpha(oldCard, 0f);
        }

        // ShownCard follows this index, so the old card has to be dealt with above and the new one
        // below. With 5 heroes, a step of +1 from index 4 wraps to 0.
        _heroTypeIndex = GetIndex(old + step);
        var hero = _allHeroTypes[_heroTypeIndex];
        UpdateSelectButton(hero);
        UpdateStats(hero);

        if (ShownCard is { } card)
        {
            KillCardFades(card);
            Tweens.Kill(card.Transform);
            if (inFrom != null)
            {
                // The new card may be parked on the other side, so it is first put where this
                // slide starts.
                card.Transform.Position = inFrom.Position;
            }

            if (CardHolder != null)
            {
                card.Transform.DoMove(CardHolder.Position, Duration).SetEase(Ease.InOutBack);
            }

            if (card.CanvasGroup != null)
            {
                card.CanvasGroup.DoFade(1f, Duration);
            }
        }

        UpdateArrows();
        UpdateCircles();
        // The new hero's camera starts now, while the old one keeps drawing until SlideArrived.
        SetHeroCamera(_heroTypeIndex, true);
    }

    private void SlideArrived(int oldIndex)
    {
        // The old camera rests unless its hero is on show again (a single hero slides onto itself).
        if (oldIndex != _heroTypeIndex || !_isActive)
        {
            SetHeroCamera(oldIndex, false);
        }

        _blockArrows = false;
    }

    /// <summary>
    /// The unsigned comparison rejects negative indexes as well as those past the end, so a camera
    /// array shorter than the hero list is allowed. A camera is switched on only while the menu is
    /// open.
    /// </summary>
    private void SetHeroCamera(int index, bool on)
    {
        if ((uint)index < (uint)_heroCameras.Length && _heroCameras[index] != null)
        {
            _heroCameras[index].Enabled = on && _isActive;
        }
    }

    /// <summary>
    /// AllHeroTypes, the templates and the holders must be set before Awake, which calls this.
    /// </summary>
    private void BuildCardsAndDots()
    {
        var n = _allHeroTypes.Length;
        _heroCards = new HeroCard[n];
        _circles = new Image[n];
        for (var i = 0; i < n; i++)
        {
            var card = HeroCardPrefab?.Instantiate(CardHolder).GetComponent<HeroCard>();
            // A missing template and a template without a HeroCard both end up here as null.
            if (card == null)
            {
                throw new InvalidOperationException($"The hero menu on '{SceneObject.Name}' needs a card template with a HeroCard.");
            }

            card.SetHeroType(_allHeroTypes[i]);
            if (i < _unlockEffects.Length && _unlockEffects[i] != null)
            {
                card.ParticleSystem = _unlockEffects[i];
            }

            card.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
            // Every card starts parked and invisible; the shown one is brought back after the
            // loop.
            Park(card);
            _heroCards[i] = card;

            var dot = CirclePrefab?.Instantiate(CirclesHolder).GetComponent<Image>();
            if (dot == null)
            {
                throw new InvalidOperationException($"The hero menu on '{SceneObject.Name}' needs a dot template with an Image.");
            }

            dot.Sprite = i == _heroTypeIndex ? SelectedCircle : UnselectedCircle;
            _circles[i] = dot;
        }

        if (ShownCard is { } shown)
        {
            shown.Transform.LocalPosition = System.Numerics.Vector3.Zero;
            SetCardAlpha(shown, 1f);
        }

        UpdateArrows();
        if (SelectedHeroType is { } hero)
        {
            UpdateStats(hero);
        }
    }

    /// <summary>Out of sight, waiting at the right.</summary>
    private void Park(HeroCard card)
    {
        Tweens.Kill(card.Transform);
        if (RightCardPosition != null)
        {
            card.Transform.Position = RightCardPosition.Position;
        }

        SetCardAlpha(card, 0f);
    }

    /// <summary>
    /// Fades are keyed by the canvas group and moves by the transform, so stopping one leaves the
    /// other running.
    /// </summary>
    private static void KillCardFades(HeroCard card)
    {
        if (card.CanvasGroup != null)
        {
            Tweens.Kill(card.CanvasGroup);
        }
    }

    /// <summary>
    /// A fade still running would overwrite the alpha set here, so it is stopped first.
    /// </summary>
    private static void SetCardAlpha(HeroCard card, float alpha)
    {
        if (card.CanvasGroup != null)
        {
            Tweens.Kill(card.CanvasGroup);
            card.CanvasGroup.Alpha = alpha;
        }
    }

    private static void SetText(Text? text, string value)
    {
        if (text != null)
        {
            text.Value = value;
        }
    }

    private static string NumberLabel(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The state of one slide's completion (the menu and the index whose card left).</summary>
    private sealed record SlideEnd(HeroMenu Menu, int OldIndex)
    {
        public void Arrived() => Menu.SlideArrived(OldIndex);
    }
}

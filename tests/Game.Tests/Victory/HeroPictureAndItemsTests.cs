/*
 * Checks the timed steps of the victory window: the hero picture filling up, the offer and the
 * continue button scaling in, and the reward items popping in. Each test opens a FlowFixture,
 * triggers a step and samples fill amounts or scales at chosen moments, moving time on with
 * StepSeconds. The moments are part of what is checked, so changing a delay or a duration in the
 * window means changing the numbers here too.
 */
using Squadforge.Game.Heroes;
using Squadforge.Game.Items;
using Squadforge.Game.Tests.Infrastructure;
using Squadforge.Game.UI;

namespace Squadforge.Game.Tests.Victory;

public sealed class HeroPictureAndItemsTests
{
    [Fact]
    public void The_picture_fills_to_full_while_the_text_counts_past_100_and_reports_once()
    {
        using var flow = new FlowFixture();
        var view = flow.SceneUI.VictoryWindow!.GetComponent<VictoryWindowSequence>()!.HeroUnlockView!;
        var filled = 0;
        view.UpdatePercentages(0.5f, 1.25f);
        view.SetUnlockIcon(new HeroType("Knight"));
        view.OnFilled += () => filled++;
        Assert.Equal(("50%", 0.5f), (view.PercentText!.Value, view.FillImage!.FillAmount));

        view.FillPercent();
        flow.StepSeconds(0.1f);
        // 0.1 s in, the picture must be under way, above its start of 0.5 but short of 1, and
        // nothing may be reported yet.
        Assert.InRange(view.FillImage.FillAmount, 0.6f, 0.95f);
        Assert.Equal(0, filled);
        flow.StepSeconds(0.45f);

        Assert.Equal(("125%", 1f), (view.PercentText.Value, view.FillImage.FillAmount));
        Assert.Equal(1, filled);
        // Both stored percentages are back at 0 once the fill is done, so they hold nothing over
        // for a later one.
        Assert.Equal((0f, 0f), (view.OldPercent, view.NewPercent));
    }

    [Theory]
    // Progress reaching full: no offer, the continue button after a second.
    [InlineData(1f, 1.0f, 1.3f, -1f)]
    // Progress short of full: the offer after 0.3 s, the continue button a second after it.
    [InlineData(0.3f, 1.6f, 1.9f, 0.6f)]
    public void After_the_fill_the_offer_and_the_continue_button_scale_in_in_turn(float percent, float before, float after, float offerAt)
    {
        using var flow = new FlowFixture();
        var sequence = flow.SceneUI.VictoryWindow!.GetComponent<VictoryWindowSequence>()!;
        var continueButton = sequence.SecondNextButton!;
        var offer = sequence.RewardedHeroUnlockButton!.Transform;
        // Both are set to zero scale by hand, so a scale of 1 further down can only come from the
        // sequence started by Finish.
        offer.LocalScale = System.Numerics.Vector3.Zero;
        continueButton.LocalScale = System.Numerics.Vector3.Zero;
        HeroManager.Instance!.CurrentUnlockPercent = percent;

        sequence.Finish();
        if (offerAt > 0f)
        {
            flow.StepSeconds(offerAt + 0.02f);
            Assert.Equal(1f, offer.LocalScale.X, 3);
            // Both times count from Finish, so the time already stepped is taken off: in the
            // second row 0.62 s are gone, which leaves 0.98 s and 1.28 s.
            before -= offerAt + 0.02f;
            after -= offerAt + 0.02f;
        }

        flow.StepSeconds(before);
        // Held below 0.99 and not at 0, because the button may already have begun to grow.
        Assert.True(continueButton.LocalScale.X < 0.99f);
        flow.StepSeconds(after - before + 0.02f);
        Assert.Equal(1f, continueButton.LocalScale.X, 3);
        if (offerAt < 0f)
        {
            Assert.Equal(0f, offer.LocalScale.X);
        }
    }

    [Fact]
    public void Hero_items_pop_in_one_after_another_after_a_second_and_offer_items_at_once()
    {
        using var flow = new FlowFixture();
        var items = RewardedHeroItems.Instance!;
        items.ShowItems([new Item("Helmet1"), new Item("Sword1")], null);
        var shown = items.AllSpawned;
        Assert.Equal(2, shown.Count);
        Assert.All(shown, s => Assert.Equal(0f, s.Transform.LocalScale.X));

        // Just past the wait of one second the first item has started, as its particles show,
        // while the second is still at zero.
        flow.StepSeconds(1.05f);
        Assert.True(shown[0].Particle!.IsPlaying);
        Assert.Equal(0f, shown[1].Transform.LocalScale.X);
        flow.StepSeconds(0.8f);
        // The first item is full size 1.85 s in and the second is checked at 2.35 s, which leaves
        // room for its later start.
        Assert.Equal(1f, shown[0].Transform.LocalScale.X, 3);
        flow.StepSeconds(0.5f);
        Assert.Equal(1f, shown[1].Transform.LocalScale.X, 3);

        // An offer's items replace the row: the level's items stand at once, the offer's pop in without the wait.
        items.ShowItems([new Item("Helmet1")], [new Item("Axe1")]);
        Assert.Equal(2, items.AllSpawned.Count);
        // The level's items come first in the list: index 0 is the helmet at full size, index 1
        // the offered axe still at zero.
        Assert.Equal((1f, 0f), (items.AllSpawned[0].Transform.LocalScale.X, items.AllSpawned[1].Transform.LocalScale.X));
        flow.StepSeconds(0.85f);
        Assert.Equal(1f, items.AllSpawned[1].Transform.LocalScale.X, 3);
    }
}

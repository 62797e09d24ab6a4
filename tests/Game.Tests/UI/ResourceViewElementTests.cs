/*
 * Builds single counters from the TopBar and Reward templates in a bare runtime, then sets counts
 * on them directly and checks their text and visibility.
 */
using Squadforge.Engine.Core;
using Squadforge.Engine.Rendering;
using Squadforge.Game.Common;
using Squadforge.Game.Content.Art;
using Squadforge.Game.UI.ResourcesView;
using Squadforge.Game.UI.ResourcesView.Templates;

namespace Squadforge.Game.Tests.UI;

/// <summary>One counter made from the real templates: what it shows and when it hides.</summary>
public sealed class ResourceViewElementTests : IDisposable
{
    private readonly GameTestRuntime _runtime = new();

    public void Dispose() => _runtime.Dispose();

    /// <summary>
    /// Init takes the current balance of the type from ResourceHandler, so a test that depends on
    /// it must set the balance before calling this.
    /// </summary>
    private ResourceViewElement Counter(Prefab template, Enums.ResourceType type, bool autoHide, bool shrink)
    {
        var element = template.Instantiate<ResourceViewElement>(new SceneObject("Display").Transform);
        element.Init(new ResourceData(type, GameIcons.Coin()), autoHide, shrink);
        return element;
    }

    /// <summary>
    /// With shrink on, 9999 is the last count shown in full and 10000 the first in short form,
    /// where the remaining digits are cut off: 123456 gives 123K. Negative counts show as 0 in both
    /// forms.
    /// </summary>
    [Theory]
    [InlineData(true, 9999, "9999")]
    [InlineData(true, 10000, "10K")]
    [InlineData(true, 123456, "123K")]
    [InlineData(true, -5, "0")]
    [InlineData(false, 123456, "123456")]
    [InlineData(false, -5, "0")]
    public void The_count_shows_plain_or_in_short_form_and_never_below_zero(bool shrink, int count, string expected)
    {
        var counter = Counter(ResourceViewElementTemplate.TopBar, Enums.ResourceType.Money, autoHide: false, shrink);
        counter.SetResourceCount(count);
        Assert.Equal(expected, counter.ResourceCountText!.Value);
    }

    [Theory]
    [InlineData(true, 0, false)]
    [InlineData(true, -3, false)]
    [InlineData(true, 5, true)]
    [InlineData(false, 0, true)]
    public void An_auto_hidden_counter_hides_at_zero_or_less(bool autoHide, int balance, bool shown)
    {
        // Emptied first, so that the balance is exactly what the next line adds. For the case of
        // -3 the balance is 0, and the negative count reaches the counter only through
        // SetResourceCount.
        ResourceHandler.RemoveResource(Enums.ResourceType.MoneyBuffer);
        ResourceHandler.AddResource(Enums.ResourceType.MoneyBuffer, Math.Max(0, balance), fly: false);
        var counter = Counter(ResourceViewElementTemplate.Reward, Enums.ResourceType.MoneyBuffer, autoHide, shrink: true);
        Assert.Equal(Math.Max(0, balance), counter.CurrentResourceCount);
        counter.SetResourceCount(balance);
        Assert.Equal(shown, counter.SceneObject.ActiveSelf);

        // Forced, as for a gain being animated, it shows whatever the count.
        counter.SetCanvasShow(true);
        Assert.True(counter.SceneObject.ActiveSelf);
    }
}

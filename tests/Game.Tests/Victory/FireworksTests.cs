using Squadforge.Game.Tests.Infrastructure;

namespace Squadforge.Game.Tests.Victory;

public sealed class FireworksTests
{
    [Fact]
    public void A_win_lights_the_fireworks_and_the_next_level_puts_them_out()
    {
        using var flow = new FlowFixture();
        var fireworks = flow.Controller.FireworksParticleSystem!;
        Assert.False(fireworks.SceneObject.ActiveInHierarchy);

        flow.Dev.WinLevel();
        flow.Step();
        Assert.True(fireworks.SceneObject.ActiveInHierarchy);
        Assert.True(fireworks.IsPlaying);
        flow.StepSeconds(0.5f);
        Assert.True(fireworks.ParticleCount > 0);

        flow.SceneUI.VictoryWindow!.ContinueButton!.ClickButton();
        flow.Settle();
        Assert.False(fireworks.IsPlaying);
        Assert.False(fireworks.SceneObject.ActiveInHierarchy);
    }
}

/*
 * Saves a game with a selected and dressed hero, restarts it through SaveRig, and checks that the
 * selection, the squad's hero, the unlock and the worn gear all come back.
 */
using Squadforge.Game.Heroes;
using Squadforge.Game.Items;
using Squadforge.Game.Tests.Persistence;
using Squadforge.Game.Units;

namespace Squadforge.Game.Tests.Heroes;

public sealed class HeroSaveTests
{
    [Fact]
    public void The_selected_hero_comes_back_after_a_restart_in_the_squad_wearing_the_hero_equipment()
    {
        using var rig = new SaveRig();
        var manager = HeroManager.Instance!;
        // An unlock index of 1 has passed the first hero in the order, so Knight counts as
        // unlocked.
        manager.CurrentUnlockIndex = 1;
        manager.SelectedHeroType = HeroGame.Hero("Knight");
        manager.CreateSelectedHero();
        SaveRig.Wear(SaveRig.HeroGear, Equipment.Part.Head, "Helmet2");
        rig.Game.Host.Step();

        rig.Restart();

        // Fetched again so that the checks read the manager of the restarted game and not the one
        // from before.
        manager = HeroManager.Instance!;
        var hero = SaveRig.Squad.Hero;
        Assert.NotNull(hero);
        Assert.Same(HeroGame.Hero("Knight"), manager.SelectedHeroType);
        Assert.Same(hero.SceneObject, manager.CreatedHero);
        Assert.NotNull(hero.GetComponent<Hero>());
        Assert.True(manager.IsHeroUnlocked(HeroGame.Hero("Knight")));
        // Helmet2 shows the head pieces at index 2.
        Assert.All(hero.BodyPartReplacer!.HeadObjects[2].Objects, piece => Assert.True(piece.ActiveSelf));
    }
}

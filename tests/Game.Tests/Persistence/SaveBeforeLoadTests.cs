using Squadforge.Engine.Core;
using Squadforge.Game.Persistence;

namespace Squadforge.Game.Tests.Persistence;

public sealed class SaveBeforeLoadTests : GameTestRuntime
{
    /// <summary>
    /// Until the load has run, the game in memory is an empty one: a focus loss or a quit then
    /// (before the first level is up) must not write it over the saved game.
    /// </summary>
    [Fact]
    public void Nothing_is_saved_before_this_runs_load()
    {
        Runtime.Store.SetInt(SaveKeys.KeepSaves, 1);
        Runtime.Store.SetInt(SaveKeys.MyMoney, 900);
        Runtime.Store.SetString("Inventory.Main.0.0", "Helmet1");
        var saves = new SceneObject("SaveSystem").AddComponent<SaveSystem>();

        Runtime.SetFocused(false);
        saves.Save();
        Runtime.Quit();

        Assert.Equal(900, Runtime.Store.GetInt(SaveKeys.MyMoney));
        Assert.Equal("Helmet1", Runtime.Store.GetString("Inventory.Main.0.0"));
        Assert.False(Runtime.Store.HasKey(SaveKeys.LastTimeTicks));
    }
}

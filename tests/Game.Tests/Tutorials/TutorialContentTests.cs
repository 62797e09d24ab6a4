/*
 * Tests tutorial content from both sides. Small broken JSON texts go through the same ReadTutorial
 * call and must fail with an error that locates the mistake, while the shipped tutorial is loaded
 * and its target ids are resolved against a running scene.
 */
using Squadforge.Game.Content;
using Squadforge.Game.Tutorials;

namespace Squadforge.Game.Tests.Tutorials;

/// <summary>Tutorial content: broken files stop the start with one message naming the file, entry and field; every target id resolves.</summary>
public sealed class TutorialContentTests
{
    /// <summary>
    /// Each row holds the JSON, the expected entry and the expected field. An entry is the step's
    /// index, with its name in brackets if it has one, then the path to a nested query; mistakes in
    /// the file as a whole are reported at (root).
    /// </summary>
    public static TheoryData<string, string, string> Broken => new()
    {
        { """{"steps": [{"name": "a", "movement": "Wave"}]}""", "step 0 (a)", "movement" },
        { """{"steps": [{"movement": "TapAtTarget"}]}""", "step 0", "to" },
        { """{"steps": [{"movement": "TapAtTarget", "to": "Nowhere"}]}""", "step 0", "to" },
        { """{"steps": [{"show": ["MainSlot:x,1"]}]}""", "step 0", "show" },
        { """{"steps": [{"shopItem": "Sword1"}]}""", "step 0", "shopItem" },
        { """{"steps": [{"searchQueries": [{"item": "Nothing"}]}]}""", "step 0.searchQueries[0]", "item" },
        { """{"steps": [{"searchQueries": [{"anyItem": true, "emptyHandSlot": true}]}]}""", "step 0.searchQueries[0]", "item" },
        { """{"steps": [{"delay": -1}]}""", "step 0", "delay" },
        { """{"steps": [{"tapcount": 2}]}""", "step 0", "tapcount" },
        { """{"steps": [{}, {}]}""", "(root)", "steps" },
        { """{"steps": [], "extra": 1}""", "(root)", "extra" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void Broken_tutorial_content_names_the_file_the_entry_and_the_field(string json, string entry, string field)
    {
        var reader = ContentReader.FromText("tutorials/test.json", json);
        // The 1 is the number of steps required, which is why the row with two empty steps fails
        // on "steps".
        var error = Assert.Throws<ContentException>(() => GameContent.LoadDefault().ReadTutorial(reader, 1));
        Assert.Equal(("tutorials/test.json", entry, field), (error.File, error.Entry, error.Field));
    }

    [Fact]
    public void The_shipped_first_tutorial_has_its_19_steps_and_every_target_id_names_an_object_of_the_scene()
    {
        Assert.Equal(Tutorial.StepCount, GameContent.LoadDefault().TutorialSteps(Tutorial.ContentName).Count);
        using var game = new PlayedGame();
        var targets = Squadforge.Game.Infrastructure.MainController.Instance!.Tutorial!.Targets!;
        string[] patterned = ["MainSlot:0,0", "MainSlot:2,1", "HeroSlot:4,0", "MainEquip:Head", "HeroEquip:LeftArm", "UnitEquip:Body"];
        // Named covers the fixed ids; the patterned ones carry a cell or body part after the
        // colon, so a sample of each kind stands in for them.
        foreach (var id in TutorialTargets.Named.Concat(patterned))
        {
            Assert.True(targets.Resolve(id) != null, id);
        }

        var grid = Squadforge.Game.Infrastructure.GlobalReferences.MainInventory!;
        // The id for all main slots must yield one slot per grid cell.
        Assert.Equal(grid.Width * grid.Height, targets.Slots(TutorialTargets.AllMainSlots).Count());
    }
}

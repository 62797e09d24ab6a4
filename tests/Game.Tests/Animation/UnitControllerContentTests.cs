/*
 * Checks that the shipped unit controller passes the content reader and that damaged copies are
 * refused with a precise error. Each damaged copy is made by parsing the shipped text into a JSON
 * tree, changing one thing in Break and writing it back to text for the reader. Working from the
 * real file means that one change is the only difference from a controller that loads.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Squadforge.Game.Content;

namespace Squadforge.Game.Tests.Animation;

/// <summary>The units' controller file is checked at start like every content file: one error naming file, entry and field.</summary>
public sealed class UnitControllerContentTests
{
    private static readonly string ShippedText = File.ReadAllText(Path.Combine(GameContent.DefaultDirectory, GameContent.UnitControllerFileName));

    /// <summary>
    /// Each row holds the name of a case in Break, then the entry and the field the error must
    /// name. For something missing from a list, the entry is the list and the field is the missing
    /// name, as with "parameters" and "Victory".
    /// </summary>
    public static TheoryData<string, string, string> Breakages => new()
    {
        { "no Victory trigger", "parameters", "Victory" },
        { "Speed declared as an int", "parameter 'Speed'", "type" },
        { "no Victory2 state", "states", "Victory2" },
        { "a transition to a missing state", "state 'Walk'", "transition 0" },
        { "an alternator without its first delay", "state 'MeleeStance'", "_firstDelay" },
        { "a clip key without a time", "clip 'Idle'", "t" },
    };

    [Fact]
    public void The_shipped_controller_has_every_parameter_and_state_the_game_drives()
    {
        var controller = ReadUnitController(ShippedText);
        Assert.Equal("Idle", controller.DefaultStateName);
        foreach (var (name, _) in GameContent.UnitParameters)
        {
            // The name is passed as the failure message, since the loop would not otherwise show
            // which parameter is absent.
            Assert.True(controller.HasParameter(Engine.Animation.Animator.StringToHash(name)), name);
        }
    }

    [Theory]
    [MemberData(nameof(Breakages))]
    public void Broken_controllers_are_refused_naming_the_entry_and_field(string breakage, string entry, string field)
    {
        // Parsed anew for each case, so one breakage cannot leak into the next. Comments are
        // skipped because the JSON parser rejects them by default.
        var root = JsonNode.Parse(ShippedText, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip })!;
        Break(root, breakage);

        var error = Assert.Throws<ContentException>(() => ReadUnitController(root.ToJsonString()));
        Assert.Equal(GameContent.UnitControllerFileName, error.File);
        Assert.Equal(entry, error.Entry);
        Assert.Equal(field, error.Field);
    }

    private static Engine.Animation.AnimatorController ReadUnitController(string json) =>
        GameContent.ReadUnitController(ContentReader.FromText(GameContent.UnitControllerFileName, json));

    private static void Break(JsonNode root, string breakage)
    {
        switch (breakage)
        {
            case "no Victory trigger":
                Remove(root["parameters"]!.AsArray(), p => (string?)p["name"] == "Victory");
                break;
            case "Speed declared as an int":
                Find(root["parameters"]!, "Speed")["type"] = "int";
                break;
            case "no Victory2 state":
                // Renaming keeps the entry itself valid, so the only error left is that Victory2
                // cannot be found.
                Find(root["states"]!, "Victory2")["name"] = "Victory3";
                break;
            case "a transition to a missing state":
                Find(root["states"]!, "Walk")["transitions"]![0]!["to"] = "Sprint";
                break;
            case "an alternator without its first delay":
                Find(root["states"]!, "MeleeStance")["behaviours"]![0]!.AsObject().Remove("_firstDelay");
                break;
            case "a clip key without a time":
                Find(root["clips"]!, "Idle")["bones"]![0]!["keys"]![0]!.AsObject().Remove("t");
                break;
            default:
                // A row without a matching case fails here, before the reader is called, and does
                // not test an undamaged file.
                throw new ArgumentException(breakage);
        }
    }

    /// <summary>
    /// Returns the first entry with that name, as a live node whose changes end up in the tree. A
    /// missing name throws, so a renamed entry in the content file is noticed.
    /// </summary>
    private static JsonNode Find(JsonNode list, string name)
    {
        foreach (var item in list.AsArray())
        {
            if ((string?)item!["name"] == name)
            {
                return item;
            }
        }

        throw new ArgumentException(name);
    }

    private static void Remove(JsonArray? list, Func<JsonNode, bool> match)
    {
        if (list == null)
        {
            return;
        }

        // Runs from the end because RemoveAt shifts later items down; going forwards would skip
        // the item after each removal.
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (match(list[i]!))
            {
                list.RemoveAt(i);
            }
        }
    }
}

using System.Text.RegularExpressions;

namespace Squadforge.Game.Tests.Autoplay;

/// <summary>
/// A review of the player's source: it reads the game but changes it only through the pointer. No
/// file of it calls the game's actions (buy, merge, equip, sell, create, click, answer, claim, load,
/// money), and only its finger writes the input, and only the pointer.
/// </summary>
public sealed class PointerOnlyTests
{
    private static readonly string[] Actions =
    [
        "BuyLootBox", "TryAddItem", "TryRemove", "AddResource", "TrySubtractResource", "SetResource", "ClickButton",
        "OnPointerClick", "OnPointerDown", "OnPointerUp", "Execute(", ".Answer(", "ClaimLess(", ".Watch(", ".Close(", "NextLevel",
        "LoadLevel", "RestartLevel", "SwitchState", "ChangeState", ".Equip(", "Merge(", ".Sell(", "CreateSquadMember", "TapKey", "SetKey",
        "Instantiate", "Destroy(", "Prefs.", "TimeScale =",
    ];

    [Fact]
    public void The_player_acts_only_by_pressing_moving_and_releasing_the_pointer()
    {
        var files = Directory.GetFiles(SourceFolder(), "*.cs");
        Assert.NotEmpty(files);
        foreach (var file in files)
        {
            var code = Regex.Replace(File.ReadAllText(file), @"^\s*///.*$|//.*$", string.Empty, RegexOptions.Multiline);
            foreach (var action in Actions)
            {
                // A whole name: the player's own TryMerge is no call of Merge.
                Assert.False(Regex.IsMatch(code, @"(?<![\w])" + Regex.Escape(action)), $"{Path.GetFileName(file)} calls {action}");
            }

            var writesPointer = code.Contains("SetPointer", StringComparison.Ordinal);
            Assert.True(!writesPointer || Path.GetFileName(file) == "PointerDriver.cs", $"{Path.GetFileName(file)} writes the pointer past the finger");
        }
    }

    private static string SourceFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var folder = Path.Combine(dir.FullName, "src", "Game", "Autoplay");
            if (Directory.Exists(folder))
            {
                return folder;
            }
        }

        throw new DirectoryNotFoundException("src/Game/Autoplay not found above " + AppContext.BaseDirectory);
    }
}

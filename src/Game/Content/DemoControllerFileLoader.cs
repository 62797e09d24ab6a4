using Squadforge.Engine.Animation;

namespace Squadforge.Game.Content;

/// <summary>Reads the developer scene's animator controller (content/demo/).</summary>
public static class DemoControllerFileLoader
{
    public const string FileName = "demo/soldier_controller.json";

    /// <summary>Reads and checks the developer scene's controller, so a missing or broken file stops the start like other content.</summary>
    public static AnimatorController Read(string directory)
    {
        var reader = ContentReader.Open(directory, FileName);
        try
        {
            return AnimatorControllerLoader.Load(reader.Root.GetRawText(), source: reader.File);
        }
        catch (AnimatorControllerException e)
        {
            throw AnimatorContentError.From(reader, e.Message);
        }
    }
}

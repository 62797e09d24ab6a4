namespace Squadforge.App.Tests;

/// <summary>One run of the app's command line in this process: its exit code and what it wrote.</summary>
public sealed record AppRun(int ExitCode, string Output, string Error)
{
    public static AppRun WithContent(string? contentDirectory, params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var code = AppCommand.Run(args, output, error, contentDirectory);
        return new AppRun(code, output.ToString(), error.ToString());
    }

    public static AppRun Of(params string[] args) => WithContent(null, args);

    /// <summary>The first line written to the error stream.</summary>
    public string FirstErrorLine => Error.Split('\n')[0].TrimEnd('\r');
}

using Squadforge.Bench;

// Frame benchmarks. Each prints its figures; nothing here is asserted.
var which = args.Length > 0 ? args[0] : "all";
var ran = false;
foreach (var hidden in Benchmarks.Hidden)
{
    if (which == hidden.Name)
    {
        hidden.Run(args.Skip(1).ToArray());
        return Environment.ExitCode;
    }
}

foreach (var bench in Benchmarks.All)
{
    if (which == "all" || which == bench.Name)
    {
        bench.Run(args.Skip(1).ToArray());
        ran = true;
    }
}

if (!ran)
{
    Console.Error.WriteLine($"Unknown benchmark '{which}'. Known: all, {string.Join(", ", Benchmarks.All.Select(b => b.Name))}.");
    return 1;
}

// A benchmark refusing its arguments sets the exit code.
return Environment.ExitCode;

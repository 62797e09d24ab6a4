/*
 * Lets the command line pick a benchmark by name and hand it the remaining arguments.
 */
namespace Squadforge.Bench;

internal interface IBenchmark
{
    string Name { get; }

    void Run(string[] args);
}

/*
 * Runs the benchmarks named in the arguments, or all of them when none are named, and prints their
 * figures. The exit code is 0 when each figure is within its limit, 1 when one is over and 2 for
 * an unknown name.
 */
using System.Globalization;
using Kelto.Benchmarks;

// Both worker modes are matched before the names are checked, or their arguments would be refused
// as unknown benchmarks.
if (args is [ServerProcess.Argument, var home, var package, var bots])
    return ServerProcess.Serve(home, package, int.Parse(bots, CultureInfo.InvariantCulture));
if (args is [MemoryTour.Argument, var server, var folder])
    return MemoryTour.Run(server, folder);

var all = typeof(IBenchmark).Assembly.GetTypes()
    .Where(type => type.IsClass && type.IsAssignableTo(typeof(IBenchmark)))
    .Select(type => (IBenchmark)Activator.CreateInstance(type)!)
    .OrderBy(benchmark => benchmark.Name)
    .ToList();

if (args.Except(all.Select(benchmark => benchmark.Name)).FirstOrDefault() is { } unknown)
{
    Console.Error.WriteLine($"There is no benchmark \"{unknown}\". Choose from: {string.Join(", ", all.Select(b => b.Name))}.");
    return 2;
}

var allWithinLimits = true;
foreach (var benchmark in all.Where(benchmark => args.Length == 0 || args.Contains(benchmark.Name)))
{
    foreach (var figure in benchmark.Run())
    {
        Console.WriteLine($"{benchmark.Name}.{figure.Name}: {figure}");
        if (figure.Value <= figure.Limit)
            continue;

        Console.Error.WriteLine($"{benchmark.Name}.{figure.Name} is over its limit of {figure.Limit}.");
        allWithinLimits = false;
    }
}

return allWithinLimits ? 0 : 1;

using BenchmarkDotNet.Running;
using Pawtown.Bench;

// "simulation-speed [dog|cat]" measures the headless game clock against the wall clock; anything
// else goes to BenchmarkDotNet.
if (args.Length > 0 && args[0] == "simulation-speed")
    return SimulationSpeed.Run(args[1..], Console.Out);
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;

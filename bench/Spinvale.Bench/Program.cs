using BenchmarkDotNet.Running;
using Spinvale.Bench.Turn;

if (TicketFileMemoryProbe.TryRun(args)) return;
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);

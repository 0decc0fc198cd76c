/*
 * Hands the arguments to each probe in turn until one accepts them, and otherwise lets
 * BenchmarkDotNet handle them.
 */
using BenchmarkDotNet.Running;
using Spinvale.Bench.Lobby;
using Spinvale.Bench.Studio;
using Spinvale.Bench.Turn;
using Spinvale.Bench.Window;

if (TicketFileMemoryProbe.TryRun(args) || WindowFrameBenchmark.TryRun(args) || BareFirstFrame.TryRun(args) || GameOpeningProbe.TryRun(args)
    || ModelFileProbe.TryRun(args)) return;
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);

/*
 * Runs the comparison when --compare comes first, otherwise passes the arguments to
 * BenchmarkDotNet.
 */
using BenchmarkDotNet.Running;
using Ludo.Bench.Compare;

if (args.Length > 0 && args[0] == "--compare") return CompareCommand.Run(args.Skip(1).ToArray());
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;

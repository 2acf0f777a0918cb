using System.Globalization;
using BenchmarkDotNet.Running;
using Ludo.Bench;

if (args.Length > 0 && args[0] == "--compare") return SimCompare.Run(args.Skip(1).ToArray());
if (args.Length > 0 && args[0] == "--window-compare") return WindowCompare.Run(args.Skip(1).ToArray());
if (args.Length > 0 && args[0] == "--empty-window") return Ludo.Platform.Backend.DesktopHost.RunEmptyWindow(int.Parse(args[1], CultureInfo.InvariantCulture));
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;

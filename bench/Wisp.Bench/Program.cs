using BenchmarkDotNet.Running;

// "undo-memory" prints what the coloring book's undo history keeps; anything else goes to BenchmarkDotNet.
if (args.Length > 0 && args[0] == "undo-memory") Wisp.Bench.Coloring.UndoMemory.Report();
else BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);

using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Diagnosers;
using BenchmarkDotNet.Running;
using Linkfall.Benchmarks;

switch (args.FirstOrDefault())
{
    case "soak":
        return Soak.Run(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 10_000);
    case "window":
        return args.Length > 1 ? BareWindow.Run(args[1]) : BareWindow.Run();
    case "startup":
        return Startup.Run();
    case Startup.Child:
        return Startup.RunChild(args[1]);
}

// Each class names its job: a job given here would be merged into all of them.
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args, DefaultConfig.Instance.AddDiagnoser(MemoryDiagnoser.Default));
return 0;

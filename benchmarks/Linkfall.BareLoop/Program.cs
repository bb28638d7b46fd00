// Takes the same arguments as the benchmarks' program, so that either can be timed as the bare window.
return args switch
{
    [] or ["window"] => Linkfall.Benchmarks.BareWindow.Run(),
    ["window", var size] => Linkfall.Benchmarks.BareWindow.Run(size),
    _ => 2,
};

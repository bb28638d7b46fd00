// Takes the same argument as the benchmarks' program, so that either can be timed as the bare window.
return args is [] or ["window"] ? Linkfall.Benchmarks.BareWindow.Run() : 2;

using Ironclad.Bench;

// Benchmarks are sub-commands: `dotnet run -c Release --project bench/Ironclad.Bench -- crowd-physics`.
var command = args.Length > 0 ? args[0] : "";
switch (command)
{
    case "crowd-physics":
        return CrowdPhysicsBench.Run(args.AsSpan(1));
    case "demo-alloc":
        return DemoAllocBench.Run(args.AsSpan(1));
    case "arms-alloc":
        return ArmsAllocBench.Run();
    case "sim":
        return SimBench.Run(args.AsSpan(1));
    case "crowd":
        return CrowdBench.Run(args.AsSpan(1));
    case "draw":
        return DrawBench.Run(args.AsSpan(1));
    case "matches":
        return MatchesBench.Run(args.AsSpan(1));
    case "start":
        return StartBench.Run(args.AsSpan(1));
    default:
        Console.Error.WriteLine("usage: Ironclad.Bench crowd-physics [--steps N] [--warmup N] | demo-alloc [--window] | arms-alloc | sim [--runs N] [--autoplay] | crowd N [--soldier L] | draw [--size WxH] [--baseline replay|raw|off] [--smooth off] | start [--runs N] | matches [--count N]");
        return 2;
}

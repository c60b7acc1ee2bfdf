using Tarnvale.Bench;

// Benchmarks of whole frames. Run: dotnet run --project bench/Tarnvale.Bench -c Release -- MODE ...
// See the bench section of the README for the modes and what they print.
return args.Length > 0 ? args[0] switch
{
    "headless" => HeadlessBench.Run(args[1..]),
    "window" => WindowBench.Run(args[1..]),
    "physics" => PhysicsReplay.Run(args[1..]),
    // The instant retry: -- retry [environment] [level] [rounds].
    "retry" => RetryBench.Run(args[1..]),
    // Every level and a free ride in each world: no steady frame may allocate.
    "allocations" => AllocationCheck.Run(args[1..]),
    // The author ghosts: -- authors make [--minutes M] [--jobs J] [LEVEL...] | authors check [LEVEL...] | authors try LEVEL STEP:LANE:PEDAL[:POWERS]...
    "authors" => AuthorBench.Run(args[1..]),
    _ => Usage(),
} : Usage();

static int Usage()
{
    Console.Error.WriteLine("usage: headless SCENE [SECONDS] [KEY=VALUE...] | window SCENE [SECONDS] [KEY=VALUE...] [--size WxH] [--shot FILE --shot-at S] | physics SCENE [KEY=VALUE...] | retry [environment] [level] [rounds] | allocations [--jobs N] [--only RUN,RUN...] | authors make [--minutes M] [--jobs J] [LEVEL...] | authors check [LEVEL...] | authors try LEVEL STEP:LANE:PEDAL[:POWERS]...");
    return 2;
}

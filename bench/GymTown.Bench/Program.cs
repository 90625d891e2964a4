using GymTown.Bench;

// Benchmarks, one per name: dotnet run -c Release --project bench/GymTown.Bench -- <name> [options]
return args.FirstOrDefault() switch
{
    "sound" => SoundBankBench.Run(args[1..]),
    _ => Usage(),
};

static int Usage()
{
    Console.Error.WriteLine("usage: GymTown.Bench sound [--write DIR]");
    return 2;
}

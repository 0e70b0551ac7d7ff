using Hopfleet.SaveFuzz;
using SharpFuzz;

// With file names: check each file once (to replay what the fuzzer found); without: serve afl-fuzz.
if (args.Length > 0)
{
    foreach (var path in args)
    {
        using var file = File.OpenRead(path);
        SaveFileTarget.Check(file);
    }

    return;
}

Fuzzer.OutOfProcess.Run(SaveFileTarget.Check);

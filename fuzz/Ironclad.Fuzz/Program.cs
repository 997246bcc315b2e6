using Ironclad.Fuzz;
using SharpFuzz;

// ironclad-fuzz save|script            : a target under afl-fuzz (input on stdin, SharpFuzz's fork server)
// ironclad-fuzz save|script FILE...    : runs files through a target once each, to replay what the fuzzer found
if (args.Length == 0 || args[0] is not ("save" or "script"))
{
    Console.Error.WriteLine("usage: ironclad-fuzz save|script [FILE...]");
    return 2;
}
Action<byte[]> target = args[0] == "save" ? ReaderTargets.ReadSave : ReaderTargets.ReadScript;
if (args.Length > 1)
{
    int failed = 0;
    foreach (var path in args.Skip(1))
    {
        try { target(File.ReadAllBytes(path)); }
        catch (Exception ex)
        {
            failed++;
            Console.WriteLine($"{path}: {ex.GetType().Name}: {ex.Message}");
        }
    }
    return failed == 0 ? 0 : 1;
}
Fuzzer.OutOfProcess.Run(stream =>
{
    using var ms = new MemoryStream();
    stream.CopyTo(ms);
    target(ms.ToArray());
});
return 0;

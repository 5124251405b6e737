using System.Diagnostics;

namespace Vazuve.Testing;

/// <summary>
/// An outside program that reads or writes a format we speak (python, gzip), run to its end: what it writes
/// to standard output is the answer, and a non-zero exit fails with what it wrote to standard error.
/// </summary>
public static class Peer
{
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);

    /// <summary>Python 3 running <paramref name="script"/> with <paramref name="input"/> on standard input.</summary>
    public static byte[] Python(string script, byte[]? input = null, params string[] arguments) => Run("python3", ["-c", script, .. arguments], input);

    public static byte[] Run(string program, IEnumerable<string> arguments, byte[]? input = null)
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{program} did not start.");
        var output = new MemoryStream();
        var reading = process.StandardOutput.BaseStream.CopyToAsync(output);
        var errors = process.StandardError.ReadToEndAsync();
        using (var stdin = process.StandardInput.BaseStream)
        {
            if (input is not null) stdin.Write(input);
        }

        if (!process.WaitForExit(Patience))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{program} ran past {Patience}.");
        }

        reading.Wait();
        if (process.ExitCode != 0) throw new InvalidOperationException($"{program} exited with {process.ExitCode}: {errors.Result}");
        return output.ToArray();
    }
}

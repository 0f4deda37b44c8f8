/*
 * Builds a command line, starts it, collects both output streams and hands them back with the exit
 * code once the child has ended. A child that outlives its timeout is killed and reported as a
 * TimeoutException, so a hanging program fails one test and does not stall the whole run.
 */
namespace Dotlines.Tests;

using System.Diagnostics;

/// <summary>Runs the built program as a child process, the way a player or a script would.</summary>
internal static class ProgramProcess
{
    public sealed record Result(int ExitCode, string Stdout, string Stderr);

    /// <summary>
    /// The program is expected beside the test assembly, in the tests' output folder.
    /// </summary>
    public static string ProgramDll => Path.Combine(AppContext.BaseDirectory, "Dotlines.dll");

    /// <summary>Runs `dotnet Dotlines.dll args`, optionally through a wrapper such as xvfb-run and with more
    /// environment variables.</summary>
    public static Result Run(IEnumerable<string> args, string? wrapper = null, IEnumerable<string>? wrapperArgs = null, int timeoutMs = 120_000,
                             IReadOnlyDictionary<string, string?>? environment = null, string? workingDirectory = null)
    {
        var psi = new ProcessStartInfo(wrapper ?? "dotnet")
        {
            WorkingDirectory = workingDirectory ?? "",
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        if (environment != null)
            // A null value takes the variable out of the child's environment.
            foreach (var (name, value) in environment)
                if (value == null) psi.Environment.Remove(name);
                else psi.Environment[name] = value;
        // With a wrapper, the wrapper is what gets started and "dotnet" becomes one of its
        // arguments: wrapper, wrapperArgs, dotnet, Dotlines.dll, args. Without one, wrapperArgs is
        // ignored.
        if (wrapper != null)
        {
            foreach (var a in wrapperArgs ?? Array.Empty<string>()) psi.ArgumentList.Add(a);
            psi.ArgumentList.Add("dotnet");
        }
        psi.ArgumentList.Add(ProgramDll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // Both streams are drained while the child runs. Read after the wait instead, a full pipe
        // would block the child until the timeout.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutMs))
        {
            // Under a wrapper the game is a grandchild, so the whole tree has to go; that also
            // closes stderr, which the message below waits for.
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"The program did not finish within {timeoutMs / 1000} s.\n{stderr.Result}");
        }
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>
    /// The first match in the order of PATH, or null if there is none.
    /// </summary>
    public static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            var f = Path.Combine(dir, name);
            if (File.Exists(f)) return f;
        }
        return null;
    }
}

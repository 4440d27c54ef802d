/*
 * Builds the packages once for a test class and offers the results as paths, with a small process
 * runner beside it. The constructor runs the script, picks the package and archive paths out of
 * its standard output and unpacks the package; it does not throw when the script exits with an
 * error, but leaves Build for the tests to judge. Dispose removes the whole folder, including what
 * tests put there.
 */
using System.Diagnostics;
using System.Reflection;
using Desktop.Tests.Support;

namespace Desktop.Tests.Packaging;

/// <summary>One run of scripts/package.sh into a temporary folder: the Debian package, the archive, and the package's files unpacked.</summary>
public sealed class PackageFixture : IDisposable
{
    // A guard against a hung build, not a speed check.
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(10);

    public PackageFixture()
    {
        Folder = Directory.CreateTempSubdirectory("plumtide-package-").FullName;
        var run = Shell.Run(Limit, "bash", Path.Combine(RepositoryRoot, "scripts", "package.sh"), Path.Combine(Folder, "out"));
        Build = run;
        // The script's output is searched for the first line with each suffix. If there is none
        // the path stays empty, File.Exists is then false and nothing is unpacked.
        var made = run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Deb = made.FirstOrDefault(f => f.EndsWith(".deb", StringComparison.Ordinal)) ?? "";
        Archive = made.FirstOrDefault(f => f.EndsWith(".tar.gz", StringComparison.Ordinal)) ?? "";
        Unpacked = Path.Combine(Folder, "unpacked");
        if (File.Exists(Deb)) Shell.Run(TimeSpan.FromMinutes(2), "dpkg-deb", "-x", Deb, Unpacked);
    }

    /// <summary>
    /// Read from metadata built into the test assembly, so it does not depend on the working
    /// directory. Single throws if the key is missing or repeated.
    /// </summary>
    public static string RepositoryRoot => typeof(PackageFixture).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
        .Single(a => a.Key == "RepositoryRoot").Value!;

    public string Folder { get; }
    public ProcessResult Build { get; }
    public string Deb { get; }
    public string Archive { get; }
    /// <summary>The Debian package's files, unpacked with dpkg-deb -x.</summary>
    public string Unpacked { get; }

    public void Dispose()
    {
        try { Directory.Delete(Folder, recursive: true); }
        catch (IOException) { }
    }
}

/// <summary>Runs a command and waits for it (bounded).</summary>
internal static class Shell
{
    public static ProcessResult Run(TimeSpan limit, string program, params string[] args) => Run(limit, null, program, args);

    /// <summary>
    /// A non-zero exit is returned, not thrown; only a failed start or a timeout throws. The given
    /// variables are laid over the inherited environment.
    /// </summary>
    public static ProcessResult Run(TimeSpan limit, IReadOnlyDictionary<string, string>? environment, string program, params string[] args)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in args) info.ArgumentList.Add(arg);
        if (environment != null) foreach (var (name, value) in environment) info.Environment[name] = value;
        using var process = Process.Start(info) ?? throw new InvalidOperationException($"could not start {program}");
        // Both streams are read while the process runs: a child that fills an unread pipe would
        // block and never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(limit))
        {
            // The script starts processes of its own, which would outlive a kill of the shell
            // alone.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{program} {string.Join(' ', args)} did not finish within {limit}");
        }
        process.WaitForExit();
        return new ProcessResult(process.ExitCode, output.Result, errors.Result, "");
    }
}

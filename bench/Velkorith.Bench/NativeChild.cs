using System.Diagnostics;

namespace Velkorith.Bench;

/// <summary>
/// This benchmark compiled ahead of time to native code, as the Linux build ships, with the game's
/// own native build settings (src/Velkorith/NativeBuild.props): the window case's measuring child,
/// and the late case with --native. Published anew on every such run (the native compiler takes
/// 20–40 s), into bench/Velkorith.Bench/bin/native/.
/// </summary>
internal static class NativeChild
{
    /// <summary>Runs case <paramref name="name"/> with <paramref name="args"/> in the native build; returns its exit code.</summary>
    public static int Run(string name, IEnumerable<string> args)
    {
        var start = new ProcessStartInfo(Publish());
        start.ArgumentList.Add(name);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using var child = Process.Start(start)!;
        child.WaitForExit();
        return child.ExitCode;
    }

    public static string Publish()
    {
        var project = Path.Combine(Repository(), "bench", "Velkorith.Bench");
        var output = Path.Combine(project, "bin", "native");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in new[] { "publish", project, "-c", "Release", "-r", "linux-x64", "-p:PublishAot=true", "--nologo", "-v", "quiet", "-o", output })
        {
            start.ArgumentList.Add(arg);
        }

        Console.WriteLine($"publishing the benchmark in native code into {output} ...");
        using var publish = Process.Start(start)!;
        var errors = publish.StandardError.ReadToEndAsync();
        var printed = publish.StandardOutput.ReadToEnd();
        publish.WaitForExit();
        var executable = Path.Combine(output, "Velkorith.Bench");
        return publish.ExitCode == 0 && File.Exists(executable)
            ? executable
            : throw new InvalidOperationException($"dotnet publish of the benchmark in native code failed ({publish.ExitCode}):\n{printed}{errors.Result}");
    }

    /// <summary>The clone this benchmark was built from: the folder above its build output that holds Velkorith.sln.</summary>
    private static string Repository()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Velkorith.sln")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException($"no Velkorith.sln above {AppContext.BaseDirectory}; run the benchmark from a clone of the repository");
    }
}

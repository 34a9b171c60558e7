using System.Diagnostics;

namespace Velkorith.Bench.Window;

/// <summary>
/// The window case's measuring child as the Linux build ships: this benchmark compiled ahead of time
/// to native code, with the game's own native build settings (src/Velkorith/NativeBuild.props).
/// Published by the parent on every run (the native compiler takes 20–40 s), into
/// bench/Velkorith.Bench/bin/native/.
/// </summary>
internal static class NativeChild
{
    public static string Publish()
    {
        var project = Path.Combine(Repository(), "bench", "Velkorith.Bench");
        var output = Path.Combine(project, "bin", "native");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in new[] { "publish", project, "-c", "Release", "-r", "linux-x64", "-p:PublishAot=true", "--nologo", "-v", "quiet", "-o", output })
        {
            start.ArgumentList.Add(arg);
        }

        Console.WriteLine($"publishing the native window child into {output} ...");
        using var publish = Process.Start(start)!;
        var errors = publish.StandardError.ReadToEndAsync();
        var printed = publish.StandardOutput.ReadToEnd();
        publish.WaitForExit();
        var executable = Path.Combine(output, "Velkorith.Bench");
        return publish.ExitCode == 0 && File.Exists(executable)
            ? executable
            : throw new InvalidOperationException($"dotnet publish of the native window child failed ({publish.ExitCode}):\n{printed}{errors.Result}");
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

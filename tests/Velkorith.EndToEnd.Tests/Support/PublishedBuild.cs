using System.Xml.Linq;

namespace Velkorith.EndToEnd.Tests.Support;

/// <summary>
/// The Linux build as tools/publish.sh makes it (compiled to native code), published once into a temporary folder for the whole
/// test run and deleted with it; every test of the build shares it.
/// </summary>
public sealed class PublishedBuild : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(6);

    public PublishedBuild()
    {
        Root = Directory.CreateTempSubdirectory("velkorith-publish-").FullName;
        var result = Start("bash", [Path.Combine(Repository, "tools", "publish.sh"), "--out", Root, "linux-x64"], Repository, new Dictionary<string, string?>());
        if (result.ExitCode != 0)
        {
            throw new InvalidOperationException($"tools/publish.sh failed ({result.ExitCode}): {result.Output}{result.Errors}");
        }

        Folder = result.Output.Trim().Split('\n')[^1].Trim();
    }

    /// <summary>The clone the tests run from: the folder that holds Velkorith.sln.</summary>
    public static string Repository
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Velkorith.sln")))
                {
                    return dir.FullName;
                }
            }

            throw new DirectoryNotFoundException($"no Velkorith.sln above {AppContext.BaseDirectory}");
        }
    }

    /// <summary>The version the build declares in its one place, Directory.Build.props.</summary>
    public static string DeclaredVersion =>
        XDocument.Load(Path.Combine(Repository, "Directory.Build.props")).Descendants("Version").Single().Value;

    public string Root { get; }

    /// <summary>The published folder: velkorith-VERSION-linux-x64.</summary>
    public string Folder { get; }

    public string Executable => Path.Combine(Folder, "velkorith");

    /// <summary>Runs a program in <see cref="Root"/>, or in <paramref name="workingDirectory"/> when given.</summary>
    public VelkorithRun Run(string program, IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null, string? workingDirectory = null) =>
        Start(program, args, workingDirectory ?? Root, environment ?? new Dictionary<string, string?>());

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
            // The OS cleans its temporary folder.
        }
    }

    private static VelkorithRun Start(string program, IEnumerable<string> args, string workingDirectory, IReadOnlyDictionary<string, string?> environment) =>
        VelkorithRun.Start(program, args, environment, workingDirectory, Timeout);
}
